using System.Numerics;

namespace Pentaro.Engine.Tests;

/// <summary>A batch built again at a scene load takes back its last copy's arrays: what it holds must still be
/// exactly what a batch built from nothing holds.</summary>
[Collection("Engine")]
public class DynamicBatchReuseTests
{
    private static readonly Vector3 CameraAt = new(0, 1, -10);

    private static GameObject LoadFigure(TestRuntime t, bool uvOnBody, Color bodyColor)
    {
        GameObject root = null!;
        t.Load("s", () =>
        {
            new GameObject("cam").AddComponent<Camera>().Transform.Position = CameraAt;
            root = new GameObject("Figure");
            var arm = new GameObject("arm", root.Transform).Transform;
            arm.LocalPosition = new Vector3(0.5f, 1.5f, 0);
            arm.LocalRotation = MathEx.FromEuler(0, 0, 30);
            var body = MeshFactory.Box(new Vector3(0.6f, 1.2f, 0.3f));
            if (!uvOnBody) body.Uv = Array.Empty<Vector2>();
            Piece("body", root.Transform, body, bodyColor);
            Piece("sleeve", arm, MeshFactory.Box(new Vector3(0.2f, 0.6f, 0.2f)), Color.FromBytes(20, 160, 40));
            var glove = Piece("glove", arm, MeshFactory.Box(new Vector3(0.2f, 0.6f, 0.2f)), Color.FromBytes(240, 240, 20));
            glove.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
        });
        return root;
    }

    private static MeshRenderer Piece(string name, Transform bone, Mesh mesh, Color color)
    {
        var r = new GameObject(name, bone).AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material("Diffuse") { Name = name, Color = color };
        return r;
    }

    private static Mesh Build(TestRuntime t, bool withGlove, bool uvOnBody, Color bodyColor)
    {
        var root = LoadFigure(t, uvOnBody, bodyColor);
        var batch = DynamicBatch.Combine(root, "Figure Mesh")!;
        batch.BeforeDraw(CameraAt);
        // Hidden after the merge, the glove leaves the triangles: a shorter triangle list.
        if (!withGlove) { root.Transform.Find("arm")!.Find("glove")!.GameObject.SetActive(false); batch.BeforeDraw(CameraAt); }
        return batch.Mesh;
    }

    private static (Vector3[], Vector3[], Vector2[], Color[]?, int[]) Copy(Mesh m) =>
        (m.Vertices.ToArray(), m.Normals.ToArray(), m.Uv.ToArray(), m.Colors?.ToArray(), m.Indices.ToArray());

    public static TheoryData<bool, bool, bool, bool> Loads => new()
    {
        // glove shown and body with uvs at the first load, then at the second: the same; a shorter triangle
        // list; a longer one; a body without uvs (whose part of the reused uv array must not keep the first
        // load's values)
        { true, true, true, true },
        { true, true, false, true },
        { false, true, true, true },
        { true, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_batch_built_again_after_a_scene_load_holds_what_a_fresh_one_holds(bool firstGlove, bool firstUv, bool secondGlove, bool secondUv)
    {
        var red = Color.FromBytes(200, 30, 40);
        var blue = Color.FromBytes(30, 30, 200);
        (Vector3[], Vector3[], Vector2[], Color[]?, int[]) fresh;
        using (var t = new TestRuntime()) fresh = Copy(Build(t, secondGlove, secondUv, blue));

        using var reused = new TestRuntime();
        var first = Build(reused, firstGlove, firstUv, red);
        var second = Build(reused, secondGlove, secondUv, blue);

        var (v, n, uv, c, i) = Copy(second);
        Assert.Equal(fresh.Item1, v);
        Assert.Equal(fresh.Item2, n);
        Assert.Equal(fresh.Item3, uv);
        Assert.Equal(fresh.Item4, c);
        Assert.Equal(fresh.Item5, i);
        // The first load's mesh gave its arrays up: the two never share one.
        Assert.Empty(first.Vertices);
        Assert.Empty(first.Indices);
    }

    public static TheoryData<int, int, bool> Rents => new()
    {
        // length given back, length asked for, whether the given-back array is handed out
        { 300, 300, true },
        { 300, 301, false },
    };

    [Theory]
    [MemberData(nameof(Rents))]
    public void The_pool_hands_back_only_cleared_arrays_of_the_exact_length(int returned, int asked, bool same)
    {
        using var t = new TestRuntime();
        var given = new int[returned];
        Array.Fill(given, 7);
        ExactArrayPool.Return(given);

        var got = ExactArrayPool.Rent<int>(asked);

        Assert.Equal(asked, got.Length);
        Assert.Equal(same, ReferenceEquals(given, got));
        Assert.All(got, x => Assert.Equal(0, x));
    }

    [Fact]
    public void An_array_given_back_twice_is_handed_to_one_taker_only()
    {
        using var t = new TestRuntime();
        var given = new float[211];
        ExactArrayPool.Return(given);
        ExactArrayPool.Return(given);

        var a = ExactArrayPool.Rent<float>(211);
        var b = ExactArrayPool.Rent<float>(211);

        Assert.False(ReferenceEquals(a, b));
    }

    [Fact]
    public void A_runtime_s_end_empties_the_pool()
    {
        var given = new double[97];
        using (var t = new TestRuntime()) ExactArrayPool.Return(given);
        using var next = new TestRuntime();
        Assert.False(ReferenceEquals(given, ExactArrayPool.Rent<double>(97)));
    }
}
