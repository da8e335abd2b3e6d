using Pentaro.Engine;

namespace Pentaro.Game.Match;

/// <summary>The keeper's difficulty levels: 0 to 12 for the computer, 13 when the player keeps goal.</summary>
public sealed class GoalKeeperLevel : Component
{
    public static GoalKeeperLevel? share;

    static GoalKeeperLevel() => StaticState.RegisterSceneReset(() => share = null);

    public int _level;
    public int _previousLevel;

    protected override void Awake() => share = this;

    public void setLevel(int level) { }
    public int getMaxLevel() => 13;
    public void setGKControlByHuman() => setLevel(13);
    public void setGKPreviousLevel() => setLevel(_previousLevel);
}
