/*
 * Draws one frame of a running game through a render backend, and supplies a backend that records
 * calls instead of drawing. Render gathers the active components in one walk of the scene, lets
 * those that rebuild meshes do so, then draws each camera in depth order and the UI last. Within a
 * camera, opaque meshes go out at once, while transparent ones are held back, sorted and drawn
 * after them, followed by the trails. The gathered lists belong to the thread and are emptied at
 * the end of each frame. NullRenderBackend keeps its records until Reset is called, and measures
 * text from font files where it can.
 */
using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Walks the loaded scene and hands every visible mesh, trail and UI element to a backend. Meshes
/// wholly outside a camera's view are skipped; opaque ones go in scene order, transparent ones by
/// render queue, then far to near.
/// </summary>
public static class SceneRenderer
{
    // The per-frame lists are kept and reused: the walk runs every frame, headless runs included.
    [ThreadStatic] private static Frame? _frame;

    /// <summary>
    /// Must not be called again on the same thread from within BeforeDraw or DrawUi, because the
    /// inner call would refill and then empty the lists the outer one is reading. Without a camera
    /// no mesh is drawn, but the UI still is.
    /// </summary>
    public static void Render(Runtime runtime, IRenderBackend backend)
    {
        var f = _frame ??= new Frame();
        try
        {
            f.Collect(runtime);
            // Runs before any bounds are read, as a rebuilt mesh may have a new box. The renderers
            // are already gathered by now: one that had no mesh waits for the next frame, and a
            // gathered one must not lose its mesh here.
            if (f.Cameras.Count > 0)
                foreach (var p in f.BeforeDraw) p.BeforeDraw(f.Cameras[0].Transform.Position, backend.DrawsGeometry);
            // A screen height of zero counts as 1, so the aspect stays finite.
            var aspect = runtime.ScreenWidth / (float)Math.Max(1, runtime.ScreenHeight);
            foreach (var cam in f.Cameras)
            {
                var camPos = cam.Transform.Position;
                backend.BeginCamera(new CameraView(camPos, cam.Transform.Rotation, cam.FieldOfView, cam.NearClip, cam.FarClip,
                    cam.Orthographic, cam.OrthographicSize, cam.Clear, cam.BackgroundColor, f.Lights, runtime.Look));
                // Emptied for each camera, because the distances and the culling hold for one
                // viewpoint only.
                f.Transparent.Clear();
                foreach (var r in f.Renderers)
                {
                    var world = r.Transform.LocalToWorld;
                    var bounds = r.Mesh!.LocalBounds.Transformed(world);
                    if (!cam.CanSee(bounds, aspect)) continue;
                    // Every material draws the whole mesh once more, so two materials mean two
                    // draws, and an empty list means none.
                    foreach (var m in r.Materials)
                    {
                        // The squared distance sorts the same as the real one and saves a square
                        // root. The list's count before adding serves as the sequence number that
                        // settles ties.
                        if (m.IsTransparent)
                            f.Transparent.Add(new TransparentDraw(Vector3.DistanceSquared(camPos, bounds.Center), m.RenderQueue, f.Transparent.Count, r, m, world));
                        else backend.DrawMesh(r.Mesh!, world, m);
                    }
                }
                f.Transparent.Sort(TransparentDraw.Compare);
                foreach (var t in f.Transparent) backend.DrawMesh(t.Renderer.Mesh!, t.World, t.Material);
                // Trails follow the transparent meshes in every camera, without a visibility test.
                foreach (var t in f.Trails) DrawTrail(runtime, backend, t, f);
                backend.EndCamera();
            }
            backend.EndScene();

            f.Ui.Sort(UiDraw.Compare);
            foreach (var d in f.Ui) d.Drawable.DrawUi(backend.Painter);
            // Comes after all UI elements so that none of them covers the ring.
            FocusNavigator.DrawRing(runtime, backend.Painter);
        }
        finally
        {
            // Runs even when a draw call throws; otherwise the next frame would add to the
            // leftovers and draw objects twice.
            f.Clear();
        }
    }

