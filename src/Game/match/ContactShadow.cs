using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// A soft dark patch on the pitch under a figure or the ball, where light from above is kept off:
/// it follows the figure over the grass, and grows fainter and wider as the figure leaves the ground.
/// One call gives any figure one: <see cref="Add"/>; <see cref="Merge"/> then draws all of them as one mesh.
/// The patch is a disc of rings whose vertex colours fade to its rim, so it needs no picture, and
/// patches with different opacities still share one draw.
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
    /// that moves with the body, such as the hips; the figure itself when null). With <paramref name="group"/>
    /// the patch is made inside it, for <see cref="Merge"/>.
    /// </summary>
    public static ContactShadow Add(GameObject figure, float radius, Transform? follow = null, float opacity = 0.5f, float stretch = 1, GameObject? group = null)
    {
        var go = new GameObject(figure.Name + " Shadow", group?.Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Disc();
        var material = new Material("Unlit/Transparent") { Name = "Contact Shadow", Color = new Color(0, 0, 0, opacity) };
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

    /// <summary>Draws the patches made inside <paramref name="group"/> as one mesh: one draw for all of them.</summary>
    public static DynamicBatch? Merge(GameObject group) => DynamicBatch.Combine(group, group.Name + " Batch");

    private const int Segments = 16;
    // Opacity at 0, 1/4, 1/2, 3/4 and all of the radius: a smooth fall to the rim.
    private static readonly float[] RingOpacity = { 1f, 0.84f, 0.5f, 0.16f, 0f };

    /// <summary>A flat disc of radius 1 facing up, opaque white at its centre fading to clear at its rim.</summary>
    private static Mesh Disc()
    {
        var verts = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { new(1, 1, 1, RingOpacity[0]) };
        var indices = new List<int>();
        var rings = RingOpacity.Length - 1;
        for (var ring = 1; ring <= rings; ring++)
            for (var k = 0; k < Segments; k++)
            {
                var angle = MathF.PI * 2 * k / Segments;
                verts.Add(new Vector3(StableMath.Cos(angle), 0, StableMath.Sin(angle)) * ring / rings);
                colors.Add(new Color(1, 1, 1, RingOpacity[ring]));
            }
        int At(int ring, int k) => ring == 0 ? 0 : 1 + (ring - 1) * Segments + k % Segments;
        for (var k = 0; k < Segments; k++)
        {
            // Wound as the engine's own faces are: seen from above, x towards z.
            indices.AddRange(new[] { At(0, 0), At(1, k), At(1, k + 1) });
            for (var ring = 1; ring < rings; ring++)
            {
                indices.AddRange(new[] { At(ring, k), At(ring + 1, k), At(ring + 1, k + 1) });
                indices.AddRange(new[] { At(ring, k), At(ring + 1, k + 1), At(ring, k + 1) });
            }
        }
        var normals = verts.Select(_ => Vector3.UnitY).ToList();
        var uv = verts.Select(v => new Vector2(v.X * 0.5f + 0.5f, v.Z * 0.5f + 0.5f)).ToList();
        return MeshFactory.Build("Contact Shadow", verts, normals, uv, indices, colors);
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Follow == null || Follow.GameObject.IsDestroyed) return;
        // A figure off the pitch (hidden between its turns) leaves no patch behind. The patch is made
        // clear rather than turned off: merged, it has no renderer of its own to turn off.
        if (!Follow.GameObject.ActiveInHierarchy)
        {
            if (_material != null) _material.Color = new Color(0, 0, 0, 0);
            return;
        }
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
