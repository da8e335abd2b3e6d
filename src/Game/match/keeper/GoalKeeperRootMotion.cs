using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The keeper's side-steps: moves it along x at the level's speed in place of the clips' own root movement.</summary>
public sealed class GoalKeeperRootMotion : Component, IAnimatorMove
{
    public static GoalKeeperRootMotion? share;

    static GoalKeeperRootMotion() => StaticState.RegisterSceneReset(() => share = null);

    public Animator? _animator;
    public LevelGK? _levelGK;
    public float baseSpeed = 0.4f;
    /// <summary>Cleared by the replay while it plays.</summary>
    public bool _shouldMove = true;
    private GoalKeeper? _keeper;

    protected override void Awake()
    {
        share = this;
        _animator ??= GetComponent<Animator>();
        GoalKeeperLevel.EventChangeLevel += OnChangeLevel;
    }

    protected override void OnDestroy() => GoalKeeperLevel.EventChangeLevel -= OnChangeLevel;

    public void OnChangeLevel(LevelGK newLevel, int level) => _levelGK = newLevel;

    public void OnAnimatorMove()
    {
        if (_animator == null || _levelGK == null || !_shouldMove) return;
        var move = _animator.GetInteger("move");
        if (move == 0) return;
        // Only a standing keeper steps; a diving or lying one does not shuffle along.
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        if (!(state.IsName(KeeperControllers.Idle) || state.IsName(KeeperControllers.MoveLeft) || state.IsName(KeeperControllers.MoveRight))) return;
        var p = Transform.Position;
        var x = p.X + baseSpeed * _levelGK._moveSpeed * Time.DeltaTime * -move;
        _keeper ??= GetComponent<GoalKeeper>();
        if (_keeper != null) x = _keeper.InsideGoalMouth(x);
        Transform.Position = new Vector3(x, p.Y, p.Z);
    }
}
