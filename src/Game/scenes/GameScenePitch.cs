/*
 * Lays out the ground of the match scene: striped grass, the plainer grass around it and the
 * painted markings of one half of a pitch. The goal line lies on z = 0 and play extends towards
 * negative z, up to the halfway line at -52.5. BuildPitch creates the root object, hangs the grass
 * under it, has BuildLines add the markings to the same root, and only then combines the whole
 * tree. Disc and Ring supply the round meshes that flat planes cannot give.
 */
using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

public static partial class GameScene
{
    /// <summary>
    /// The side stands and advertising boards are placed from this value too, so changing it moves
    /// them along with the touchlines.
    /// </summary>
    public const float PitchHalfWidth = 34f;
    private const float StripeDepth = 5.5f;
    // Wider than regulation so lines seen edge-on from eye height stay unbroken.
    private const float LineWidth = 0.2f;

    private static void BuildPitch()
    {
        var pitch = new GameObject("Pitch");
        var grain = MatchTextures.GrassGrain();
        var light = new Material("Diffuse") { Name = "GrassLight", Color = Color.FromBytes(74, 150, 64), MainTexture = grain };
        var dark = new Material("Diffuse") { Name = "GrassDark", Color = Color.FromBytes(58, 126, 52), MainTexture = grain };
        var surround = new Material("Diffuse") { Name = "GrassSurround", Color = Color.FromBytes(44, 98, 44), MainTexture = grain };

        // Mown stripes parallel to the goal line, from behind the goal to beyond the halfway line.
        var i = 0;
        // The test looks at a stripe's near edge, so the last stripe may run past -64: it starts
        // at -62.5 and ends at -68. The counter i is declared outside because its final value is
        // needed below.
        for (var z = 9f; z > -64f; z -= StripeDepth, i++)
        {
            var s = new GameObject("Stripe", pitch.Transform);
            s.Transform.Position = new Vector3(0, 0, z - StripeDepth / 2);
            var r = s.AddComponent<MeshRenderer>();
            r.Mesh = MeshFactory.Plane(2 * PitchHalfWidth + 6, StripeDepth, new Vector2((2 * PitchHalfWidth + 6) / 6f, StripeDepth / 6f));
            r.SharedMaterial = i % 2 == 0 ? light : dark;
            r.CastShadows = false;
        }
        // The grass around the striped part, in pieces that do not lie under the stripes.
        const float stripesHalf = PitchHalfWidth + 3;
        const float stripesFront = 9f;
        // Derived from the number of stripes laid, so the rear surround meets the last one
        // exactly: 14 stripes give 9 - 14 * 5.5 = -68.
        var stripesBack = 9f - i * StripeDepth;
        void Surround(float x0, float x1, float z0, float z1)
        {
            var piece = new GameObject("Pitch Surround", pitch.Transform);
            // Slightly below the stripes, which lie at y = 0. The texture repeat is size / 6, as
            // on the stripes, so the grain keeps one scale.
            piece.Transform.Position = new Vector3((x0 + x1) / 2, -0.005f, (z0 + z1) / 2);
            var sr = piece.AddComponent<MeshRenderer>();
            sr.Mesh = MeshFactory.Plane(x1 - x0, z1 - z0, new Vector2((x1 - x0) / 6f, (z1 - z0) / 6f));
            sr.SharedMaterial = surround;
            sr.CastShadows = false;
        }
        // The two side pieces take the full depth from -90 to 70; the next two fill only the width
        // between them, so no corner is covered twice.
        Surround(-90f, -stripesHalf, -90f, 70f);
        Surround(stripesHalf, 90f, -90f, 70f);
        Surround(-stripesHalf, stripesHalf, stripesFront, 70f);
        Surround(-stripesHalf, stripesHalf, -90f, stripesBack);

        BuildLines(pitch);
        // Must follow BuildLines, so that the markings are already under the root when it is
        // combined.
        StaticBatching.Combine(pitch);
    }

