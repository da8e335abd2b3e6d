using Pentaro.Engine;

namespace Pentaro.Game.Match;

/// <summary>The animated keeper: placement, reading the shot, the dive and the hands.</summary>
public sealed class GoalKeeper : Component
{
    public static GoalKeeper? share;
    /// <summary>Raised when the ball touches the keeper during a shot.</summary>
    public static event Action EventBallHitGK = delegate { };

    static GoalKeeper() => StaticState.RegisterSceneReset(() => { share = null; EventBallHitGK = delegate { }; });

    /// <summary>1 until the ball touches the keeper or a post in this shot, then 0.</summary>
    public int _isTouchedTheBall = 1;
    /// <summary>The ball (the object carrying the shot controller and its physics body).</summary>
    public Transform? _ball;
    /// <summary>The target marker: where the ball will cross the goal plane.</summary>
    public Transform? _ballTarget;
    public float _direction;

    protected override void Awake() => share = this;

    public void reset() => _isTouchedTheBall = 1;

    internal static void RaiseBallHitGK() => EventBallHitGK();
}
