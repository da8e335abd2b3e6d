using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// A soft dark patch on the pitch under a figure or the ball, where light from above is kept off:
/// it follows the figure over the grass, and grows fainter and wider as the figure leaves the ground.
/// One call gives any figure one: <see cref="Add"/>.
/// </summary>
public sealed class ContactShadow : Component
{
    private const float GroundY = 0.018f;
    private Material? _material;
    private float _opacity;
    // The followed point's height with the figure standing: the patch fades only above it.
    private float _restHeight;

    /// <summary>What the patch follows; its height above the pitch fades the patch.</summary>
    public Transform? Follow { get; set; }
    public float Radius { get; set; } = 0.5f;
    /// <summary>How much longer the patch is across the figure (its local x) than along it.</summary>
    public float Stretch { get; set; } = 1;
    /// <summary>The height (m) above its standing height at which the patch has faded away.</summary>
    public float FadeHeight { get; set; } = 3f;

    /// <summary>
    /// Puts a contact shadow under <paramref name="figure"/>, following <paramref name="follow"/> (a bone
    /// that moves with the body, such as the hips; the figure itself when null).
    /// </summary>
    public static ContactShadow Add(GameObject figure, float radius, Transform? follow = null, float opacity = 0.5f, float stretch = 1)
    {
        var go = new GameObject(figure.Name + " Shadow");
        var b = new SceneMeshBuilder();
        b.Quad(Vector3.Zero, Vector3.UnitY, new Vector3(1, 0, 0), new Vector3(0, 0, 1), Color.White);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("Contact Shadow");
        var material = new Material("Unlit/Transparent") { Name = "Contact Shadow", Color = new Color(0, 0, 0, opacity), MainTexture = MatchTextures.SoftDisc(32, 1f) };
        r.SharedMaterial = material;
        r.CastShadows = false;
        var s = go.AddComponent<ContactShadow>();
        s._material = material;
        s._opacity = opacity;
        s.Follow = follow ?? figure.Transform;
        s.Radius = radius;
        s.Stretch = stretch;
        s._restHeight = s.Follow.Position.Y;
        s.Place();
        return s;
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Follow == null || Follow.GameObject.IsDestroyed) return;
        // A figure off the pitch (hidden between its turns) leaves no patch behind.
        var shown = Follow.GameObject.ActiveInHierarchy;
        if (GetComponent<MeshRenderer>() is { } patch && patch.Enabled != shown) patch.Enabled = shown;
        if (!shown) return;
        var p = Follow.Position;
        var height = MathF.Max(0, p.Y - _restHeight);
        var keep = Math.Clamp(1 - height / FadeHeight, 0, 1);
        Transform.Position = new Vector3(p.X, GroundY, p.Z);
        // Turned with the figure around the vertical, so a diving keeper's patch lies along the dive.
        var forward = Vector3.Transform(Vector3.UnitX, Follow.Rotation);
        var yaw = StableMath.Atan2(-forward.Z, forward.X);
        Transform.Rotation = StableMath.AxisAngle(Vector3.UnitY, yaw);
        var r = Radius * (1 + 0.4f * height);
        Transform.LocalScale = new Vector3(r * Stretch, 1, r);
        if (_material != null) _material.Color = new Color(0, 0, 0, _opacity * keep * keep);
    }
}
