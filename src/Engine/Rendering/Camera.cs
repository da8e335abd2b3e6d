using System.Numerics;

namespace Pentaro.Engine;

public enum CameraClear { Sky, SolidColor, DepthOnly }

/// <summary>
/// A perspective (or orthographic) view along the object's forward axis. Screen points are
/// pixels with the origin at the bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public float Depth { get; set; }
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera of greatest depth.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in AllCameras)
            {
                if (c.Tag == "MainCamera") return c;
                if (best == null || c.Depth > best.Depth) best = c;
            }
            return best;
        }
    }

    // Cameras on view, kept as they are enabled and disabled: asking for the main camera every
    // frame must not walk the whole scene.
    private static readonly List<Camera> Live = new();

    static Camera() => StaticState.RegisterRuntimeReset(() => Live.Clear());

    public static IEnumerable<Camera> AllCameras => Live.Where(c => c.IsActiveAndEnabled);

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected internal override void OnDisable() => Live.Remove(this);

    private static float Aspect => Screen.Width / (float)Math.Max(1, Screen.Height);

    /// <summary>Ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var nx = 2f * screen.X / Math.Max(1, Screen.Width) - 1f;
        var ny = 2f * screen.Y / Math.Max(1, Screen.Height) - 1f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, NearClip);
            return new Ray(Transform.Position + Vector3.Transform(local, rot), Transform.Forward);
        }
        var t = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
        var dirLocal = new Vector3(nx * t * Aspect, ny * t, 1f);
        var origin = Transform.Position + Vector3.Transform(dirLocal * NearClip, rot);
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(dirLocal, rot)));
    }

    /// <summary>Screen pixel (bottom-left origin) of a world point; z is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            var t = MathF.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
            var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (z * t * Aspect);
            ny = local.Y / (z * t);
        }
        return new Vector3((nx + 1) * 0.5f * Screen.Width, (ny + 1) * 0.5f * Screen.Height, local.Z);
    }
}