    /// <summary>
    /// Turns a trail's timed points into a ribbon. The three lists are reused for the next trail,
    /// so a backend that needs them after DrawRibbon returns must copy them.
    /// </summary>
    private static void DrawTrail(Runtime runtime, IRenderBackend backend, TrailRenderer t, Frame f)
    {
        var now = runtime.Clock.GameTime;
        f.TrailPoints.Clear(); f.TrailWidths.Clear(); f.TrailColors.Clear();
        foreach (var (p, at) in t.Points)
        {
            // Age runs from 0 for a new point to 1 for one at the end of its life. With Time 2, a
            // point laid 0.5 ago has age 0.25, so a width going from 1 to 0 is 0.75 there. A Time
            // of zero or less counts as fully aged, which avoids the division.
            var age = t.Time <= 0 ? 1f : MathEx.Clamp01((float)(now - at) / t.Time);
            f.TrailPoints.Add(p);
            f.TrailWidths.Add(MathEx.LerpUnclamped(t.StartWidth, t.EndWidth, age));
            f.TrailColors.Add(Color.Lerp(t.StartColor, t.EndColor, age));
        }
        backend.DrawRibbon(f.TrailPoints, f.TrailWidths, f.TrailColors);
    }

    private readonly record struct TransparentDraw(float Distance, int Queue, int Order, MeshRenderer Renderer, Material Material, Matrix4x4 World)
    {
        /// <summary>
        /// Queue 0 goes before queue 10 whatever the distance; within a queue, squared distance 9
        /// goes before 4. Order decides the rest, because List.Sort does not keep equal items in
        /// place and they could otherwise swap between frames.
        /// </summary>
        public static int Compare(TransparentDraw a, TransparentDraw b)
        {
            if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
            if (a.Distance != b.Distance) return b.Distance.CompareTo(a.Distance);
            return a.Order.CompareTo(b.Order);
        }
    }

    private readonly record struct UiDraw(IUiDrawable Drawable, int Layer, int Order)
    {
        /// <summary>
        /// Order is the place in the scene walk, so within a layer a child is drawn after its
        /// parent, and thus over it.
        /// </summary>
        public static int Compare(UiDraw a, UiDraw b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order.CompareTo(b.Order);
    }

    private sealed class Frame
    {
        public readonly List<Camera> Cameras = new();
        public readonly List<Light> Lights = new();
        public readonly List<MeshRenderer> Renderers = new();
        public readonly List<TrailRenderer> Trails = new();
        public readonly List<IBeforeDraw> BeforeDraw = new();
        public readonly List<UiDraw> Ui = new();
        public readonly List<TransparentDraw> Transparent = new();
        public readonly List<Vector3> TrailPoints = new();
        public readonly List<float> TrailWidths = new();
        public readonly List<Color> TrailColors = new();

        /// <summary>One walk over the active objects, in scene order; a hidden object's subtree is skipped whole.</summary>
        public void Collect(Runtime runtime)
        {
            var roots = runtime.Scenes.Roots;
            for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
            // By depth; an insertion sort keeps cameras of equal depth in scene order (there are only a few).
            for (var i = 1; i < Cameras.Count; i++)
            {
                var cam = Cameras[i];
                var j = i - 1;
                // Depths 0, 2, 1 become 0, 1, 2: the 2 moves up one place and the 1 drops into the
                // gap. The first camera after this is the one whose position BeforeDraw receives.
                for (; j >= 0 && Cameras[j].Depth > cam.Depth; j--) Cameras[j + 1] = Cameras[j];
                Cameras[j + 1] = cam;
            }
        }

        private void Visit(GameObject o)
        {
            // Testing the object's own flag is enough, since the walk never gets below an inactive
            // parent.
            if (o.IsDestroyed || !o.ActiveSelf) return;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                switch (c)
                {
                    case Camera cam when cam.Enabled: Cameras.Add(cam); break;
                    case Light light when light.Enabled: Lights.Add(light); break;
                    case MeshRenderer r when r.Enabled && r.Mesh != null: Renderers.Add(r); break;
                    // A ribbon needs at least two points to have any length.
                    case TrailRenderer t when t.Enabled && t.Points.Count > 1: Trails.Add(t); break;
                }
                // Tested apart from the switch, so one component can be drawn as UI, be updated
                // before drawing and match a case above as well.
                if (c is IUiDrawable d && c.Enabled) Ui.Add(new UiDraw(d, d.UiLayer, Ui.Count));
                if (c is IBeforeDraw p && c.Enabled) BeforeDraw.Add(p);
            }
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count; i++) Visit(children[i].GameObject);
        }

