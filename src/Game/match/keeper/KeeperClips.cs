using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The keeper's motions, authored as keyframed poses. Dives are made for the figure's left side
/// (−x in its own frame, +x on the pitch because the keeper faces −z) and mirrored for the right.
/// All dives share their key times, so blends between them stay in step; the hands are furthest
/// out at <see cref="ApexTime"/>.
/// </summary>
public sealed class KeeperClips
{
    public const float DiveLength = 1.35f;
    /// <summary>Seconds from take-off to full stretch in every dive.</summary>
    public const float ApexTime = 0.42f;
    public const float CatchLength = 1.0f;
    public const float RecoverLength = 1.5f;
    private static readonly float[] CatchHeights = { 0f, 0.5f, 1f };

    public AnimationClip Idle { get; }
    public AnimationClip MoveLeft { get; }
    public AnimationClip MoveRight { get; }
    /// <summary>The dive, by "direction" (0 right, 1 left), "distance" (near, far) and "height" (low, high).</summary>
    public BlendSpace Save { get; }
    /// <summary>The dives up to full stretch, for the measuring clone.</summary>
    public BlendSpace SaveReach { get; }
    /// <summary>Getting up where the dive ended, by the same three parameters.</summary>
    public BlendSpace Recover { get; }
    /// <summary>A catch in front of the body, by "height".</summary>
    public BlendSpace SaveCenter { get; }

    public KeeperClips()
    {
        Idle = MakeIdle();
        MoveLeft = MakeStep();
        MoveRight = MoveLeft.Mirrored("move right");

        var dives = new IMotion[8];
        var reaches = new IMotion[8];
        var recovers = new IMotion[8];
        // Grid order: direction fastest, then distance, then height.
        for (var h = 0; h < 2; h++)
            for (var d = 0; d < 2; d++)
            {
                var left = MakeDive(far: d == 1, high: h == 1);
                var right = left.Mirrored(left.Name.Replace("left", "right"));
                var rLeft = MakeRecover(left, "recover " + left.Name);
                var rRight = rLeft.Mirrored(rLeft.Name.Replace("left", "right"));
                var i = d * 2 + h * 4;
                dives[i] = right; dives[i + 1] = left;
                reaches[i] = right.Slice(right.Name + " reach", 0, ApexTime);
                reaches[i + 1] = left.Slice(left.Name + " reach", 0, ApexTime);
                recovers[i] = rRight; recovers[i + 1] = rLeft;
            }
        var axes = new[] { ("direction", new[] { 0f, 1f }), ("distance", new[] { 0f, 1f }), ("height", new[] { 0f, 1f }) };
        Save = new BlendSpace("save", axes, dives);
        SaveReach = new BlendSpace("save reach", axes, reaches);
        Recover = new BlendSpace("recover", axes, recovers);
        SaveCenter = new BlendSpace("save center", new[] { ("height", CatchHeights) },
            new IMotion[] { MakeCatch(0), MakeCatch(1), MakeCatch(2) });
    }

    // ---- poses ----

    /// <summary>The set position: knees bent, weight forward, hands out and up, eyes on the ball.</summary>
    internal static PoseSketch Ready(float drop = 0, float armsOut = 38) => new PoseSketch()
        .Hips(0, -0.16f - drop, -0.06f, pitch: 14)
        .Torso(10, 8)
        .Head(-24)
        .Legs(40 + drop * 60, 10, 70 + drop * 80)
        .Arms(armsOut, 28, 55)
        .Wrists(-25, -25);

    /// <summary>Arms gathered in front of the chest, as when holding the ball.</summary>
    private static PoseSketch Holding(PoseSketch p) => p.Arm(true, 18, 62, 112, 20).Arm(false, 18, 62, 112, 20).Wrists(10, 10);

    private static AnimationClip MakeIdle()
    {
        var c = new AnimationClip("idle", 2.0f, loop: true);
        c.Key(0, Ready());
        c.Key(0.7f, Ready(0.025f, 41).Head(-22));
        c.Key(1.3f, Ready(0.01f, 36).Head(-25, 3));
        return c;
    }

    /// <summary>Side-steps towards the figure's left: lead foot out, trail foot closes, weight low.</summary>
    private static AnimationClip MakeStep()
    {
        var c = new AnimationClip("move left", 0.5f, loop: true) { RootVelocity = new Vector3(-0.6f, 0, 0) };
        PoseSketch Base(float shift, float bob) => new PoseSketch()
            .Hips(shift, -0.19f - bob, -0.06f, pitch: 14, roll: shift * 40)
            .Torso(10, 8).Head(-24)
            .Arms(40, 30, 55).Wrists(-25, -25);
        c.Key(0, Base(0, 0).Leg(true, 42, 10, 72).Leg(false, 42, 10, 72));
        c.Key(0.12f, Base(-0.03f, -0.02f).Leg(true, 55, 20, 95).Leg(false, 40, 6, 70));
        c.Key(0.25f, Base(-0.05f, 0.01f).Leg(true, 42, 16, 72).Leg(false, 42, 2, 70));
        c.Key(0.37f, Base(-0.02f, -0.02f).Leg(true, 41, 12, 70).Leg(false, 52, 4, 92));
        return c;
    }

