using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Hands the taker the computer kick's plan, the one place it learns it: the plan <see cref="ShootAI"/>
/// decided for the coming kick when the turn begins (the taker waits at the start of that run-up),
/// and its whistle (<see cref="ShootAI.TakerPlanned"/>), which starts the run-up.
/// </summary>
public sealed class ComputerKickCue : Component
{
    protected override void Awake()
    {
        Subscribe(() => ShootAI.TakerPlanned += OnWhistle, () => ShootAI.TakerPlanned -= OnWhistle);
        if (PenaltyTaker.share is { } taker) taker.UpcomingPlan = () => ShootAI.shareAI?.CurrentTakerPlan;
    }

    private static void OnWhistle(TakerPlan plan) => PenaltyTaker.share?.RunUp(plan);
}
