/*
 * Builds ready-to-draw meshes for simple solids and flat shapes from a few dimensions and segment
 * counts. Each shape method fills parallel lists of positions, normals and texture coordinates
 * plus a list of triangle indices, then hands them to Build, which copies them into a Mesh and
 * works out its bounds. Vertices are shared only where the normal and texture coordinate agree, so
 * hard edges and texture seams hold several vertices at one position. No state is kept between
 * calls, so each call gives a new mesh that the caller may change.
 */
using System.Numerics;

namespace Pentaro.Engine;

/// <summary>Primitive meshes made in code, centred on the origin.</summary>
public static class MeshFactory
{
    /// <summary>
    /// Six separate faces give 24 vertices instead of 8, because a corner needs a different normal
    /// on each of its three faces. The texture scale applies to each face alike, whatever its size:
    /// a scale of (2, 1) runs u from 0 to 2 across every face.
    /// </summary>
    public static Mesh Box(Vector3 size, Vector2? uvScale = null)
    {
        var h = size / 2;
        var uv = uvScale ?? Vector2.One;
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var uvs = new List<Vector2>(); var idx = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // The products are per component, so a unit axis picks out one half size. For size (2,
            // 4, 6) the +x face has c = (1, 0, 0), uu = (0, 0, -3) and vv = (0, 2, 0), and its
            // first corner is (1, -2, 3).
            var c = n * h; var uu = u * h; var vv = v * h;
            // Taken before the four corners are added, so the face's indices start at its own
            // first vertex.
            var b = verts.Count;
            verts.AddRange(new[] { c - uu - vv, c + uu - vv, c + uu + vv, c - uu + vv });
            for (var i = 0; i < 4; i++) norms.Add(n);
            uvs.AddRange(new[] { new Vector2(0, uv.Y), new Vector2(uv.X, uv.Y), new Vector2(uv.X, 0), Vector2.Zero });
            idx.AddRange(new[] { b, b + 2, b + 1, b, b + 3, b + 2 });
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return Build("Box", verts, norms, uvs, idx);
    }

    /// <summary>A flat rectangle in the local XZ plane facing +y.</summary>
    public static Mesh Plane(float width, float depth, Vector2? uvScale = null)
    {
        var uv = uvScale ?? Vector2.One;
        var w = width / 2; var d = depth / 2;
        return Build("Plane",
            new() { new(-w, 0, -d), new(w, 0, -d), new(w, 0, d), new(-w, 0, d) },
            new() { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY },
            new() { new(0, uv.Y), new(uv.X, uv.Y), new(uv.X, 0), Vector2.Zero },
            new() { 0, 2, 1, 0, 3, 2 });
    }

    /// <summary>A rectangle in the local XY plane facing -z (towards a camera looking along +z).</summary>
    public static Mesh Quad(float width, float height)
    {
        var w = width / 2; var h = height / 2;
        var n = -Vector3.UnitZ;
        return Build("Quad",
            new() { new(-w, -h, 0), new(w, -h, 0), new(w, h, 0), new(-w, h, 0) },
            new() { n, n, n, n },
            new() { new(0, 1), new(1, 1), new(1, 0), Vector2.Zero },
            new() { 0, 1, 2, 0, 2, 3 });
    }