    private static void BuildLines(GameObject pitch)
    {
        var paint = new Material("Unlit") { Name = "PitchLines", Color = new Color(0.95f, 0.96f, 0.95f) };
        // Lifts the paint just above the grass, so the two surfaces do not fight for the same
        // depth.
        const float y = 0.012f;
        void Line(float x0, float z0, float x1, float z1)
        {
            var go = new GameObject("Line", pitch.Transform);
            var along = new Vector3(x1 - x0, 0, z1 - z0);
            var len = along.Length();
            go.Transform.Position = new Vector3((x0 + x1) / 2, y, (z0 + z1) / 2);
            // The plane's length runs along z, so the yaw is measured from +z: a line towards +x
            // gets 90 degrees.
            go.Transform.Rotation = MathEx.FromEuler(0, StableMath.Atan2(along.X, along.Z) * MathEx.Rad2Deg, 0);
            var r = go.AddComponent<MeshRenderer>();
            // The extra width adds half a line width at each end, so lines meeting at a corner
            // fill it without a notch.
            r.Mesh = MeshFactory.Plane(LineWidth, len + LineWidth);
            r.SharedMaterial = paint;
            r.CastShadows = false;
        }

        var goalArea = GoalHalfWidth + 5.5f;
        var penaltyArea = GoalHalfWidth + 16.5f;
        Line(-PitchHalfWidth, 0, PitchHalfWidth, 0);
        Line(-goalArea, 0, -goalArea, -5.5f);
        Line(goalArea, 0, goalArea, -5.5f);
        Line(-goalArea, -5.5f, goalArea, -5.5f);
        Line(-penaltyArea, 0, -penaltyArea, -16.5f);
        Line(penaltyArea, 0, penaltyArea, -16.5f);
        Line(-penaltyArea, -16.5f, penaltyArea, -16.5f);
        Line(-PitchHalfWidth, 0, -PitchHalfWidth, -52.5f);
        Line(PitchHalfWidth, 0, PitchHalfWidth, -52.5f);
        Line(-PitchHalfWidth, -52.5f, PitchHalfWidth, -52.5f);

        // Penalty spot and the arc outside the penalty area.
        var spot = new GameObject("Penalty Spot", pitch.Transform);
        spot.Transform.Position = new Vector3(0, y, -11f);
        var sr = spot.AddComponent<MeshRenderer>();
        sr.Mesh = Disc(0.12f, 20);
        sr.SharedMaterial = paint;
        // The spot is 5.5 from the area's edge at -16.5, so a circle of radius 9.15 crosses that
        // edge at acos(5.5 / 9.15), about 53 degrees either side of straight ahead.
        var halfAngle = StableMath.Acos(5.5f / 9.15f);
        var arc = new GameObject("Penalty Arc", pitch.Transform);
        arc.Transform.Position = new Vector3(0, y, -11f);
        var ar = arc.AddComponent<MeshRenderer>();
        // Angle 1.5 pi points to -z, away from the goal.
        ar.Mesh = Ring(9.15f, LineWidth, MathF.PI * 1.5f - halfAngle, MathF.PI * 1.5f + halfAngle, 40);
        ar.SharedMaterial = paint;
        var centre = new GameObject("Centre Circle", pitch.Transform);
        centre.Transform.Position = new Vector3(0, y, -52.5f);
        var cr = centre.AddComponent<MeshRenderer>();
        // A full circle, whose far half reaches about z = -61.75, still on the stripes.
        cr.Mesh = Ring(9.15f, LineWidth, 0, MathF.PI * 2, 72);
        cr.SharedMaterial = paint;
    }

    /// <summary>A flat disc facing up.</summary>
    private static Mesh Disc(float radius, int segments)
    {
        var v = new List<Vector3> { Vector3.Zero }; var n = new List<Vector3> { Vector3.UnitY }; var uv = new List<Vector2> { new(0.5f, 0.5f) }; var idx = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var a = 2 * MathF.PI * s / segments;
            v.Add(new Vector3(StableMath.Cos(a) * radius, 0, StableMath.Sin(a) * radius)); n.Add(Vector3.UnitY); uv.Add(new Vector2(0.5f + StableMath.Cos(a) / 2, 0.5f + StableMath.Sin(a) / 2));
            // Vertex 0 is the centre, so rim point s has index s + 1. This order makes the
            // triangle face up; the last rim point repeats the first to close the disc.
            if (s > 0) idx.AddRange(new[] { 0, s + 1, s });
        }
        return MeshFactory.Build("Disc", v, n, uv, idx);
    }

    /// <summary>A flat ring strip of the given width between two angles (radians, from +x towards +z).</summary>
    private static Mesh Ring(float radius, float width, float from, float to, int segments)
    {
        var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        for (var s = 0; s <= segments; s++)
        {
            var a = from + (to - from) * s / segments;
            var d = new Vector3(StableMath.Cos(a), 0, StableMath.Sin(a));
            v.Add(d * (radius - width / 2)); v.Add(d * (radius + width / 2));
            n.Add(Vector3.UnitY); n.Add(Vector3.UnitY);
            // Without the cast, integer division would give 0 for every step but the last.
            uv.Add(new Vector2(s / (float)segments, 0)); uv.Add(new Vector2(s / (float)segments, 1));
            if (s > 0)
            {
                // Each step adds an inner then an outer vertex, so b is the previous step's inner
                // one. The triangles face up only while to is greater than from.
                var b = (s - 1) * 2;
                idx.AddRange(new[] { b, b + 2, b + 1, b + 2, b + 3, b + 1 });
            }
        }
        return MeshFactory.Build("Ring", v, n, uv, idx);
    }
}
