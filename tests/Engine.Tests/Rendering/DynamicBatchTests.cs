/*
 * Checks DynamicBatch, which merges the coloured pieces of a moving figure into one mesh. A test
 * loads a Figure into a TestRuntime, calls Combine on its root, then changes poses, materials or
 * visibility. It brings the mesh up to date either by calling BeforeDraw with a camera position or
 * by stepping the host, which also records what was drawn. Expected values are worked out from the
 * pieces themselves, which keep their transforms, meshes and materials after the merge. Combine
 * has to come before the change under test, since the point is that the batch follows it.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class DynamicBatchTests
{
    /// <summary>
    /// The scene's camera stands here and the direct BeforeDraw calls pass the same point, so
    /// far-to-near order means the same in both.
    /// </summary>
    private static readonly Vector3 CameraAt = new(0, 1, -10);

    /// <summary>A figure of three pieces on two bones under a root: a box on the root, a box on an arm and a
    /// squashed sphere on the arm's hand, each with its own colour.</summary>
    private sealed class Figure
    {
        public GameObject Root = null!;
        public Transform Arm = null!, Hand = null!;
        public readonly List<MeshRenderer> Pieces = new();
        public readonly List<Material> Materials = new();

        public Figure(TestRuntime t, string shader = "Diffuse")
        {
            // The fields are filled inside the load callback, so it must have run by the time Load
            // returns: tests use Root straight after the constructor.
            t.Load("s", () =>
            {
                new GameObject("cam").AddComponent<Camera>().Transform.Position = CameraAt;
                Root = new GameObject("Figure");
                // Away from the origin, so mixing up local and world space shows as misplaced
                // vertices.
                Root.Transform.Position = new Vector3(1, 0, 2);
                Arm = new GameObject("arm", Root.Transform).Transform;
                Arm.LocalPosition = new Vector3(0.5f, 1.5f, 0);
                Hand = new GameObject("hand", Arm).Transform;
                Hand.LocalPosition = new Vector3(0, -0.6f, 0);
                Piece("body", Root.Transform, MeshFactory.Box(new Vector3(0.6f, 1.2f, 0.3f)), Color.FromBytes(200, 30, 40), shader, Vector3.One);
                Piece("sleeve", Arm, MeshFactory.Box(new Vector3(0.2f, 0.6f, 0.2f)), Color.FromBytes(20, 160, 40), shader, Vector3.One);
                // The uneven scale makes the glove's normals differ from its plainly transformed
                // ones, which puts the normal matrix to the test.
                Piece("glove", Hand, MeshFactory.Sphere(0.12f), Color.FromBytes(240, 240, 20), shader, new Vector3(1.3f, 1f, 0.6f));
            });
        }

        /// <summary>
        /// Pieces and Materials grow together, so one number means the same piece in both: body 0,
        /// sleeve 1, glove 2. Each piece gets a material of its own, so a test can change one
        /// alone.
        /// </summary>
        private void Piece(string name, Transform bone, Mesh mesh, Color color, string shader, Vector3 scale)
        {
            var m = new Material(shader) { Name = name, Color = color };
            var r = new GameObject(name, bone).AddComponent<MeshRenderer>();
            r.Transform.LocalScale = scale;
            r.Mesh = mesh;
            r.SharedMaterial = m;
            Pieces.Add(r);
            Materials.Add(m);
        }

        /// <summary>
        /// The hand turns by half the arm's angle about x as well as by its own about z: 75 and -40
        /// give 37.5 about x and -40 about z. The glove thus gets a rotation composed over two
        /// bones.
        /// </summary>
        public void Pose(float armDegrees, float handDegrees, Vector3 rootAt)
        {
            Root.Transform.Position = rootAt;
            Arm.LocalRotation = MathEx.FromEuler(0, 0, armDegrees);
            Hand.LocalRotation = MathEx.FromEuler(armDegrees * 0.5f, 0, handDegrees);
        }
    }

    /// <summary>
    /// The first row is the figure as loaded, the second turns the joints only, and the third moves
    /// the root too.
    /// </summary>
    public static TheoryData<float, float, Vector3> Poses => new()
    {
        { 0, 0, new Vector3(1, 0, 2) },
        { 75, -40, new Vector3(1, 0, 2) },
        { -120, 90, new Vector3(-3, 0.5f, 4) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_merged_mesh_holds_every_piece_where_it_is_now_in_its_colour(float arm, float hand, Vector3 rootAt)
    {
        using var t = new TestRuntime();
        var f = new Figure(t);
        // Merged in the loaded pose and posed afterwards, so the vertices can only match if
        // BeforeDraw moves them.
        var batch = DynamicBatch.Combine(f.Root, "Figure Mesh")!;
        f.Pose(arm, hand, rootAt);

        batch.BeforeDraw(CameraAt);

        var toWorld = batch.Transform.LocalToWorld;
        var mesh = batch.Mesh;
        // Runs on across the pieces without a reset, because the merged mesh holds the vertices
        // part after part in the order of batch.Parts.
        var v = 0;
        foreach (var piece in batch.Parts)
        {
            var material = piece.SharedMaterial;
            var world = piece.Transform.LocalToWorld;
            // Normals go through the inverse transpose, or uneven scale would tilt them: where x
            // is stretched by 1.3, a normal's x must shrink by 1.3. A matrix with no inverse falls
            // back to the plain one.
            var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            for (var i = 0; i < piece.Mesh!.Vertices.Length; i++, v++)
            {
                var expected = Vector3.Transform(piece.Mesh.Vertices[i], world);
                Assert.True(Vector3.Distance(expected, Vector3.Transform(mesh.Vertices[v], toWorld)) < 1e-4f, $"{piece.Name} vertex {i}");
                var normal = Vector3.Normalize(Vector3.TransformNormal(piece.Mesh.Normals[i], normalMatrix));
                // A dot product above 0.9999 allows the two directions to part by about 0.8
                // degrees.
                Assert.True(Vector3.Dot(normal, Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], toWorld))) > 0.9999f, $"{piece.Name} normal {i}");
                Assert.Equal(material.Color, mesh.Colors![v]);
            }
        }
        // By now v is the sum of all the pieces' vertices, so the merged mesh may hold no spare
        // ones at its end.
        Assert.Equal(v, mesh.Vertices.Length);
        Assert.Equal(f.Pieces.Sum(p => p.Mesh!.Indices.Length), mesh.Indices.Length);
        // One winding for the whole mesh, so one culling side is right for every piece.
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            // The cross product of two edges points against the normals for this winding, so its
            // dot product with their sum is negative. The small allowance above zero takes up
            // rounding.
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // (a sphere's pole rows hold triangles of no area, which face no way)
            Assert.True(Vector3.Dot(cross, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) <= 1e-6f, $"triangle {i / 3}");
        }
        // The bounds must cover the glove's centre as posed, not as it stood at the merge.
        Assert.True(mesh.LocalBounds.Transformed(toWorld).Contains(Vector3.Transform(Vector3.Zero, f.Pieces[2].Transform.LocalToWorld)));
    }

    [Fact]
    public void The_figure_is_one_draw_and_its_pieces_keep_their_objects()
    {
        using var t = new TestRuntime();
        var f = new Figure(t);
        var batch = DynamicBatch.Combine(f.Root, "Figure Mesh")!;

        t.Host.Step();

        Assert.Equal(new[] { "Figure Mesh" }, t.Host.Backend.DrawnMeshes.Select(m => m.Name));
        // The pieces' own renderers are off, or each would be drawn a second time beside the
        // batch.
        Assert.All(f.Pieces, p => Assert.False(p.Enabled));
        // In scene order: the arm's pieces come before the body, which was made after the arm.
        Assert.Equal(new[] { "glove", "sleeve", "body" }, batch.Parts.Select(p => p.Name));
        Assert.Equal("Diffuse", batch.GetComponent<MeshRenderer>()!.SharedMaterial.Shader);
        // The pieces' colours are in the vertices, so the one shared material stays white.
        Assert.Equal(Color.White, batch.GetComponent<MeshRenderer>()!.SharedMaterial.Color);
    }

    [Fact]
    public void See_through_pieces_are_put_far_to_near_from_the_camera_and_follow_a_colour_change()
    {
        using var t = new TestRuntime();
        var f = new Figure(t, "Transparent/Diffuse");
        var batch = DynamicBatch.Combine(f.Root, "Figure Mesh")!;
        // Running vertex totals: parts of 10, 4 and 6 vertices would give 10, 14 and 20. An index
        // belongs to the first part whose total is above it, so index 12 would fall in the second.
        var ends = new[] { 0, 1, 2 }.Select(i => batch.Parts.Take(i + 1).Sum(p => p.Mesh!.Vertices.Length)).ToArray();
        // The pieces (by f.Pieces' numbers: body 0, sleeve 1, glove 2) in the order their triangles come.
        List<int> Order()
        {
            var order = new List<int>();
            for (var i = 0; i < batch.Mesh.Indices.Length; i += 3)
            {
                // One corner is enough to tell the piece, as a triangle never joins two. The part
                // number is in scene order and is turned into the number in f.Pieces.
                var piece = f.Pieces.IndexOf((MeshRenderer)batch.Parts[Array.FindIndex(ends, end => batch.Mesh.Indices[i] < end)]);
                // Noted only when the piece changes, so a piece whose triangles were split up
                // would appear twice and fail the comparison.
                if (order.Count == 0 || order[^1] != piece) order.Add(piece);
            }
            return order;
        }

        // The sleeve turned up and back, away from a camera in front: sleeve and glove behind the body.
        f.Pose(180, 0, new Vector3(1, 0, 2));
        f.Arm.LocalPosition = new Vector3(0.5f, 1.5f, 2f);
        batch.BeforeDraw(CameraAt);
        // From the camera the glove is about 14.12 away, the sleeve 14.09 and the body 12.08.
        Assert.Equal(new[] { 2, 1, 0 }, Order());
        Assert.Equal("Transparent/Diffuse", batch.GetComponent<MeshRenderer>()!.SharedMaterial.Shader);

        // Now the arm reaches towards the camera: the body is the farthest, then the raised glove.
        f.Arm.LocalPosition = new Vector3(0.5f, 1.5f, -2f);
        // Changed on the material after the merge, so the new alpha has to be copied into the
        // vertices by the next BeforeDraw.
        f.Materials[1].Color = f.Materials[1].Color.WithAlpha(0.4f);
        batch.BeforeDraw(CameraAt);
        // The body is still about 12.08 away, while the glove is now at 10.17 and the sleeve at
        // 10.12.
        Assert.Equal(new[] { 0, 2, 1 }, Order());
        var sleeveStart = ends[0]; // the sleeve is the second part in scene order
        Assert.Equal(0.4f, batch.Mesh.Colors![sleeveStart].A, 3);
    }

    [Fact]
    public void Pieces_whose_shaders_part_draw_themselves_until_they_agree_again()
    {
        using var t = new TestRuntime();
        var f = new Figure(t);
        var batch = DynamicBatch.Combine(f.Root, "Figure Mesh")!;
        var renderer = batch.GetComponent<MeshRenderer>()!;

        // Only the body changes its shader, and one merged mesh with one material cannot serve
        // two.
        f.Materials[0].Shader = "Transparent/Diffuse";
        // Two frames are run before looking, so the switch need not show in the very frame that
        // finds the difference.
        t.Host.Step();
        t.Host.Step();
        Assert.False(renderer.Enabled);
        Assert.Equal(3, t.Host.Backend.Meshes);
        Assert.All(f.Pieces, p => Assert.Contains(p.Mesh!, t.Host.Backend.DrawnMeshes));

        // All three must agree again before the batch takes over, and it must then draw with their
        // new shader, not the one it was built with.
        foreach (var m in f.Materials) m.Shader = "Transparent/Diffuse";
        t.Host.Step();
        t.Host.Step();
        Assert.True(renderer.Enabled);
        Assert.Equal(new[] { batch.Mesh }, t.Host.Backend.DrawnMeshes);
        Assert.Equal("Transparent/Diffuse", renderer.SharedMaterial.Shader);
    }

    [Fact]
    public void A_hidden_piece_leaves_the_mesh_and_comes_back()
    {
        using var t = new TestRuntime();
        var f = new Figure(t);
        var batch = DynamicBatch.Combine(f.Root, "Figure Mesh")!;
        // Read straight after Combine, so Combine itself must already have filled in the
        // triangles.
        var all = batch.Mesh.Indices.Length;

        // The bone is switched off, not the glove, so the batch must heed a hidden parent as well.
        f.Hand.GameObject.SetActive(false);
        batch.BeforeDraw(CameraAt);
        Assert.Equal(all - f.Pieces[2].Mesh!.Indices.Length, batch.Mesh.Indices.Length);

        f.Hand.GameObject.SetActive(true);
        batch.BeforeDraw(CameraAt);
        Assert.Equal(all, batch.Mesh.Indices.Length);
    }

    [Fact]
    public void Textured_pieces_of_different_materials_are_left_alone()
    {
        using var t = new TestRuntime();
        var f = new Figure(t);
        f.Materials[1].MainTexture = new Texture2D(2, 2);

        // One material has room for one main texture, so Combine gives null. It must also leave
        // the renderers on, or the figure would vanish with no batch to replace it.
        Assert.Null(DynamicBatch.Combine(f.Root, "Figure Mesh"));
        Assert.All(f.Pieces, p => Assert.True(p.Enabled));
    }
}
