using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The taker's pose at a moment of its kick: the wait, the lean at the whistle, the run, the strike
/// and the settle, with what the plan shows laid over them: the hips and the plant foot turned to the
/// cue side, a stutter's stop, or a late look the other way.
/// </summary>
public sealed class TakerMotion
{
    /// <summary>Degrees the hips and the plant foot turn to the cue side at the plant.</summary>
    public const float HipsCue = 16f, PlantCue = 24f;
    /// <summary>Degrees the head and the chest turn away in a late look.</summary>
    public const float LookTurn = 70f, LookTwist = 34f;
    /// <summary>Seconds before the strike when the late look begins.</summary>
    public const float LookFrom = 0.45f;

    private readonly TakerClips _clips;
    private readonly Pose _a = new();
    private readonly Pose _b = new();

    public TakerMotion(TakerClips clips) => _clips = clips;

    /// <summary>The pose <paramref name="t"/> seconds after the whistle (negative: still waiting for it);
    /// <paramref name="idleClock"/> runs the waiting sway.</summary>
    public void Sample(TakerRunUp run, float t, float idleClock, Pose into)
    {
        var strike = run.StrikeTime;
        var lead = TakerClips.StrikeLead;
        var lunge = strike < lead;
        if (t < 0 || (lunge && t <= 0))
            _clips.Wait.Sample(idleClock, into);
        else if (lunge)
        {
            _clips.Wait.Sample(idleClock, _a);
            _clips.Strike.Sample(t - strike, _b);
            into.Lerp(_a, _b, TakerRunUp.Smooth(MathEx.Clamp01(t / 0.06f)));
        }
        else if (t < run.RunUpBegins)
        {
            _clips.Wait.Sample(idleClock, _a);
            into.Lerp(_a, _clips.Set, TakerRunUp.Smooth(MathEx.Clamp01(t / MathF.Max(0.1f, run.RunUpBegins))));
        }
        else if (t < strike - lead)
        {
            var metres = TakerRunUp.RunUpLength;
            var along = (run.Progress(t) - run.Progress(strike - lead)) * metres;
            _clips.Run.Sample(TakerClips.RunCycle * 0.5f + along / TakerClips.RunCycleLength * TakerClips.RunCycle, _a, ease: false);
            var stop = run.StutterWeight(t);
            if (stop > 0) { _b.CopyFrom(_a); _a.Lerp(_b, _clips.Stutter, stop); }
            into.Lerp(_clips.Set, _a, TakerRunUp.Smooth(MathEx.Clamp01((t - run.RunUpBegins) / 0.16f)));
        }
        else if (t < strike + TakerClips.SettleTime)
            _clips.Strike.Sample(t - strike, into);
        else
            _clips.Wait.Sample(idleClock, into);

        var side = Math.Sign(run.Plan.CueSide) * run.PitchSide;
        var cue = CueWeight(run, t);
        if (side != 0 && cue > 0)
        {
            into[HumanBone.Hips] = MathEx.FromEuler(0, side * HipsCue * cue, 0) * into[HumanBone.Hips];
            into[HumanBone.LeftFoot] = into[HumanBone.LeftFoot] * MathEx.FromEuler(0, side * PlantCue * cue, 0);
        }
        var look = LookWeight(run, t);
        if (look > 0)
        {
            var away = (run.Plan.CueSide != 0 ? -Math.Sign(run.Plan.CueSide) : -1) * run.PitchSide;
            into[HumanBone.Chest] = MathEx.FromEuler(0, away * LookTwist * look, 0) * into[HumanBone.Chest];
            into[HumanBone.Head] = MathEx.FromEuler(0, away * LookTurn * look, 0) * into[HumanBone.Head];
        }
    }

    /// <summary>How much of the cue the hips and the plant foot show: from the last strides to just after the strike.</summary>
    public static float CueWeight(TakerRunUp run, float t)
    {
        var before = run.StrikeTime - t;
        if (before > 0.4f || before < -0.35f) return 0f;
        var up = MathEx.Clamp01((0.4f - before) / 0.14f);
        var down = MathEx.Clamp01((before + 0.35f) / 0.15f);
        return TakerRunUp.Smooth(MathF.Min(up, down));
    }

    /// <summary>How far a late look is turned: 0 without one, 1 at the strike.</summary>
    public static float LookWeight(TakerRunUp run, float t)
    {
        if (run.Plan.Disguise != TakerDisguise.LateLook) return 0f;
        var before = run.StrikeTime - t;
        if (before > LookFrom || before < -0.3f) return 0f;
        var up = MathEx.Clamp01((LookFrom - before) / 0.14f);
        var down = MathEx.Clamp01((before + 0.3f) / 0.2f);
        return TakerRunUp.Smooth(MathF.Min(up, down));
    }
}
