using System.Runtime.InteropServices;

namespace Pentaro;

/// <summary>
/// SIGTERM and SIGINT ask the game to stop as closing its window does: the frame loop sees <see cref="Requested"/>
/// at its next frame, and the game saves and ends with 0. A second signal while that runs ends the process at once.
/// </summary>
public static class StopSignal
{
    private static volatile string? _requested;

    /// <summary>The name of the signal that asked the game to stop; null while none came.</summary>
    public static string? Requested => _requested;

    /// <summary>Handles <paramref name="signal"/> until disposed; null where the system has no such signal.</summary>
    public static IDisposable? Register(PosixSignal signal, string name)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                if (_requested != null) return;
                context.Cancel = true;
                _requested = name;
            });
        }
        catch (PlatformNotSupportedException) { return null; }
    }
}
