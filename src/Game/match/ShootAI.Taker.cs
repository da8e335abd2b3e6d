using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The computer's penalty taker: each kick is decided before the whistle, shown by the run-up and struck at its time.</summary>
public partial class ShootAI
{
    /// <summary>The lowest end height of a shoot-out kick by a taker who likes the top of the goal.</summary>
    public const float HighAimFloor = 1.5f;

    /// <summary>Raised at the taker's whistle, with what the run-up that follows shows.</summary>
    public static event Action<TakerPlan>? TakerPlanned;

    private TakerKick? _takerKick;
    private bool _aimHigh;

    /// <summary>What the computer's taker shows for the coming kick; null when no computer kick is planned.</summary>
    public TakerPlan? CurrentTakerPlan => _takerKick?.Plan;

    /// <summary>Whether the run-up of the planned kick has begun (the whistle has blown).</summary>
    public bool TakerRunningUp { get; private set; }

    /// <summary>How likely a keeper who reads the body falls for the planned kick's disguise (0 with none, or with no plan).</summary>
    public float CurrentDisguiseQuality => _takerKick?.DisguiseQuality ?? 0f;

    private float ShootOutEndHeightFloor => _aimHigh ? HighAimFloor : 0.145f;

    /// <summary>Decides the coming computer kick with the game's generator, before the whistle.</summary>
    public TakerPlan PlanTakerKick(GameState stage, TakerHabits habits)
    {
        var kick = TakerTactics.Decide(stage, habits, () => Rng.Value);
        _takerKick = kick;
        TakerRunningUp = false;
        return kick.Plan;
    }

    /// <summary>The whistle: the run-up of the planned kick begins; the strike follows <see cref="TakerPlan.StrikeDelay"/> later.</summary>
    public void BeginTakerRunUp()
    {
        if (_takerKick is not { } kick || TakerRunningUp) return;
        TakerRunningUp = true;
        SoundManager.share?.playSoundSFX(SOUND_NAME.TakerWhistle);
        TakerPlanned?.Invoke(kick.Plan);
    }

    /// <summary>The strike: the ball leaves for the planned side; with no plan, for a side of the rules' choosing.</summary>
    public void StrikeTakerKick(float curveLevel, float difficulty)
    {
        if (_takerKick is not { } kick)
        {
            shoot(SDirection.Both, curveLevel, difficulty);
            return;
        }
        _aimHigh = kick.High;
        try
        {
            shoot(kick.Side, curveLevel, difficulty);
        }
        finally
        {
            _aimHigh = false;
        }
    }

    private void ForgetTakerKick()
    {
        _takerKick = null;
        TakerRunningUp = false;
    }
}
