using System.Numerics;

namespace Pentaro.Engine;

/// <summary>Walks the loaded scene and hands every visible mesh, trail and UI element to a backend.</summary>
public static class SceneRenderer
{
    public static void Render(Runtime runtime, IRenderBackend backend)
    {
        var objects = runtime.Scenes.AllObjects().Where(o => o.ActiveInHierarchy).ToList();
        var cameras = objects.SelectMany(o => o.GetComponents<Camera>()).Where(c => c.Enabled).OrderBy(c => c.Depth).ToList();
        var renderers = objects.SelectMany(o => o.GetComponents<MeshRenderer>()).Where(r => r.Enabled && r.Mesh != null).ToList();
        var trails = objects.SelectMany(o => o.GetComponents<TrailRenderer>()).Where(t => t.Enabled && t.Points.Count > 1).ToList();

        foreach (var cam in cameras)
        {
            var camPos = cam.Transform.Position;
            backend.BeginCamera(new CameraView(camPos, cam.Transform.Rotation, cam.FieldOfView, cam.NearClip, cam.FarClip,
                cam.Orthographic, cam.OrthographicSize, cam.Clear, cam.BackgroundColor));
            var transparent = new List<(float Dist, int Queue, MeshRenderer R, Material M)>();
            foreach (var r in renderers)
            {
                var world = r.Transform.LocalToWorld;
                foreach (var m in r.Materials)
                {
                    if (m.IsTransparent)
                        transparent.Add((Vector3.DistanceSquared(camPos, r.Bounds.Center), m.RenderQueue, r, m));
                    else backend.DrawMesh(r.Mesh!, world, m);
                }
            }
            foreach (var (_, _, r, m) in transparent.OrderBy(t => t.Queue).ThenByDescending(t => t.Dist))
                backend.DrawMesh(r.Mesh!, r.Transform.LocalToWorld, m);
            foreach (var t in trails) DrawTrail(runtime, backend, t);
            backend.EndCamera();
        }

        var ui = objects.SelectMany(o => o.Components.OfType<IUiDrawable>().Where(d => ((Component)d).Enabled))
            .Select((d, i) => (d, i)).OrderBy(x => x.d.UiLayer).ThenBy(x => x.i).Select(x => x.d);
        foreach (var d in ui) d.DrawUi(backend.Painter);
    }

    private static void DrawTrail(Runtime runtime, IRenderBackend backend, TrailRenderer t)
    {
        var now = runtime.Clock.GameTime;
        var pts = new List<Vector3>(t.Points.Count);
        var widths = new List<float>(t.Points.Count);
        var colors = new List<Color>(t.Points.Count);
        foreach (var (p, at) in t.Points)
        {
            var age = t.Time <= 0 ? 1f : MathEx.Clamp01((float)(now - at) / t.Time);
            pts.Add(p);
            widths.Add(MathEx.LerpUnclamped(t.StartWidth, t.EndWidth, age));
            colors.Add(Color.Lerp(t.StartColor, t.EndColor, age));
        }
        backend.DrawRibbon(pts, widths, colors);
    }
}

/// <summary>Keeps nothing; counts what would be drawn. The headless host uses it.</summary>
public sealed class NullRenderBackend : IRenderBackend, IPainter2D
{
    public int Meshes { get; private set; }
    public List<string> Texts { get; } = new();
    public IPainter2D Painter => this;
    public void BeginCamera(CameraView view) { }
    public void DrawMesh(Mesh mesh, Matrix4x4 world, Material material) => Meshes++;
    public void DrawRibbon(IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors) { }
    public void EndCamera() { }
    public void FillRect(RectF rect, Color color, float cornerRadius = 0) { }
    public void FillGradient(RectF rect, Color top, Color bottom) { }
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) { }
    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) { }
    public void DrawText(FontFace font, string text, Vector2 topLeft, float size, Color color) => Texts.Add(text);
    public Vector2 MeasureText(FontFace font, string text, float size) => TextMetrics.Estimate(text, size);
    public void DrawCircle(Vector2 center, float radius, Color color) { }
    public void Reset() { Meshes = 0; Texts.Clear(); }
}
