using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The penalty taker's motions, as keyed poses of a right-footed figure (its left at −x, facing +z).
/// The strike's keys are timed from the moment the right foot meets the ball (time 0): the last
/// bound before it, the plant of the left foot beside the ball, the swing, the follow-through and
/// the settle after it.
/// </summary>
public sealed class TakerClips
{
    /// <summary>Seconds of one run cycle (a left and a right stride).</summary>
    public const float RunCycle = 0.56f;
    /// <summary>Metres the run covers in one cycle at full speed.</summary>
    public const float RunCycleLength = 2.1f;
    /// <summary>Seconds before the strike at which the strike's own keys take over from the run.</summary>
    public const float StrikeLead = 0.26f;
    /// <summary>Seconds after the strike at which the taker stands still again.</summary>
    public const float SettleTime = 1.3f;

    /// <summary>Waiting behind the ball for the whistle: weight shifting from foot to foot.</summary>
    public PoseKeys Wait { get; } = new(loop: true, length: 2.4f);
    /// <summary>The lean before the first stride.</summary>
    public Pose Set { get; }
    public PoseKeys Run { get; } = new(loop: true, length: RunCycle);
    /// <summary>A stutter's stop: upright, feet close, almost on the spot.</summary>
    public Pose Stutter { get; }
    public PoseKeys Strike { get; } = new();

    public TakerClips()
    {
        Wait.Key(0, Standing(0));
        Wait.Key(1.2f, Standing(1));
        Set = new PoseSketch().Hips(0, -0.07f, -0.02f, pitch: 10).Torso(10, 6).Head(-14)
            .Leg(true, 16, 4, 26).Leg(false, -14, 4, 34, 10).Arms(14, 10, 35);
        Stutter = new PoseSketch().Hips(0, -0.05f, 0, pitch: 4).Torso(4, 2).Head(-10)
            .Leg(true, 12, 5, 30).Leg(false, 4, 5, 42, 12).Arm(true, 22, -10, 40).Arm(false, 22, 18, 50);

        // Left foot down in front, right leg pushing off behind; then the right knee drives through.
        var contact = new PoseSketch().Hips(0, -0.06f, 0.02f, pitch: 14, yaw: -6).Torso(8, 4, twist: 8).Head(-12)
            .Leg(true, 28, 3, 18).Leg(false, -26, 3, 62, 8)
            .Arm(true, 10, -34, 70).Arm(false, 10, 38, 84).Build();
        var drive = new PoseSketch().Hips(0, -0.02f, 0.02f, pitch: 12).Torso(10, 4).Head(-12)
            .Leg(true, -6, 3, 30, 6).Leg(false, 48, 3, 108)
            .Arm(true, 10, -8, 70).Arm(false, 10, 8, 76).Build();
        Run.Key(0, contact);
        Run.Key(RunCycle * 0.25f, drive);
        Run.Key(RunCycle * 0.5f, contact.Mirrored());
        Run.Key(RunCycle * 0.75f, drive.Mirrored());

        // The last bound onto the left foot, the right leg cocked behind, arms opening for balance.
        Strike.Key(-StrikeLead, contact.Mirrored());
        Strike.Key(-0.14f, new PoseSketch().Hips(0, -0.03f, 0, pitch: 8, roll: -4).Torso(6, 2, lean: 4).Head(6)
            .Leg(true, 40, 8, 22).Leg(false, -34, 4, 86, 10).Arm(true, 48, 10, 30).Arm(false, 24, -24, 44));
        // The plant: left foot beside the ball, the body leaning over it, the right leg back and bent.
        Strike.Key(-0.06f, new PoseSketch().Hips(0, -0.10f, -0.02f, pitch: 8, roll: -6).Torso(10, 6, twist: -14, lean: 10).Head(24)
            .Leg(true, 14, 8, 26).Leg(false, -42, 6, 112, 14).Arm(true, 72, 18, 18).Arm(false, 34, -26, 30));
        // Contact: the right foot through the ball, the knee over it.
        Strike.Key(0, new PoseSketch().Hips(0, -0.09f, 0, pitch: 6, roll: -8).Torso(10, 6, twist: 12, lean: 10).Head(26)
            .Leg(true, 8, 8, 26).Leg(false, 22, 6, 36, -18).Arm(true, 76, 24, 18).Arm(false, 30, -34, 30));
        // Follow-through: the kicking leg high in front, the body leaning back over the standing leg.
        Strike.Key(0.16f, new PoseSketch().Hips(0, -0.03f, 0, pitch: -6, roll: -4).Torso(0, 0, twist: 18, lean: 4).Head(8)
            .Leg(true, 2, 7, 14).Leg(false, 78, 4, 18, -24).Arm(true, 64, 30, 24).Arm(false, 26, -40, 32));
        // Landing on the right foot, two short steps, then standing to watch the kick.
        Strike.Key(0.42f, new PoseSketch().Hips(0, -0.06f, 0.02f, pitch: 8).Torso(6, 4, twist: 6).Head(-4)
            .Leg(true, -14, 5, 40, 8).Leg(false, 22, 4, 30).Arm(true, 26, 10, 40).Arm(false, 20, -8, 40));
        Strike.Key(0.7f, new PoseSketch().Hips(0, -0.03f, 0, pitch: 4).Torso(4, 2).Head(-6)
            .Leg(true, 12, 5, 22).Leg(false, -4, 5, 20).Arm(true, 16, 4, 30).Arm(false, 16, 4, 30));
        Strike.Key(SettleTime, Standing(0.5f));
    }

    /// <summary>Standing upright, arms loose; <paramref name="shift"/> 0 to 1 moves the weight from the left foot to the right.</summary>
    internal static Pose Standing(float shift)
    {
        var roll = (shift - 0.5f) * 5f;
        return new PoseSketch().Hips((shift - 0.5f) * 0.03f, -0.02f, 0, pitch: 2, roll: roll).Torso(2, 1, lean: -roll * 0.6f).Head(-6)
            .Leg(true, 4 + shift * 2, 6, 6).Leg(false, 6 - shift * 2, 6, 6).Arms(10, 4, 14).Build();
    }
}
