using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Whether this run is a Daily Cup, and of which day. Set from the mode of the run's record, both
/// where it is recorded and where it is re-played, so the title behaves the same in both.
/// </summary>
public static class DailyCupPlay
{
    static DailyCupPlay() => StaticState.RegisterRuntimeReset(() => Day = null);

    public static DateOnly? Day { get; private set; }
    public static bool Running => Day != null;

    /// <summary>Takes the run's mode: a daily mode names the day, any other is a plain game.</summary>
    public static void Begin(string mode) => Day = DailyCup.TryParseMode(mode, out var day) ? day : null;
}
