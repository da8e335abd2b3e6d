/*
 * Checks that StaticBatching.Combine merges standing pieces of one material into a single mesh
 * without moving them. The test builds six boxes under a turned root, notes the world corners of
 * the three that should merge, and then combines. It compares the batch with those corners, checks
 * its winding, and steps a frame to count the draws.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class StaticBatchingTests
{
    /// <summary>
    /// An empty marker: the filter given to Combine leaves out a piece that carries it.
    /// </summary>
    private sealed class Spinner : Component { }

    [Fact]
    public void Pieces_sharing_a_material_become_one_mesh_where_they_stood()
    {
        using var t = new TestRuntime();
        var stone = new Material { Name = "stone" };
        var wood = new Material { Name = "wood" };
        var glass = new Material("Transparent/Diffuse") { Name = "glass" };
        GameObject root = null!;
        var pieces = new List<MeshRenderer>();
        // Parents to root, so root must be set before the first call. The order of calls matters
        // too: the first three in the list are those expected to merge.
        MeshRenderer Piece(string name, Material m, Vector3 at, float yaw, Vector3 scale)
        {
            var r = new GameObject(name, root.Transform).AddComponent<MeshRenderer>();
            r.Transform.LocalPosition = at;
            r.Transform.LocalRotation = MathEx.FromEuler(0, yaw, 0);
            r.Transform.LocalScale = scale;
            r.Mesh = MeshFactory.Box(new Vector3(1, 2, 3));
            r.SharedMaterial = m;
            pieces.Add(r);
            return r;
        }
        t.Load("s", () =>
        {
            new GameObject("cam").AddComponent<Camera>().Transform.Position = new Vector3(0, 5, -40);
            root = new GameObject("Ground");
            root.Transform.Position = new Vector3(3, 0, 10);
            root.Transform.Rotation = MathEx.FromEuler(0, 30, 0);
            Piece("a", stone, new Vector3(-4, 0, 0), 0, Vector3.One);
            Piece("b", stone, new Vector3(4, 1, 2), 45, Vector3.One);
            Piece("mirrored", stone, new Vector3(0, 0, 6), 0, new Vector3(-1, 1, 1));
            Piece("lonely", wood, new Vector3(0, 3, 0), 0, Vector3.One);
            Piece("window", glass, new Vector3(0, 5, 0), 0, Vector3.One);
            Piece("moving", stone, new Vector3(0, 7, 0), 0, Vector3.One).GameObject.AddComponent<Spinner>();
        });
        // Taken before the merge, in piece order and then vertex order, as the later comparison
        // goes index by index.
        var worldCorners = pieces.Take(3).SelectMany(r => r.Mesh!.Vertices.Select(v => Vector3.Transform(v, r.Transform.LocalToWorld))).ToList();

        var merged = StaticBatching.Combine(root, r => r.GetComponent<Spinner>() == null);

        // The result counts the pieces merged, not the batches made: three pieces went into one.
        Assert.Equal(3, merged);
        var batch = root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Enabled && r.Name == "Ground Batch 1");
        Assert.Same(stone, batch.SharedMaterial);
        Assert.Equal(new[] { false, false, false, true, true, true }, pieces.Select(p => p.Enabled));
        var batchCorners = batch.Mesh!.Vertices.Select(v => Vector3.Transform(v, batch.Transform.LocalToWorld)).ToList();
        Assert.Equal(worldCorners.Count, batchCorners.Count);
        for (var i = 0; i < worldCorners.Count; i++) Assert.True(Vector3.Distance(worldCorners[i], batchCorners[i]) < 1e-3f, $"vertex {i}");
        // Every triangle, the mirrored piece's too, is wound the same way against its normals.
        var m = batch.Mesh;
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var (a, b, c) = (m.Indices[i], m.Indices[i + 1], m.Indices[i + 2]);
            // Scaling x by -1 turns a triangle's winding round, so the mirrored piece's index
            // order must be flipped in the merge to pass here.
            var cross = Vector3.Cross(m.Vertices[b] - m.Vertices[a], m.Vertices[c] - m.Vertices[a]);
            Assert.True(Vector3.Dot(cross, m.Normals[a] + m.Normals[b] + m.Normals[c]) <= 0, $"triangle {i / 3}");
        }

        // Were the three merged pieces still drawn, the count would be 7: six pieces and the
        // batch.
        t.Host.Step();
        Assert.Equal(4, t.Host.Backend.Meshes); // the batch, the lonely piece, the moving one and the glass
    }
}
