using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>How the game records a run: the preferences that change play and the rules version go into the header.</summary>
public static class RunRecording
{
    /// <summary>Preferences read during play: the tutorial overlay shows for the first matches; the stored best decides the end popup.</summary>
    public static readonly string[] PlayPrefs = { "Tutorial", "HIGHSCORE" };

    /// <summary>Starts recording the runtime from its present state; call after the first scene is loaded, before the first frame.</summary>
    public static RunRecorder Start(Runtime runtime, int seed, string mode, bool quantizeFrameTimes)
    {
        var prefs = PlayPrefs.Where(runtime.Prefs.HasKey).Select(k => new KeyValuePair<string, int>(k, runtime.Prefs.GetInt(k))).ToList();
        var recorder = new RunRecorder(runtime, RulesVersion.Current, seed, mode, prefs, quantizeFrameTimes);
        runtime.FrameTap = recorder;
        RecordedPlay.Begin(mode);
        return recorder;
    }
}
