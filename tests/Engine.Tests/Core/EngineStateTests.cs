/*
 * Checks that static engine state ends with the runtime that owned it, and that each scene begins
 * with the default look. One test leaves something behind in a first runtime and looks for it in a
 * second. The other renders two scenes through a recording backend and compares the look that came
 * with each camera view.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

/// <summary>Sprites, fonts, cameras, buttons and the scene look belong to one runtime: none of them outlives it.</summary>
[Collection("Engine")]
public class EngineStateTests
{
    /// <summary>
    /// Keeps the view passed to BeginCamera and draws nothing, so a render can be checked without a
    /// graphics device.
    /// </summary>
    private sealed class ViewRecorder : IRenderBackend
    {
        public readonly List<CameraView> Views = new();
        public IPainter2D Painter { get; } = new NullRenderBackend();
        public void BeginCamera(CameraView view) => Views.Add(view);
        public void DrawMesh(Mesh mesh, Matrix4x4 world, Material material) { }
        public void DrawRibbon(IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors) { }
        public void EndCamera() { }
    }

    /// <summary>
    /// Each row has a name for failure messages, an action that leaves something behind and a check
    /// that finds it. New static state needs a row of its own here.
    /// </summary>
    public static TheoryData<string, Action, Func<bool>> LeftBehind => new()
    {
        { "sprite", () => SpriteAtlas.Register("left-behind", new Texture2D(2, 2)), () => SpriteAtlas.Contains("left-behind") },
        { "font", () => FontFace.Register(new FontFace("Display", "Fonts/Left.ttf")), () => FontFace.Display.ResourcePath != "" },
        { "camera", () => new GameObject("cam").AddComponent<Camera>(), () => Camera.Main != null },
        { "button", () => { var b = new GameObject("b"); b.AddComponent<Label>(); b.AddComponent<Button>(); }, () => Button.Visible.Any() },
        { "look", () => RenderSettings.FogDensity = 0.5f, () => RenderSettings.FogDensity != 0 },
    };

    [Theory]
    [MemberData(nameof(LeftBehind))]
    public void What_one_runtime_holds_is_gone_in_the_next(string what, Action leave, Func<bool> present)
    {
        using (var first = new TestRuntime())
        {
            first.Load("S", leave);
            // Proves that the check can see what was left; without it the final assertion could
            // pass for an action that did nothing.
            Assert.True(present(), what);
        }
        using var second = new TestRuntime();
        second.Load("S", () => { });
        Assert.False(present(), what);
    }

    [Fact]
    public void Every_scene_starts_from_the_default_look_and_hands_its_own_to_the_backend_with_each_view()
    {
        using var t = new TestRuntime();
        t.Runtime.Scenes.Register("Plain", () => new GameObject("cam").AddComponent<Camera>());
        t.Load("Night", () =>
        {
            new GameObject("cam").AddComponent<Camera>();
            RenderSettings.SkyTop = Color.Black;
            RenderSettings.FogDensity = 0.004f;
        });
        var backend = new ViewRecorder();

        SceneRenderer.Render(t.Runtime, backend);
        SceneManager.LoadScene("Plain");
        // The requested scene is in place only after this step, so rendering before it would
        // record the night scene again.
        t.Host.Step();
        SceneRenderer.Render(t.Runtime, backend);

        Assert.Equal(2, backend.Views.Count);
        // The first view still holds the night look after the scene has changed, and fields the
        // scene did not set keep their defaults.
        Assert.Equal(SceneLook.Default with { SkyTop = Color.Black, FogDensity = 0.004f }, backend.Views[0].Look);
        Assert.Equal(SceneLook.Default, backend.Views[1].Look);
    }
}
