using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// WATCH's run: the downloaded record fed to the game frame by frame through the verifier's input path,
/// and the matches it has reached. It can fast-forward: frames are simulated without drawing until a
/// match's scene starts, and from there the run plays on as it would have.
/// </summary>
public sealed class WatchedRun : IDisposable
{
    /// <summary>A tournament has at most seven matches of the player's: three in the group, four knockout rounds.</summary>
    public const int MaxMatches = 7;

    private readonly Runtime _runtime;
    private readonly RunRecord _record;
    private readonly List<int> _matchStarts = new();

    public WatchedRun(Runtime runtime, RunRecord record)
    {
        _runtime = runtime;
        _record = record;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>The next frame of the record.</summary>
    public int Frame { get; private set; }
    public bool Ended => Frame >= _record.Frames.Count;
    /// <summary>How many of the run's matches have started (their scene has loaded).</summary>
    public int MatchesStarted => _matchStarts.Count;
    /// <summary>The frame in which each started match's scene loaded.</summary>
    public IReadOnlyList<int> MatchStarts => _matchStarts;

    /// <summary>Delivers the next frame's recorded events and returns its delta time; null at the record's end.</summary>
    public float? Next()
    {
        if (Ended) return null;
        RunPlayer.Deliver(_runtime, _record, Frame);
        return _record.Frames[Frame++].DeltaSeconds;
    }

    /// <summary>
    /// Simulates frames without drawing, each run by <paramref name="step"/> (default: the runtime's update
    /// and end of frame, as a host runs them) until the scene of match <paramref name="match"/> has started.
    /// False when the record ended first (the run has fewer matches).
    /// </summary>
    public bool SkipTo(int match, Action<float>? step = null)
    {
        step ??= StepUndrawn;
        while (MatchesStarted < match && Next() is float dt) step(dt);
        return MatchesStarted >= match;
    }

    private void StepUndrawn(float dt)
    {
        _runtime.Update(dt);
        _runtime.EndFrame();
    }

    private void OnSceneLoaded(string scene)
    {
        if (scene == GameNames.Scene) _matchStarts.Add(Frame - 1);
    }

    public void Dispose() => _runtime.Scenes.SceneLoaded -= OnSceneLoaded;
}
