using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The difficulty a match is played at: Normal in a Daily Cup whatever the setting, the one a recorded run
/// started with for the whole of that run (its record carries it, and a change in the settings meanwhile
/// cannot make its re-play differ from what the verifier was told), otherwise the setting as it is now.
/// </summary>
public static class PlayDifficulty
{
    static PlayDifficulty() => StaticState.RegisterRuntimeReset(() => RunDifficulty = null);

    /// <summary>The difficulty of the recorded run under way; null when none is.</summary>
    public static Difficulty? RunDifficulty { get; private set; }

    /// <summary>Called as a recorded run (or its re-play) begins, with the difficulty its record carries.</summary>
    public static void BeginRun(Difficulty? difficulty) => RunDifficulty = DailyCupPlay.Running ? Difficulty.Normal : difficulty;

    public static Difficulty Current(PrefsStore prefs) =>
        DailyCupPlay.Running ? Difficulty.Normal : RunDifficulty ?? DifficultySetting.Stored(prefs);
}
