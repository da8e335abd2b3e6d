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

    /// <summary>Starts recording the runtime from its present state; call after the first scene is loaded, before the first frame.</summary>
    public static RunRecorder Start(Runtime runtime, int seed, string mode, bool quantizeFrameTimes)
    {
        var prefs = new List<KeyValuePair<string, int>>();
        var shown = runtime.Prefs.GetInt(TutorialPref, 0);
        if (shown != 0) prefs.Add(new(TutorialPref, Math.Min(shown, SimpleMatchLogic.TutorialMatches)));
        // The player's own keys re-play the same only with the same map; default keys add nothing.
        prefs.AddRange(KeySettings.RecordPrefs(KeySettings.For(runtime)));
        var recorder = new RunRecorder(runtime, RulesVersion.Current, seed, mode, prefs, quantizeFrameTimes);
        runtime.FrameTap = recorder;
        RecordedPlay.Begin(mode);
        return recorder;
    }
}
