/*
 * Poses the keeper through its animator and writes each pose as a picture, using a small software
 * renderer. Write sets the animator's parameters and state, then Shot evaluates it and calls
 * Render once per camera. Render projects the meshes' triangles, shades them and passes them to
 * Tri, which fills pixels against a depth buffer shared by the whole view. The poses share one
 * animator, so parameters set for one picture stay in force for the next ones.
 */
using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game;

namespace Pentaro.KeeperBench;

/// <summary>
/// Draws the keeper's poses with a tiny software rasteriser into PPM pictures, so poses can be
/// looked at without a window: each picture is one pose seen from the shooter's side and from
/// behind the goal.
/// </summary>
public static class PoseSheet
{
    private const int W = 360, H = 300;

    /// <summary>
    /// Writes 46 pictures: idle, 5 dive targets with 8 each, 3 centre saves and 2 single poses.
    /// Files of the same name are overwritten.
    /// </summary>
    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        using var rt = new Runtime(new RuntimeOptions { Seed = 1, LogToConsole = false });
        var rig = KeeperRig.Build(null);
        var host = new HeadlessHost(rt) { Render = false };
        host.RunFrames(2);
        var a = rig.Animator;
        a.PlayBlendTime = 0;
        void Shot(string name)
        {
            // Zero time step: the pose is taken at the normalised time given to Play, without
            // moving on from it.
            a.Evaluate(0);
            var front = Render(rig.Keeper, new Vector3(0.3f, 1.3f, -6.5f), new Vector3(0.3f, 0.9f, 0));
            var back = Render(rig.Keeper, new Vector3(0.3f, 2.2f, 6.5f), new Vector3(0.3f, 0.9f, 0));
            var path = Path.Combine(dir, name + ".ppm");
            using var f = File.Create(path);
            // The width is doubled because the two views sit side by side, so each output row is a
            // front row followed by the matching back row.
            var header = System.Text.Encoding.ASCII.GetBytes($"P6 {W * 2} {H} 255\n");
            f.Write(header);
            for (var y = 0; y < H; y++)
            {
                f.Write(front, y * W * 3, W * 3);
                f.Write(back, y * W * 3, W * 3);
            }
        }
        a.Play("idle", 0, 0); Shot("idle");
        // The four corners of the distance and height range, then its middle.
        foreach (var (dist, h) in new[] { (0f, 0f), (0f, 1f), (1f, 0f), (1f, 1f), (0.5f, 0.5f) })
        {
            a.SetFloat("direction", 1); a.SetFloat("distance", dist); a.SetFloat("height", h);
            foreach (var n in new[] { 0.1f, 0.2f, 0.31f, 0.5f, 0.7f, 1f })
            {
                a.Play("save", 0, n);
                Shot($"dive_d{dist}_h{h}_n{n:F2}");
            }
            a.Play("recover", 0, 0.6f); Shot($"recover_d{dist}_h{h}_n0.60");
            a.Play("recover", 0, 1f); Shot($"recover_d{dist}_h{h}_n1.00");
        }
        foreach (var h in new[] { 0f, 0.5f, 1f })
        {
            a.SetFloat("height", h);
            a.Play("save center", 0, 0.3f); Shot($"center_h{h}");
        }
        a.SetFloat("direction", 0); a.SetFloat("distance", 1); a.SetFloat("height", 0.3f);
        a.Play("save", 0, 0.31f); Shot("dive_right_far");
        a.SetInteger("move", -1); a.Play("move left", 0, 0.25f); Shot("move_left");
    }

    /// <summary>
    /// Returns W * H RGB triples, top row first, which is the order the picture file needs.
    /// </summary>
    private static byte[] Render(GameObject root, Vector3 eye, Vector3 at)
    {
        var rgb = new byte[W * H * 3];
        var depth = new float[W * H];
        Array.Fill(depth, float.PositiveInfinity);
        for (var i = 0; i < W * H; i++) { rgb[i * 3] = 70; rgb[i * 3 + 1] = 130; rgb[i * 3 + 2] = 70; }
        var view = Matrix4x4.CreateLookAt(eye, at, Vector3.UnitY);
        // Focal factor for a 28 degree vertical field of view: 1 / tan(14°), about 4.01.
        var f = 1f / MathF.Tan(28f * MathF.PI / 180f / 2f);
        // Points from the surface towards the light, so a positive dot product with a normal means
        // lit.
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.5f));
        // The ground line, for judging contact.
        // Every part where its bone is now; the merged mesh a window draws them with is left out (headless,
        // it keeps the pose it was built in).
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>().Where(r => r.GetComponent<DynamicBatch>() == null))
        {
            var m = r.Mesh!;
            var world = r.Transform.LocalToWorld;
            var c = r.SharedMaterial.Color;
            var pts = new Vector3[m.Vertices.Length];
            var nrm = new Vector3[m.Vertices.Length];
            for (var i = 0; i < pts.Length; i++)
            {
                var w = Vector3.Transform(m.Vertices[i], world);
                nrm[i] = Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], world));
                var v = Vector3.Transform(w, view);
                // The view looks along negative Z, so negating it gives a depth that grows with
                // distance.
                var z = -v.Z;
                // X and Y both scale by H / 2, which keeps proportions square in the wide picture:
                // at depth 6.5 one unit covers about 93 pixels. Y is subtracted because rows count
                // downwards; X is subtracted too, so view-space +X lands left of centre. Z keeps
                // the depth for Tri.
                pts[i] = new Vector3(W / 2f - v.X * f / z * H / 2f, H / 2f - v.Y * f / z * H / 2f, z);
            }
            for (var t = 0; t + 2 < m.Indices.Length; t += 3)
            {
                var i0 = m.Indices[t]; var i1 = m.Indices[t + 1]; var i2 = m.Indices[t + 2];
                var n = Vector3.Normalize(nrm[i0] + nrm[i1] + nrm[i2]);
                // One flat shade per triangle, from 0.35 facing away from the light to 1 facing
                // it. Colour channels must stay within 0 to 1 for the byte casts to hold.
                var shade = 0.35f + 0.65f * MathF.Max(0, Vector3.Dot(n, light));
                Tri(rgb, depth, pts[i0], pts[i1], pts[i2], (byte)(c.R * 255 * shade), (byte)(c.G * 255 * shade), (byte)(c.B * 255 * shade));
            }
        }
        // Ground line at y = 0 through the keeper's depth.
        for (var x = -4f; x <= 4f; x += 0.01f)
        {
            var v = Vector3.Transform(new Vector3(x, 0, root.Transform.Position.Z), view);
            var z = -v.Z;
            var px = (int)(W / 2f - v.X * f / z * H / 2f); var py = (int)(H / 2f - v.Y * f / z * H / 2f);
            if (px >= 0 && px < W && py >= 0 && py < H && z < depth[py * W + px]) { rgb[(py * W + px) * 3] = 255; rgb[(py * W + px) * 3 + 1] = 255; rgb[(py * W + px) * 3 + 2] = 255; }
        }
        return rgb;
    }

    /// <summary>
    /// Fills one triangle whose corners hold pixel X, pixel Y and depth.
    /// </summary>
    private static void Tri(byte[] rgb, float[] depth, Vector3 a, Vector3 b, Vector3 c, byte r, byte g, byte bl)
    {
        // The bounding box is clamped to the picture, which keeps the array indexes in range; a
        // triangle wholly outside leaves an empty loop.
        var minX = (int)MathF.Max(0, MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = (int)MathF.Min(W - 1, MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = (int)MathF.Max(0, MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = (int)MathF.Min(H - 1, MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        // Twice the signed area. Its sign depends on the winding, but dividing by it below cancels
        // that, so triangles facing either way are drawn.
        var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Slivers with almost no area are dropped before the division.
        if (MathF.Abs(area) < 1e-6f) return;
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                // Barycentric weights: at corner a, w0 is 1 and the others 0. A negative weight
                // means the pixel lies outside the triangle.
                var w0 = ((b.X - x) * (c.Y - y) - (b.Y - y) * (c.X - x)) / area;
                var w1 = ((c.X - x) * (a.Y - y) - (c.Y - y) * (a.X - x)) / area;
                var w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                var z = w0 * a.Z + w1 * b.Z + w2 * c.Z;
                var i = y * W + x;
                // Nearest surface wins, and on equal depth the one drawn first stays.
                if (z >= depth[i]) continue;
                depth[i] = z;
                rgb[i * 3] = r; rgb[i * 3 + 1] = g; rgb[i * 3 + 2] = bl;
            }
    }
}
