using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>How the game records a run: the preferences that change play and the rules version go into the header.</summary>
public static class RunRecording
{
    /// <summary>
    /// The preference read during play: the tutorial overlay shows for the first matches. (The stored best
    /// decides only the end popup, after the record's last frame.) Written as the one value that plays the same:
    /// absent for none shown, at most <see cref="SimpleMatchLogic.TutorialMatches"/>.
    /// </summary>
    public const string TutorialPref = "Tutorial";

    /// <summary>
    /// The difficulty, written only when it is not Normal (a record without it is played on Normal, as every record
    /// before the setting was). A Daily Cup is always Normal, so its record never holds it.
    /// </summary>
    public const string DifficultyPref = DifficultySetting.PrefsKey;

    /// <summary>The difficulty a record's run is played at: absent or unknown is Normal.</summary>
    public static Difficulty DifficultyOf(RunRecordHeader header)
    {
        foreach (var (key, value) in header.StartPrefs)
            if (key == DifficultyPref) return DifficultySetting.Known(value);
        return Difficulty.Normal;
    }

    /// <summary>Starts recording the runtime from its present state; call after the first scene is loaded, before the first frame.</summary>
    public static RunRecorder Start(Runtime runtime, int seed, string mode, bool quantizeFrameTimes)
    {
        var prefs = new List<KeyValuePair<string, int>>();
        var shown = runtime.Prefs.GetInt(TutorialPref, 0);
        if (shown != 0) prefs.Add(new(TutorialPref, Math.Min(shown, SimpleMatchLogic.TutorialMatches)));
        var difficulty = DailyCup.TryParseMode(mode, out _) ? Difficulty.Normal : DifficultySetting.Stored(runtime.Prefs);
        if (difficulty != Difficulty.Normal) prefs.Add(new(DifficultyPref, (int)difficulty));
        // The player's own keys re-play the same only with the same map; default keys add nothing.
        prefs.AddRange(KeySettings.RecordPrefs(KeySettings.For(runtime)));
        var recorder = new RunRecorder(runtime, RulesVersion.Current, seed, mode, prefs, quantizeFrameTimes);
        runtime.FrameTap = recorder;
        RecordedPlay.Begin(mode, difficulty);
        return recorder;
    }
}
