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
    public static Camera? Main => Runtime.Require().Cameras.Main;

    public static IEnumerable<Camera> AllCameras => Runtime.Require().Cameras.All;

    protected internal override void OnEnable() => GameObject.Runtime.Cameras.Add(this);

    protected internal override void OnDisable() => GameObject.Runtime.Cameras.Remove(this);

    private static float Aspect => Screen.Width / (float)Math.Max(1, Screen.Height);

    /// <summary>
    /// False only when the whole box lies beyond one side of the view (or behind the camera or past its far
    /// plane), for a picture <paramref name="aspect"/> times as wide as it is high. Conservative: a box near
    /// a corner of the view may be kept though nothing of it shows.
    /// </summary>
    public bool CanSee(Bounds box, float aspect)
    {
        var rot = Quaternion.Conjugate(Transform.Rotation);
        var pos = Transform.Position;
        // A little margin, so nothing at the edge of the picture pops in or out.
        var tanY = Orthographic ? 0f : StableMath.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad) * 1.05f;
        var tanX = tanY * aspect;
        var halfY = Orthographic ? OrthographicSize * 1.05f : 0f;
        var halfX = halfY * aspect;
        int behind = 0, beyond = 0, left = 0, right = 0, below = 0, above = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = Vector3.Transform(corner - pos, rot);
            if (p.Z < NearClip) behind++;
            if (p.Z > FarClip) beyond++;
            var spanX = Orthographic ? halfX : p.Z * tanX;
            var spanY = Orthographic ? halfY : p.Z * tanY;
            if (p.X < -spanX) left++;
            if (p.X > spanX) right++;
            if (p.Y < -spanY) below++;
            if (p.Y > spanY) above++;
        }
        return behind < 8 && beyond < 8 && left < 8 && right < 8 && below < 8 && above < 8;
    }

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
        var t = StableMath.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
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
            var t = StableMath.Tan(FieldOfView * 0.5f * MathEx.Deg2Rad);
            var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (z * t * Aspect);
            ny = local.Y / (z * t);
        }
        return new Vector3((nx + 1) * 0.5f * Screen.Width, (ny + 1) * 0.5f * Screen.Height, local.Z);
    }
}
