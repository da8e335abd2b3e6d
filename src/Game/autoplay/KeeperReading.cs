namespace Pentaro.Game.Autoplay;

/// <summary>
/// How a person reads the computer's taker. The run-up shows its side from its first strides; a
/// person takes a moment to read it, reads it wrong now and then (more often the less practised),
/// and falls for a disguise about as often as the disguise is good: a late look pulls them to the
/// side it looks to, a stutter breaks their read into a guess. A straight run-up shows nothing, so
/// they guess. The ball's flight is never read: the dive takes care of that.
/// </summary>
public static class KeeperReading
{
    /// <summary>How far from the middle a person who has read a side means to stand, in metres.</summary>
    public const float PersonDepth = 1.2f;
    /// <summary>How far from the middle the measuring keepers stand, in metres.</summary>
    public const float StepDepth = 2.3f;
    /// <summary>A person's reaction to a late look, in seconds.</summary>
    public const double LateReaction = 0.18;
    /// <summary>How long before the strike the late look comes, in seconds.</summary>
    public const double LateLookLead = 0.25;

    /// <param name="plan">What the taker shows.</param>
    /// <param name="disguiseQuality">How likely a person falls for the disguise.</param>
    /// <param name="skill">0 to 1.</param>
    /// <param name="draw">Uniform draws from 0 to 1.</param>
    /// <param name="normal">Standard normal draws.</param>
    public static KeeperIntent Read(KeeperPolicy policy, TakerPlan plan, float disguiseQuality, double skill, Func<double> draw, Func<double> normal)
    {
        switch (policy)
        {
            case KeeperPolicy.Still: return KeeperIntent.Stand;
            case KeeperPolicy.Cue: return new KeeperIntent(plan.CueSide, 0, plan.CueSide, double.PositiveInfinity, StepDepth);
            case KeeperPolicy.Wrong: return new KeeperIntent(-plan.CueSide, 0, -plan.CueSide, double.PositiveInfinity, StepDepth);
        }
        var error = 1 - skill;
        // The same number of draws whatever the plan, so one kick's reading never shifts the next one's.
        var readAt = TakerTactics.WhistleSeconds + 0.15 + 0.55 * error + 0.2 * draw();
        var readRight = draw() < 0.55 + 0.4 * skill;
        var guess = draw() < 0.5 ? -1 : 1;
        var fooled = draw() < disguiseQuality * (1.2 - 0.4 * skill);
        var depth = (float)Math.Clamp(PersonDepth * (1 + normal() * 0.35 * error), 0.3, 2.6);

        var side = plan.CueSide == 0 ? guess : readRight ? plan.CueSide : -plan.CueSide;
        if (!fooled || plan.Disguise == TakerDisguise.None)
            return new KeeperIntent(side, readAt, side, double.PositiveInfinity, depth);
        if (plan.Disguise == TakerDisguise.LateLook)
            return new KeeperIntent(side, readAt, -plan.CueSide, plan.StrikeDelay - LateLookLead + LateReaction, depth);
        // A stutter: the rhythm breaks before the read settles, and the keeper guesses.
        var stutterAt = plan.StrikeDelay - TakerTactics.StutterSeconds;
        return new KeeperIntent(guess, Math.Min(readAt, stutterAt), guess, double.PositiveInfinity, depth);
    }
}
