using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Starts the taker's run-up on the computer's turns, until the kick decides its own
/// <see cref="TakerPlan"/>: an honest plan that shows the side the kick is about to take, with
/// the whistle timed so the strike lands when the ball leaves (two seconds after the turn began).
/// This is the one place the taker learns a computer kick's plan.
/// </summary>
public sealed class ComputerKickCue : Component
{
    /// <summary>Seconds from the turn's start to the computer's kick, as the shoot-out times it.</summary>
    public const float KickAfter = 2.0f;
    /// <summary>Seconds from the whistle to the strike.</summary>
    public const float StrikeDelay = 1.2f;

    private float? _turnBegan;
    private TakerPlan _plan;

    protected override void Awake() =>
        Subscribe(() => GoalKeeperHorizontalFly.EventChangeIsAIControl += OnKeeperChanged,
            () => GoalKeeperHorizontalFly.EventChangeIsAIControl -= OnKeeperChanged);

    private void OnKeeperChanged(bool computerKeeps)
    {
        _turnBegan = computerKeeps ? null : Time.TimeSinceStart;
        if (computerKeeps) return;
        _plan = new TakerPlan(NextKickSide(), TakerDisguise.None, StrikeDelay);
        PenaltyTaker.share?.Prepare(_plan);
    }

    protected override void Update()
    {
        if (_turnBegan is not float began || Time.TimeSinceStart - began < KickAfter - StrikeDelay) return;
        _turnBegan = null;
        PenaltyTaker.share?.RunUp(_plan);
    }

    /// <summary>The side (−1 or +1 on the pitch's x axis) the computer's next kick will pick: its first draw,
    /// read from a copy of the generator's position so the draws that follow stay as they were (nothing else
    /// draws between the turn's start and the kick).</summary>
    public static int NextKickSide()
    {
        var state = Rng.SaveState();
        var direction = (SDirection)Rng.Range(0, 2);
        Rng.RestoreState(state);
        return direction == SDirection.Right ? 1 : -1;
    }
}
