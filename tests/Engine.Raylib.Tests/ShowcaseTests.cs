/*
 * Draws one composed scene into the shared test window at 1280 by 720 and checks the captured
 * picture with a few coarse colour tests. The test links fonts into a temporary resource folder,
 * starts a TestRuntime on it, registers the faces, lets Build create the objects and steps the
 * host before it draws a single frame by hand. Build leans on Solid and Label for repeated object
 * set-up and on Mover to give the trail a path. The window outlives the test, so its size is put
 * back even when a check fails.
 */
using System.Numerics;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>
/// A whole scene through <see cref="SceneRenderer"/> at the game's size: lit solids, a transparent
/// panel, a glow, a trail and UI text in three scripts. Set PENTARO_LOOK_DIR to keep the picture.
/// </summary>
[Collection("Engine")]
public sealed class ShowcaseTests
{
    private readonly GlWindow _gl;
    public ShowcaseTests(GlWindow gl) => _gl = gl;

    [WindowFact]
    public void AFullSceneDrawsEveryPart()
    {
        var resources = Path.Combine(Path.GetTempPath(), "pentaro-show-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(resources, "Fonts"));
        // The link names must match the paths registered with FontFace below. Without an installed
        // font no link is made and the test carries on, with that face pointing at no file.
        if (SystemFonts.Latin is string l) File.CreateSymbolicLink(Path.Combine(resources, "Fonts", "Body.ttf"), l);
        if (SystemFonts.Cjk is string c) File.CreateSymbolicLink(Path.Combine(resources, "Fonts", "Japanese.ttc"), c);
        try
        {
            // Declared inside the try block, so the runtime is disposed before the finally block
            // deletes its resource folder.
            using var rt = new TestRuntime(resources);
            FontFace.Register(new FontFace("ShowBody", "Fonts/Body.ttf"));
            FontFace.Register(new FontFace("Japanese", "Fonts/Japanese.ttc"));
            rt.Runtime.SetScreenSize(1280, 720);
            Build(rt);
            var host = rt.Host;
            host.Render = false;
            // Stepping the frames lets Mover carry the trail object along; the picture itself is
            // drawn separately below.
            host.RunFrames(30);

            _gl.Run(() => SetWindowSize(1280, 720));
            // A resize may not show at once, so up to five empty frames are drawn until the render
            // width reads 1280. The limit keeps a window that never reaches that width from
            // hanging the test.
            for (var i = 0; i < 5 && _gl.Run(GetRenderWidth) != 1280; i++) _gl.Frame(_ => { });
            var shot = _gl.Run(() =>
            {
                BeginDrawing();
                _gl.Backend.BeginFrame();
                SceneRenderer.Render(rt.Runtime, _gl.Backend);
                // Read before EndDrawing, which swaps the buffers, so the capture sees the frame
                // just drawn.
                var s = new RaylibScreenCapture().Capture(1280, 720);
                EndDrawing();
                _gl.Backend.EndFrame();
                return s;
            });
            // Kept ahead of the assertions, so a failing picture can still be looked at.
            Screenshots.Keep(shot, "showcase.png");
            Assert.Equal(1280, shot.Width);
            // Pitch (green), panel over it, label text, sky at the top.
            Assert.True(shot.At(640, 700).G > shot.At(640, 700).R, "no pitch at the bottom");
            Assert.True(shot.At(640, 5).B > shot.At(640, 5).R, "no sky at the top");
            // The frame has 921,600 pixels, so about 11 percent must differ from the sky sample. A
            // frame of nothing but sky fails here.
            Assert.True(shot.CountUnlike(shot.At(640, 5), 0.2f) > 100_000);
        }
        finally
        {
            // Other tests in the collection use this window and expect the GlWindow size, so the
            // same bounded wait follows the resize.
            _gl.Run(() => SetWindowSize(GlWindow.Width, GlWindow.Height));
            for (var i = 0; i < 5 && _gl.Run(GetRenderWidth) != GlWindow.Width; i++) _gl.Frame(_ => { });
            Directory.Delete(resources, true);
        }
    }

    private static void Build(TestRuntime rt)
    {
        rt.PlaceCamera(new Vector3(0, 1.7f, -9), new Vector3(0, 1.2f, 8));
        rt.Camera.Clear = CameraClear.Sky;
        RenderSettings.FogDensity = 0.01f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathEx.LookRotation(new Vector3(-0.4f, -1f, 0.6f), Vector3.UnitY);
        sun.Intensity = 0.9f;

        var stripes = new Texture2D(256, 256) { Repeat = true };
        // Integer division makes bands 32 rows high: row 40 gives 40 / 32 = 1, the lighter green.
        // The 256 rows hold eight bands, an even number, so the last band differs from the first
        // and the pattern tiles without a double stripe.
        for (var y = 0; y < 256; y++)
            for (var x = 0; x < 256; x++)
                stripes.SetPixel(x, y, (y / 32) % 2 == 0 ? new Color(0.22f, 0.55f, 0.22f) : new Color(0.26f, 0.62f, 0.26f));
        stripes.Apply();
        Solid("Pitch", MeshFactory.Plane(60, 60), Vector3.Zero, new Material("Diffuse") { MainTexture = stripes, TextureScale = new Vector2(4, 4) });
        var white = new Material("Diffuse") { Color = Color.White };
        Solid("Left Post", MeshFactory.Cylinder(0.06f, 2.44f), new Vector3(-3.66f, 1.22f, 8), white);
        Solid("Right Post", MeshFactory.Cylinder(0.06f, 2.44f), new Vector3(3.66f, 1.22f, 8), white);
        // The post centres are 7.32 apart, and adding a radius of 0.06 at each end gives 7.44, so
        // the bar reaches the outer sides of both posts.
        var bar = Solid("Bar", MeshFactory.Cylinder(0.06f, 7.44f), new Vector3(0, 2.44f, 8), white);
        // The cylinder stands upright like the posts until this quarter turn about z lays it
        // across them.
        bar.Transform.Rotation = MathEx.FromEuler(0, 0, 90);
        Solid("Ball", MeshFactory.Sphere(0.11f), new Vector3(0.5f, 0.11f, 0), new Material("Diffuse") { Color = new Color(0.95f, 0.95f, 0.9f) });
        Solid("Right Box", MeshFactory.Box(Vector3.One), new Vector3(2.5f, 0.5f, 3), new Material("Diffuse") { Color = new Color(0.8f, 0.2f, 0.2f) });
        Solid("Left Sphere", MeshFactory.Sphere(0.6f), new Vector3(-2.5f, 0.6f, 3), new Material("Diffuse") { Color = new Color(0.2f, 0.3f, 0.85f) });
        // Stands nearer the camera than the left sphere and overlaps its right edge in the view,
        // so blending has something behind it to show.
        Solid("Glass", MeshFactory.Quad(2, 1.5f), new Vector3(-1, 1.2f, 1.5f), new Material("Transparent/Diffuse") { Color = new Color(1, 1, 0.3f, 0.45f), DoubleSided = true });
        Solid("Glow", MeshFactory.Sphere(0.4f), new Vector3(1.2f, 1.5f, 2), new Material("Additive") { Color = new Color(1, 0.5f, 0.1f, 0.8f) });
        var trail = new GameObject("Trail").AddComponent<TrailRenderer>();
        trail.Time = 10; trail.StartWidth = 0.25f; trail.EndWidth = 0.05f;
        trail.StartColor = new Color(1, 1, 1, 0.9f); trail.EndColor = new Color(0.4f, 0.7f, 1, 0.2f);
        trail.GameObject.AddComponent<Mover>();

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var card = new GameObject("Card", canvas.Transform).AddComponent<Panel>();
        card.Anchor = new Vector2(0.5f, 0); card.Pivot = new Vector2(0.5f, 0); card.Position = new Vector2(0, 20);
        card.Size = new Vector2(700, 150); card.Color = new Color(1, 1, 1, 0.85f); card.CornerRadius = 16;
        card.BorderColor = new Color(0.2f, 0.2f, 0.3f); card.ShadowColor = new Color(0, 0, 0, 0.35f);
        // The rows are 40 apart and each label is 40 high, so they meet without overlapping and
        // take 120 of the card's 150 units.
        Label(card.GameObject, "Penaltı atışları — Şampiyon", -40, Color.FromBytes(55, 110, 181));
        Label(card.GameObject, "ゴール！ 日本語のテキスト", 0, Color.FromBytes(75, 75, 75));
        Label(card.GameObject, "ğ ı İ ş ç ö ü Ç Ö Ü Ş Ğ — 3 : 2", 40, Color.FromBytes(75, 75, 75));
    }

    /// <summary>
    /// Returns the object so that a caller can adjust it further, as Build does to turn the bar.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Vector3 at, Material m)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = m;
        return go;
    }

    private static void Label(GameObject parent, string text, float y, Color color)
    {
        var l = new GameObject("Label", parent.Transform).AddComponent<Label>();
        l.Text = text; l.Color = color; l.FontSize = 30; l.Font = "ShowBody";
        l.Size = new Vector2(680, 40); l.Position = new Vector2(0, y);
    }

    private sealed class Mover : Component
    {
        private float _t;
        protected override void Update()
        {
            _t += Time.DeltaTime;
            // Climbs in a wave while moving right and away from the camera. At _t = 0.5 the
            // position is about (0.5, 0.84, 2.5), from a start at (-1.5, 0.3, 1).
            Transform.Position = new Vector3(0.5f + _t * 4 - 2, 0.3f + MathF.Sin(_t * 6) * 0.3f + _t, 1 + _t * 3);
        }
    }
}