        public void Clear()
        {
            // Clearing keeps the lists' capacity, so later frames of similar size allocate little.
            // The trail lists are left out because DrawTrail empties them before each use.
            Cameras.Clear(); Lights.Clear(); Renderers.Clear(); Trails.Clear(); Ui.Clear(); Transparent.Clear(); BeforeDraw.Clear();
        }
    }
}

/// <summary>Draws nothing; notes what would be drawn. The headless host uses it.</summary>
public sealed class NullRenderBackend : IRenderBackend, IPainter2D
{
    public int Meshes => DrawnMeshes.Count;
    /// <summary>The meshes drawn since the last <see cref="Reset"/>, in order.</summary>
    public List<Mesh> DrawnMeshes { get; } = new();
    /// <summary>
    /// Every string drawn since the last Reset, in drawing order and with repeats. Whoever drives
    /// the backend must call Reset between frames, or the records of several frames run together.
    /// </summary>
    public List<string> Texts { get; } = new();
    /// <summary>The outlines drawn this frame (focus rings, borders).</summary>
    public List<RectF> Strokes { get; } = new();
    public IPainter2D Painter => this;
    public bool DrawsGeometry => false;
    public void BeginCamera(CameraView view) { }
    public void DrawMesh(Mesh mesh, Matrix4x4 world, Material material) => DrawnMeshes.Add(mesh);
    public void DrawRibbon(IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors) { }
    public void EndCamera() { }
    public void FillRect(RectF rect, Color color, float cornerRadius = 0) { }
    public void FillGradient(RectF rect, Color top, Color bottom) { }
    public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) => Strokes.Add(rect);
    public void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0) { }
    /// <summary>Every text drawn, with the face it is drawn in (tests check the faces have its glyphs).</summary>
    public event Action<FontFace, string>? TextDrawn;
    public void DrawText(FontFace font, string text, Vector2 topLeft, float size, Color color)
    {
        Texts.Add(text);
        TextDrawn?.Invoke(font, text);
    }

    /// <summary>From the face's font file, as the window measures it; estimated when the file cannot be read.</summary>
    public Vector2 MeasureText(FontFace font, string text, float size)
    {
        var metrics = MetricsOf(font);
        // The height is the font size in both cases; only the width depends on the font file. By
        // estimate, two Latin letters at size 20 measure 22.4 by 20.
        return metrics == null ? TextMetrics.Estimate(text, size) : new Vector2(metrics.Measure(text, size), size);
    }

    public void DrawCircle(Vector2 center, float radius, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    /// <summary>
    /// Leaves the loaded font metrics in place, as they do not depend on the frame.
    /// </summary>
    public void Reset() { DrawnMeshes.Clear(); Texts.Clear(); Strokes.Clear(); }

    /// <summary>
    /// Keyed by resource path, so roles that share a file share its metrics. A null entry records a
    /// failed load, which is then not tried again for every measured text.
    /// </summary>
    private readonly Dictionary<string, TrueTypeMetrics?> _metrics = new(StringComparer.Ordinal);

    private TrueTypeMetrics? MetricsOf(FontFace font)
    {
        var rel = font.ResourcePath;
        // An empty, rooted or ".." path never reaches the resource folder or the cache; its text
        // is estimated.
        if (string.IsNullOrEmpty(rel) || rel.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)) return null;
        if (_metrics.TryGetValue(rel, out var known)) return known;
        var path = Runtime.Current?.Resources.Resolve(rel);
        var metrics = path == null ? null : TrueTypeMetrics.TryLoad(path);
        _metrics[rel] = metrics;
        return metrics;
    }
}
