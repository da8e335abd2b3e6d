namespace Pentaro.Game;

/// <summary>What kind of recorded run this is, from its record's mode, where it is recorded and where it is re-played alike.</summary>
public static class RecordedPlay
{
    /// <param name="difficulty">The difficulty the record carries (Normal when it carries none); a Daily Cup plays Normal whatever it says.</param>
    public static void Begin(string mode, Difficulty difficulty = Difficulty.Normal)
    {
        DailyCupPlay.Begin(mode);
        PlainTournament.Begin(mode);
        PlayDifficulty.BeginRun(Running ? difficulty : null);
    }

    /// <summary>A recorded run of either kind: its screens answer the same as in its re-play, which has no leaderboard.</summary>
    public static bool Running => DailyCupPlay.Running || PlainTournament.Running;
}
