using Pentaro.Engine;

namespace Pentaro.Game.Match;

/// <summary>Side-steps, the extra sideways flight of a dive, the slide after it and the keeping switch.</summary>
public sealed class GoalKeeperHorizontalFly : Component
{
    public static GoalKeeperHorizontalFly? share;
    public static event Action<float> EventChangeFlyDistance = delegate { };
    public static event Action<bool> EventChangeIsAIControl = delegate { };

    static GoalKeeperHorizontalFly() => StaticState.RegisterSceneReset(() =>
    {
        share = null;
        EventChangeFlyDistance = delegate { };
        EventChangeIsAIControl = delegate { };
    });

    public bool _isAIControl;

    protected override void Awake() => share = this;

    /// <summary>True: the computer keeps goal. False: the player does (level 13).</summary>
    public bool IsAIControl
    {
        get => _isAIControl;
        set
        {
            _isAIControl = value;
            EventChangeIsAIControl(value);
        }
    }

    public void MoveGKToLeft() { }
    public void MoveGKToRight() { }
    public void reset() { }
}
