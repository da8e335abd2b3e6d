/*
 * Holds the keeper's current level and hands its settings to the parts that use them. setLevel
 * looks up the LevelGK record, stores the level, updates the delay factor, the flying distance and
 * both animators, and last raises EventChangeLevel, from which GoalKeeperRootMotion takes its step
 * speed. An invalid level changes nothing.
 */
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The keeper's difficulty levels: 0 to 12 for the computer, 13 when the player keeps goal.</summary>
public sealed class GoalKeeperLevel : Component
{
    public static GoalKeeperLevel? share;
    /// <summary>Raised at the end of every successful <see cref="setLevel"/> with the record and the level.</summary>
    public static event Action<LevelGK, int> EventChangeLevel = delegate { };

    /// <summary>
    /// Statics outlive a scene, so the reset drops the old instance and the old subscribers
    /// together.
    /// </summary>
    static GoalKeeperLevel() => StaticState.RegisterSceneReset(() => { share = null; EventChangeLevel = delegate { }; });

    public readonly List<LevelGK> _levels = new(LevelGK.Table());
    public AnimatorController?[] _animatorControllers = new AnimatorController?[14];
    public AnimatorController?[] _animatorControllerClones = new AnimatorController?[14];
    public Animator? _animator;
    public Animator? _animatorClone;
    public int _level;
    public int _previousLevel;

    protected override void Awake() => share = this;

    protected override void Start() => _animatorClone ??= GoalKeeperClone.share?.GetComponent<Animator>();

    public LevelGK? getLevelGK(int level)
    {
        // A negative level would index out of the table; it is refused like one beyond the end.
        if (level >= _levels.Count || level < 0)
        {
            Log.Warning("Level " + level + " excceed tha max level : " + _levels.Count);
            return null;
        }
        return _levels[level];
    }

    public int getMaxLevel() => _levels.Count - 1;

    public void setLevel(int level)
    {
        var rec = getLevelGK(level);
        if (rec == null) return;
        // The top level is not remembered: going from 5 to 13, then to 13 again, leaves 5 here,
        // and setGKPreviousLevel returns to 5. This relies on 13 being the table's last index.
        if (_level != getMaxLevel()) _previousLevel = _level;
        _level = level;
        if (GoalKeeper.share != null) GoalKeeper.share._delayFactor = level == 0 ? 0.3f : level == 1 ? 0.7f : 1.0f;
        GoalKeeperHorizontalFly.share?.setFlyDistance(rec._flyDistance);
        // Looked up again because a level can be set before Start has found the clone.
        _animatorClone ??= GoalKeeperClone.share?.GetComponent<Animator>();
        // A level with an empty slot leaves the animator on the controller it had.
        if (_animator != null && level < _animatorControllers.Length && _animatorControllers[level] != null)
            _animator.Controller = _animatorControllers[level];
        if (_animatorClone != null && level < _animatorControllerClones.Length && _animatorControllerClones[level] != null)
            _animatorClone.Controller = _animatorControllerClones[level];
        EventChangeLevel(rec, level);
    }

    public void setGKControlByHuman() => setLevel(13);

    public void setGKPreviousLevel() => setLevel(_previousLevel);
}
