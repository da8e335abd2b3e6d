using System.Numerics;

namespace Pentaro.Engine;

/// <summary>A rectangle in screen pixels, origin top-left, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}

/// <summary>What a camera sees, in world terms, with the lights and the look (sky, ambient, fog) of its scene.</summary>
public readonly record struct CameraView(
    Vector3 Position, Quaternion Rotation, float FieldOfView, float Near, float Far,
    bool Orthographic, float OrthographicSize, CameraClear Clear, Color Background,
    IReadOnlyList<Light>? Lights = null, SceneLook? Look = null);

/// <summary>The drawing operations the engine asks of a host. Headless hosts may record or ignore them.</summary>
public interface IRenderBackend
{
    void BeginCamera(CameraView view);
    void DrawMesh(Mesh mesh, Matrix4x4 world, Material material);
    void DrawRibbon(IReadOnlyList<Vector3> points, IReadOnlyList<float> widths, IReadOnlyList<Color> colors);
    void EndCamera();
    /// <summary>After the last camera of the frame, before the UI.</summary>
    void EndScene() { }
    IPainter2D Painter { get; }
    /// <summary>False for a backend that only notes what is drawn: meshes rebuilt for drawing
    /// (<see cref="IBeforeDraw"/>) need not have their vertices rebuilt for it.</summary>
    bool DrawsGeometry => true;
}

/// <summary>A component that brings its mesh up to date just before the scene is drawn, after every update
/// of the frame (a mesh merged from moving pieces).</summary>
public interface IBeforeDraw
{
    /// <param name="cameraPosition">Where the first camera of the frame stands (for sorting see-through pieces).</param>
    /// <param name="geometry">False when the backend draws nothing (<see cref="IRenderBackend.DrawsGeometry"/>):
    /// what is drawn must still be decided, the vertices need not be written.</param>
    void BeforeDraw(System.Numerics.Vector3 cameraPosition, bool geometry = true);
}

/// <summary>2D drawing in screen pixels (origin top-left, y down), used by the UI.</summary>
public interface IPainter2D
{
    void FillRect(RectF rect, Color color, float cornerRadius = 0);
    void FillGradient(RectF rect, Color top, Color bottom);
    void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0);
    void DrawTexture(Texture2D texture, RectF source, RectF destination, Color tint, float rotationDegrees = 0);
    void DrawText(FontFace font, string text, Vector2 topLeft, float size, Color color);
    Vector2 MeasureText(FontFace font, string text, float size);
    void DrawCircle(Vector2 center, float radius, Color color);
    /// <summary>A filled triangle; the corners may come in either turning order.</summary>
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);
    /// <summary>A straight line of the given thickness, centred on the points.</summary>
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
}

/// <summary>Anything the UI pass draws; lower layers first, then hierarchy order.</summary>
public interface IUiDrawable
{
    int UiLayer { get; }
    void DrawUi(IPainter2D painter);
}

/// <summary>Estimates text size without a font file: for headless runs and tests.</summary>
public static class TextMetrics
{
    public static Vector2 Estimate(string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += ch > 0x2E80 ? size : size * 0.56f;
        return new Vector2(w, size);
    }
}