    /// <summary>
    /// Lays a grid of rings + 1 rows from the top pole to the bottom one, 17 by 25 = 425 vertices
    /// by default. Both counts must be at least 1: a zero count divides zero by zero and yields NaN
    /// positions.
    /// </summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var uvs = new List<Vector2>(); var idx = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // The last column repeats the position of the first with u = 1 instead of 0; without
            // it the final strip would run the texture backwards to 0.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(StableMath.Sin(phi) * StableMath.Cos(theta), StableMath.Cos(phi), StableMath.Sin(phi) * StableMath.Sin(theta));
                verts.Add(n * radius); norms.Add(n); uvs.Add(new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                // Here a is a vertex and b the one below it in the next row: with 24 segments, row
                // 1 and column 2 give 27 and 52. At the poles a whole row falls on one point, so
                // one triangle of each pair there has no area.
                var a = r * (segments + 1) + s; var b = a + segments + 1;
                idx.AddRange(new[] { a, a + 1, b, b, a + 1, b + 1 });
            }
        return Build("Sphere", verts, norms, uvs, idx);
    }

    /// <summary>A capped cylinder along the local y axis.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20) => Frustum(radius, radius, height, segments);

    /// <summary>A capped tapered cylinder along y, bottom radius first.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 20)
    {
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var uvs = new List<Vector2>(); var idx = new List<int>();
        var h = height / 2;
        // How far the side normal tilts up or down. Bottom radius 2, top radius 1 and height 1
        // give slope 1, so the normal at angle 0 is (0.71, 0.71, 0), at right angles to the side.
        // The lower limit keeps a zero height from dividing by zero.
        var slope = (bottomRadius - topRadius) / MathF.Max(1e-5f, height);
        for (var s = 0; s <= segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            var d = new Vector3(StableMath.Cos(a), 0, StableMath.Sin(a));
            var n = Vector3.Normalize(d + new Vector3(0, slope, 0));
            verts.Add(d * bottomRadius + new Vector3(0, -h, 0)); norms.Add(n); uvs.Add(new Vector2(s / (float)segments, 1));
            verts.Add(d * topRadius + new Vector3(0, h, 0)); norms.Add(n); uvs.Add(new Vector2(s / (float)segments, 0));
        }
        for (var s = 0; s < segments; s++)
        {
            // Side vertices were added in pairs, bottom then top, so column s starts at 2s and b +
            // 2 is the next column's bottom.
            var b = s * 2;
            idx.AddRange(new[] { b, b + 1, b + 2, b + 2, b + 1, b + 3 });
        }
        // The caps get their own rims, since their normals point straight along y while the side's
        // point outwards.
        foreach (var (y, r, n) in new[] { (-h, bottomRadius, -Vector3.UnitY), (h, topRadius, Vector3.UnitY) })
        {
            var center = verts.Count;
            verts.Add(new Vector3(0, y, 0)); norms.Add(n); uvs.Add(new Vector2(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var a = 2 * MathF.PI * s / segments;
                verts.Add(new Vector3(StableMath.Cos(a) * r, y, StableMath.Sin(a) * r)); norms.Add(n);
                uvs.Add(new Vector2(0.5f + StableMath.Cos(a) / 2, 0.5f + StableMath.Sin(a) / 2));
            }
            // The rim starts at center + 1. The two caps list their corners in opposite order, so
            // that both turn the same way when seen from outside.
            for (var s = 0; s < segments; s++)
                if (n.Y > 0) idx.AddRange(new[] { center, center + s + 2, center + s + 1 });
                else idx.AddRange(new[] { center, center + s + 1, center + s + 2 });
        }
        return Build("Cylinder", verts, norms, uvs, idx);
    }

    /// <summary>A capsule along y; the height includes both caps.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int rings = 8)
    {
        var verts = new List<Vector3>(); var norms = new List<Vector3>(); var uvs = new List<Vector2>(); var idx = new List<int>();
        // Half the length of the straight part: radius 0.5 and height 2 give 0.5. A height below
        // twice the radius gives 0, leaving a full sphere that is taller than asked.
        var half = MathF.Max(0, height / 2 - radius);
        var total = rings * 2 + 1;
        for (var r = 0; r <= total; r++)
        {
            // The equator is laid twice, once for each cap. With 8 rings, rows 0 to 8 go from the
            // pole to 90 degrees, and rows 9 to 17 start at 90 again and end at 180. Rows 8 and 9
            // differ only in their y offset, so the strip between them forms the straight side.
            var phi = r <= rings ? MathF.PI / 2 * r / rings : MathF.PI / 2 + MathF.PI / 2 * (r - rings - 1) / rings;
            var offset = r <= rings ? half : -half;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(StableMath.Sin(phi) * StableMath.Cos(theta), StableMath.Cos(phi), StableMath.Sin(phi) * StableMath.Sin(theta));
                // The v coordinate goes by row and not by length, so the straight side gets one
                // row's share, 1/17 with 8 rings, however long it is.
                verts.Add(n * radius + new Vector3(0, offset, 0)); norms.Add(n); uvs.Add(new Vector2(s / (float)segments, r / (float)total));
            }
        }
        for (var r = 0; r < total; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s; var b = a + segments + 1;
                idx.AddRange(new[] { a, a + 1, b, b, a + 1, b + 1 });
            }
        return Build("Capsule", verts, norms, uvs, idx);
    }

    /// <summary>
    /// Copies the lists, so the caller may reuse them afterwards. Nothing checks that the vertex
    /// lists are equally long or that the indices are in range; the caller must see to both.
    /// </summary>
    public static Mesh Build(string name, List<Vector3> verts, List<Vector3> norms, List<Vector2> uvs, List<int> idx, List<Color>? colors = null)
    {
        var m = new Mesh { Name = name, Vertices = verts.ToArray(), Normals = norms.ToArray(), Uv = uvs.ToArray(), Indices = idx.ToArray(), Colors = colors?.ToArray() };
        // Works out LocalBounds, which would otherwise stay an empty box at the origin and make
        // the scene renderer cull the mesh wrongly.
        m.MarkChanged();
        return m;
    }
}
