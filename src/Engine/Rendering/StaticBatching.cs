using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Merges the meshes of objects that never move into one mesh per material, so a pitch or a stand
/// built from many pieces costs a few draws. Every draw has a fixed cost in the renderer, which on a
/// software rasteriser is most of the frame.
/// </summary>
public static class StaticBatching
{
    /// <summary>
    /// Merges the enabled opaque single-material renderers under <paramref name="root"/> (active ones, and those
    /// <paramref name="include"/> accepts) into new child objects of the root named "<root> Batch <n>",
    /// one per material, and turns the merged renderers off. The objects themselves stay, with their
    /// colliders and scripts. Returns the number of renderers merged. Call once the objects are in place;
    /// moving the root afterwards moves the batches too, moving a merged child does not.
    /// </summary>
    public static int Combine(GameObject root, Func<MeshRenderer, bool>? include = null)
    {
        var toRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        var groups = new List<(Material Material, List<MeshRenderer> Renderers)>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (!r.Enabled || r.Mesh is not { } mesh || mesh.Vertices.Length == 0 || r.Materials.Count != 1) continue;
            // Transparent pieces are sorted one by one every frame; a batch would lose that.
            if (r.Materials[0].IsTransparent) continue;
            // A mesh rebuilt before each draw (a dynamic batch) is not still.
            if (r.GameObject.GetComponent<IBeforeDraw>() != null) continue;
            if (include != null && !include(r)) continue;
            var material = r.Materials[0];
            var group = groups.FindIndex(g => ReferenceEquals(g.Material, material));
            if (group < 0) groups.Add((material, new List<MeshRenderer> { r }));
            else groups[group].Renderers.Add(r);
        }

        var merged = 0;
        var batches = 0;
        foreach (var (material, renderers) in groups)
        {
            if (renderers.Count < 2) continue;
            var mesh = Merge(root.Name + " Batch", renderers, toRoot);
            var batch = new GameObject(root.Name + " Batch " + ++batches, root.Transform);
            var br = batch.AddComponent<MeshRenderer>();
            br.Mesh = mesh;
            br.SharedMaterial = material;
            br.CastShadows = renderers.Any(r => r.CastShadows);
            foreach (var r in renderers) r.Enabled = false;
            merged += renderers.Count;
        }
        return merged;
    }

    private static Mesh Merge(string name, List<MeshRenderer> renderers, Matrix4x4 toRoot)
    {
        var verts = new List<Vector3>(); var normals = new List<Vector3>(); var uvs = new List<Vector2>();
        var indices = new List<int>();
        var anyColors = renderers.Any(r => r.Mesh!.Colors != null);
        var colors = anyColors ? new List<Color>() : null;
        foreach (var r in renderers)
        {
            var m = r.Mesh!;
            var toBatch = r.Transform.LocalToWorld * toRoot;
            var normalMatrix = Matrix4x4.Invert(toBatch, out var inv) ? Matrix4x4.Transpose(inv) : toBatch;
            var first = verts.Count;
            for (var i = 0; i < m.Vertices.Length; i++)
            {
                verts.Add(Vector3.Transform(m.Vertices[i], toBatch));
                var n = i < m.Normals.Length ? Vector3.TransformNormal(m.Normals[i], normalMatrix) : Vector3.UnitY;
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(i < m.Uv.Length ? m.Uv[i] : Vector2.Zero);
                colors?.Add(m.Colors is { } c && i < c.Length ? c[i] : Color.White);
            }
            for (var t = 0; t + 2 < m.Indices.Length; t += 3)
            {
                int a = first + m.Indices[t], b = first + m.Indices[t + 1], c = first + m.Indices[t + 2];
                // One winding for the whole batch: each triangle is turned so its front matches its normals
                // (the pieces may come from builders that wind differently, or carry a mirroring scale).
                var cross = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
                if (Vector3.Dot(cross, normals[a] + normals[b] + normals[c]) > 0) (b, c) = (c, b);
                indices.Add(a); indices.Add(b); indices.Add(c);
            }
        }
        return MeshFactory.Build(name, verts, normals, uvs, indices, colors);
    }
}
