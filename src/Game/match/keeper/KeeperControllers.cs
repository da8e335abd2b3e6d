using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The keeper's animation controllers, one per level, and the clone's. A level changes how fast
/// the keeper dives and how briskly it side-steps; the states and parameters are the same in all.
/// The clone's controller starts in "save" and always shows the dive at full stretch for the
/// current parameters, so its state length is the time to full stretch and its hands mark the reach.
/// </summary>
public static class KeeperControllers
{
    public const string Idle = "idle";
    public const string MoveLeft = "move left";
    public const string MoveRight = "move right";
    public const string Save = "save";
    public const string SaveCenter = "save center";
    public const string Recover = "recover";

    /// <summary>
    /// The keeper's dive speed by level: slow for the early rounds, brisk for the hard levels; 13 is the player's keeper.
    /// It plays slower than the clone's (<see cref="CloneDiveSpeed"/>), which the keeper times its dive by, so the keeper
    /// reaches full stretch a little after it meant to: a ball near it is still saved, one at the edge of its reach beats it.
    /// </summary>
    public static float DiveSpeed(int level) => level switch
    {
        13 => 1.2f,
        _ => CloneDiveSpeed(level) * (level < ComputerLag.Length ? ComputerLag[level] : 1f),
    };

    /// <summary>The clone's dive speed by level: how soon the keeper expects to be at full stretch, which decides when it dives.</summary>
    public static float CloneDiveSpeed(int level) => level switch
    {
        13 => 1.6f,
        _ => 0.85f + 0.04f * Math.Clamp(level, 0, 12),
    };

    /// <summary>
    /// The computer keeper's dive speed over its clone's, for the levels the tournament plays: 0 to 3 from the groups to the
    /// final, 4 and 5 only on Hard, where they go on growing as far as the step from 2 to 3 did.
    /// </summary>
    private static readonly float[] ComputerLag = { 0.6f, 0.75f, 0.79f, 0.83f, 0.87f, 0.91f };

    public static AnimatorController[] BuildKeeper(KeeperClips clips, IReadOnlyList<LevelGK> levels, float baseStepSpeed) =>
        Enumerable.Range(0, levels.Count).Select(i => Build(clips, i, levels[i], baseStepSpeed, clone: false)).ToArray();

    public static AnimatorController[] BuildClone(KeeperClips clips, IReadOnlyList<LevelGK> levels, float baseStepSpeed) =>
        Enumerable.Range(0, levels.Count).Select(i => Build(clips, i, levels[i], baseStepSpeed, clone: true)).ToArray();

    public static AnimatorController Build(KeeperClips clips, int level, LevelGK rec, float baseStepSpeed, bool clone)
    {
        var c = new AnimatorController((clone ? "GoalKeeperClone " : "GoalKeeper ") + level);
        c.AddParameter("direction", AnimatorParameterType.Float, 0.5f);
        c.AddParameter("distance", AnimatorParameterType.Float);
        c.AddParameter("height", AnimatorParameterType.Float);
        c.AddParameter("move", AnimatorParameterType.Int);

        var dive = clone ? CloneDiveSpeed(level) : DiveSpeed(level);
        // Step cadence follows the level's side-step speed (metres per second).
        var stepCadence = MathEx.Clamp(baseStepSpeed * rec._moveSpeed / 0.6f, 0.45f, 1.7f);

        AnimatorState save;
        if (clone)
        {
            save = c.AddState(Save, clips.SaveReach);
            save.MotionTime = 1f;
            save.LoopOverride = true;
            c.DefaultState = Save;
        }
        else save = c.AddState(Save, clips.Save);
        save.Speed = dive;

        var idle = c.AddState(Idle, clips.Idle);
        if (!clone) c.DefaultState = Idle;
        var left = c.AddState(MoveLeft, clips.MoveLeft);
        var right = c.AddState(MoveRight, clips.MoveRight);
        left.Speed = right.Speed = stepCadence;
        var center = c.AddState(SaveCenter, clips.SaveCenter);
        center.Speed = dive;

        if (clone) return c;

        c.AddState(Recover, clips.Recover);
        save.AddTransition(Recover, 0.12f).ExitTime = 1f;

        idle.AddTransition(MoveLeft, 0.12f).When("move", ConditionMode.Equals, -1);
        idle.AddTransition(MoveRight, 0.12f).When("move", ConditionMode.Equals, 1);
        left.AddTransition(Idle, 0.15f).When("move", ConditionMode.Equals, 0);
        left.AddTransition(MoveRight, 0.12f).When("move", ConditionMode.Equals, 1);
        right.AddTransition(Idle, 0.15f).When("move", ConditionMode.Equals, 0);
        right.AddTransition(MoveLeft, 0.12f).When("move", ConditionMode.Equals, -1);
        return c;
    }
}