    private static AnimationClip MakeDive(bool far, bool high)
    {
        var name = $"dive left {(far ? "far" : "near")} {(high ? "high" : "low")}";
        var c = new AnimationClip(name, DiveLength);
        c.Key(0, Ready(0.03f));

        // Load: weight onto the near foot, arms start to swing up.
        c.Key(0.12f, new PoseSketch()
            .Hips(far ? -0.2f : -0.12f, high ? -0.2f : -0.28f, -0.03f, pitch: 10, roll: far ? 10 : 6)
            .Torso(8, 5, lean: 4).Head(-18, 0, -4)
            .Leg(true, 35, 24, 62).Leg(false, 32, 8, 55)
            .Arm(true, high ? 95 : 70, 25, 35).Arm(false, high ? 70 : 40, 35, 40)
            .Wrists(-20, -20));

        // Full stretch: this is where the hands are furthest out.
        PoseSketch apex;
        if (far && !high)
            apex = new PoseSketch().Hips(-1.0f, -0.72f, 0.05f, pitch: 5, roll: 84).Torso(0, 0, lean: 6).Head(-12, 0, -30)
                .Arm(true, 172, 10, 8).Arm(false, 160, 22, 18).Wrists(-30, -30)
                .Leg(true, 12, 6, 28).Leg(false, 2, 16, 10, 20);
        else if (far)
            apex = new PoseSketch().Hips(-0.95f, 0.28f, 0.05f, pitch: 0, roll: 50).Torso(-4, -4, lean: 5).Head(-8, 0, -22)
                .Arm(true, 180, 8, 6).Arm(false, 178, 16, 14).Wrists(-30, -30)
                .Leg(true, 25, 8, 60).Leg(false, 8, 18, 20, 25);
        else if (!high)
            apex = new PoseSketch().Hips(-0.3f, -0.62f, 0.1f, pitch: 20, roll: 40).Torso(12, 8, lean: 8).Head(-15, 0, -14)
                .Arm(true, 62, 32, 10).Arm(false, -30, 55, 15).Wrists(-25, -25)
                .Leg(true, 70, 30, 120).Leg(false, 40, 4, 95);
        else
            apex = new PoseSketch().Hips(-0.2f, 0.15f, 0, pitch: 2, roll: 15).Torso(-2, -5, lean: 4).Head(-20, 0, -8)
                .Arm(true, 152, 20, 8).Arm(false, 168, 12, 12).Wrists(-30, -30)
                .Leg(true, 20, 10, 45).Leg(false, 15, 6, 70);
        c.Key(ApexTime, apex);

        // Hang, then the landing on the near side.
        if (far)
        {
            c.Key(0.62f, new PoseSketch().Hips(-1.15f, high ? 0.02f : -0.74f, 0.05f, pitch: 5, roll: high ? 64 : 85).Torso(0, 0, lean: 6).Head(-10, 0, -30)
                .Arm(true, 170, 14, 12).Arm(false, 158, 26, 22).Wrists(-25, -25)
                .Leg(true, 15, 6, 35).Leg(false, 5, 14, 15, 20));
            c.Key(0.9f, new PoseSketch().Hips(-1.2f, -0.73f, 0.05f, pitch: 8, roll: 88).Torso(4, 4, lean: 2).Head(-8, 0, -40)
                .Arm(true, 160, 30, 40).Arm(false, 140, 45, 50).Wrists(-10, -10)
                .Leg(true, 30, 4, 55).Leg(false, 22, 8, 35));
            c.Key(DiveLength, Holding(new PoseSketch().Hips(-1.22f, -0.73f, 0.05f, pitch: 14, roll: 90).Torso(14, 10).Head(0, 0, -45)
                .Leg(true, 45, 2, 80).Leg(false, 38, 6, 70)));
        }
        else if (!high)
        {
            c.Key(0.62f, new PoseSketch().Hips(-0.34f, -0.64f, 0.1f, pitch: 20, roll: 44).Torso(14, 10, lean: 8).Head(-12, 0, -18)
                .Arm(true, 58, 40, 25).Arm(false, -25, 60, 30).Wrists(-15, -15)
                .Leg(true, 72, 28, 125).Leg(false, 45, 4, 100));
            c.Key(0.9f, new PoseSketch().Hips(-0.36f, -0.62f, 0.1f, pitch: 22, roll: 45).Torso(16, 10, lean: 6).Head(-5, 0, -20)
                .Arm(true, 30, 55, 70).Arm(false, -10, 60, 70)
                .Leg(true, 75, 26, 130).Leg(false, 48, 4, 105));
            c.Key(DiveLength, Holding(new PoseSketch().Hips(-0.36f, -0.62f, 0.08f, pitch: 22, roll: 42).Torso(18, 10).Head(0, 0, -15)
                .Leg(true, 75, 26, 130).Leg(false, 50, 4, 110)));
        }
        else
        {
            c.Key(0.62f, new PoseSketch().Hips(-0.26f, 0.05f, 0, pitch: 4, roll: 14).Torso(0, -2, lean: 4).Head(-18, 0, -8)
                .Arm(true, 140, 35, 30).Arm(false, 150, 30, 30).Wrists(-20, -20)
                .Leg(true, 25, 10, 55).Leg(false, 20, 6, 65));
            c.Key(0.9f, new PoseSketch().Hips(-0.3f, -0.24f, -0.02f, pitch: 12, roll: 6).Torso(8, 6).Head(-10)
                .Arm(true, 50, 60, 90).Arm(false, 45, 60, 90)
                .Leg(true, 45, 14, 80).Leg(false, 45, 8, 80));
            c.Key(DiveLength, Holding(new PoseSketch().Hips(-0.3f, -0.18f, -0.04f, pitch: 12, roll: 0).Torso(10, 8).Head(-5)
                .Legs(40, 10, 70)));
        }
        return c;
    }

