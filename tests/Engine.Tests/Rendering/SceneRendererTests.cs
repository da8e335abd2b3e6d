/*
 * Checks what a camera sees and in which order the renderer draws it. The first two tests ask
 * Camera.CanSee directly, with world boxes and a 16:9 aspect, for a perspective and an
 * orthographic view. The last one steps a whole frame and reads the mesh names the backend
 * recorded, so it covers culling and sorting together.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class SceneRendererTests
{
    // A camera at the origin looking along +z, 60° high, 16:9.
    [Theory]
    [InlineData(0f, 0f, 20f, true)]       // straight ahead
    [InlineData(0f, 0f, -20f, false)]     // behind
    [InlineData(-60f, 0f, 20f, false)]    // far off to the left
    [InlineData(60f, 0f, 20f, false)]     // far off to the right
    [InlineData(0f, 40f, 20f, false)]     // above the view
    [InlineData(0f, -40f, 20f, false)]    // below it
    [InlineData(0f, 0f, 600f, false)]     // past the far plane
    [InlineData(0f, 0f, 0f, true)]        // around the camera itself
    [InlineData(-18f, 0f, 20f, true)]     // left edge: the 16:9 width counts, not the height
    [InlineData(-2f, -1f, -0.5f, true)]   // reaching from behind into the view
    public void A_box_is_seen_unless_wholly_beyond_one_side_of_the_view(float x, float y, float z, bool seen)
    {
        using var t = new TestRuntime();
        Camera cam = null!;
        t.Load("s", () => cam = new GameObject("cam").AddComponent<Camera>());
        // The box reaches 2 to each side of its centre. At z 20 the view is about 11.5 high and
        // 20.5 wide to either side, so a box at x -18, spanning -20 to -16, is seen only because
        // the width is used.
        var box = Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(4, 4, 4));
        Assert.Equal(seen, cam.CanSee(box, 16f / 9f));
    }

    [Fact]
    public void An_orthographic_view_sees_its_box_only()
    {
        using var t = new TestRuntime();
        Camera cam = null!;
        t.Load("s", () => cam = new GameObject("cam").AddComponent<Camera>());
        cam.Orthographic = true;
        // The size is half the height: y runs from -5 to 5 and x to about 8.9 either way. The
        // first box ends at x 8.5 and is inside; the second starts at y 6.5 and is out.
        cam.OrthographicSize = 5;
        Assert.True(cam.CanSee(Bounds.FromCenterSize(new Vector3(8, 4, 30), Vector3.One), 16f / 9f));
        Assert.False(cam.CanSee(Bounds.FromCenterSize(new Vector3(0, 7, 30), Vector3.One), 16f / 9f));
    }

    [Fact]
    public void Meshes_out_of_view_are_skipped_and_transparent_ones_drawn_last_far_to_near()
    {
        using var t = new TestRuntime();
        Mesh Put(string name, Vector3 at, string shader = "Diffuse")
        {
            var r = new GameObject(name).AddComponent<MeshRenderer>();
            r.Transform.Position = at;
            r.Mesh = MeshFactory.Box(Vector3.One);
            // The backend records meshes, not objects, so the mesh carries the name that is
            // compared.
            r.Mesh.Name = name;
            r.SharedMaterial = new Material(shader);
            return r.Mesh;
        }
        t.Load("s", () =>
        {
            new GameObject("cam").AddComponent<Camera>();
            // The near glass is made before the far one, so creation order alone would give the
            // wrong result.
            Put("near glass", new Vector3(0, 0, 5), "Transparent/Diffuse");
            Put("ahead", new Vector3(0, 0, 10));
            Put("behind", new Vector3(0, 0, -10));
            Put("far glass", new Vector3(0, 0, 30), "Transparent/Diffuse");
            Put("further", new Vector3(0, 0, 20));
        });
        t.Host.Step();
        Assert.Equal(new[] { "ahead", "further", "far glass", "near glass" }, t.Host.Backend.DrawnMeshes.Select(m => m.Name));
    }
}
