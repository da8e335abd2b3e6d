using System.Diagnostics;

namespace Pentaro.Engine;

/// <summary>
/// For the tests of writes that span several files: <c>PENTARO_KILL_AT="&lt;sequence&gt;: &lt;step&gt;"</c> kills
/// the process outright (as <c>kill -9</c> would, nothing is flushed or cleaned up) when that step of that
/// sequence is passed, e.g. <c>tournament end: prefs renamed</c>. Unset, every call does nothing.
/// </summary>
public static class KillPoint
{
    public const string Variable = "PENTARO_KILL_AT";

    private static readonly string? Target = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } t ? t : null;
    private static string? _sequence;

    static KillPoint() => StaticState.RegisterRuntimeReset(() => _sequence = null);

    /// <summary>The steps passed from now on belong to <paramref name="sequence"/>, until <see cref="End"/>.</summary>
    public static void Begin(string sequence) => _sequence = sequence;

    public static void End() => _sequence = null;

    public static void Pass(string step)
    {
        if (Target == null || _sequence == null || Target != _sequence + ": " + step) return;
        Console.Error.WriteLine($"{Variable}: killed at {Target}");
        Process.GetCurrentProcess().Kill();
        Thread.Sleep(Timeout.Infinite);
    }
}