    /// <summary>Lie a moment, get up where the dive ended (the keeper's place does not move), stand holding the ball.</summary>
    private static AnimationClip MakeRecover(AnimationClip dive, string name)
    {
        var c = new AnimationClip(name, RecoverLength);
        var end = new Pose();
        dive.SampleAt(DiveLength, end);
        c.Key(0, end);
        c.Key(0.4f, end);
        var x = end.HipsOffset.X;
        if (end.HipsOffset.Y < -0.4f)
            c.Key(0.95f, Holding(new PoseSketch().Hips(x * 0.93f, -0.45f, 0, pitch: 10, roll: MathF.Sign(x) * -22).Torso(10, 6).Head(-5)
                .Leg(true, 80, 12, 140).Leg(false, 20, 8, 110, 30)));
        c.Key(RecoverLength, Holding(new PoseSketch().Hips(x * 0.9f, -0.08f, -0.03f, pitch: 6).Torso(6, 4).Head(-10)
            .Legs(22, 8, 35)));
        return c;
    }

    /// <summary>0 low (scoop from the grass), 1 at the chest, 2 high (jump and catch overhead).</summary>
    private static AnimationClip MakeCatch(int level)
    {
        var c = new AnimationClip("save center " + (level == 0 ? "low" : level == 1 ? "middle" : "high"), CatchLength);
        c.Key(0, Ready(0.02f));
        switch (level)
        {
            case 0:
                c.Key(0.3f, new PoseSketch().Hips(0, -0.5f, 0.08f, pitch: 35).Torso(20, 15).Head(10)
                    .Arms(12, 62, 8).Wrists(-35, -35).Leg(true, 85, 14, 135).Leg(false, 15, 10, 125, 40));
                c.Key(0.6f, new PoseSketch().Hips(0, -0.52f, 0.06f, pitch: 30).Torso(18, 12).Head(0)
                    .Arms(15, 70, 80).Leg(true, 85, 14, 135).Leg(false, 15, 10, 125, 40));
                c.Key(CatchLength, Holding(new PoseSketch().Hips(0, -0.5f, 0.04f, pitch: 22).Torso(14, 10).Head(-5)
                    .Leg(true, 85, 14, 135).Leg(false, 15, 10, 125, 40)));
                break;
            case 1:
                c.Key(0.3f, new PoseSketch().Hips(0, -0.14f, -0.04f, pitch: 8).Torso(6, 2).Head(-8)
                    .Arms(10, 78, 22).Wrists(-40, -40).Legs(30, 10, 50));
                c.Key(0.6f, Holding(new PoseSketch().Hips(0, -0.12f, -0.06f, pitch: 14).Torso(12, 10).Head(0).Legs(32, 10, 55)));
                c.Key(CatchLength, Holding(new PoseSketch().Hips(0, -0.1f, -0.05f, pitch: 10).Torso(8, 6).Head(-6).Legs(28, 9, 48)));
                break;
            default:
                c.Key(0.3f, new PoseSketch().Hips(0, 0.24f, 0, pitch: -4).Torso(-4, -6).Head(-35)
                    .Arms(14, 168, 10).Wrists(-30, -30).Leg(true, 30, 6, 60).Leg(false, 12, 6, 40, 25));
                c.Key(0.6f, new PoseSketch().Hips(0, 0.02f, 0, pitch: 4).Torso(4, 2).Head(-15)
                    .Arms(12, 120, 60).Legs(25, 8, 45));
                c.Key(CatchLength, Holding(new PoseSketch().Hips(0, -0.09f, -0.04f, pitch: 10).Torso(8, 6).Head(-6).Legs(28, 9, 48)));
                break;
        }
        return c;
    }
}
