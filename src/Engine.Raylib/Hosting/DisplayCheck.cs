using System.Runtime.InteropServices;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// raylib crashes the process when it cannot reach a display, so on Linux and BSD the host looks
/// first and reports the problem as an ordinary error. The same look tells whether the display
/// renders in hardware.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(wayland) ? "no display to open the game window on (DISPLAY is not set); use --headless, or run under xvfb-run" : null;
        // Connecting again moments later can take tens of milliseconds, so the renderer guess is made on
        // this same connection.
        var reached = OnDisplay((lib, display) => { _softwareGuess = (x11, NoDirectRendering(lib, display)); return true; }, notReached: false, noLibrary: true);
        return reached ? null : $"cannot connect to the display {x11}; use --headless, or run under xvfb-run";
    }

    private static (string Display, bool Software)? _softwareGuess;

    /// <summary>
    /// Whether OpenGL on this display will most likely be drawn on the CPU, judged before any window is open:
    /// Mesa told to render in software, or an X server with no direct-rendering extension (DRI2, DRI3) and no
    /// NVIDIA GLX, such as Xvfb or a VNC server. Only a first guess: the host checks the real renderer after.
    /// </summary>
    public static bool SoftwareRenderingLikely()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return false;
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true" or "yes") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe") return true;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x11)) return false;
        if (_softwareGuess is { } guess && guess.Display == x11) return guess.Software;
        return OnDisplay(NoDirectRendering, notReached: false, noLibrary: false);
    }

    private static bool NoDirectRendering(nint lib, nint display)
    {
        if (!NativeLibrary.TryGetExport(lib, "XQueryExtension", out var query)) return false;
        var hasExtension = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)query;
        foreach (var name in new[] { "DRI3", "DRI2", "NV-GLX" })
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            int opcode, firstEvent, firstError;
            fixed (byte* p = bytes)
                if (hasExtension(display, p, &opcode, &firstEvent, &firstError) != 0) return false;
        }
        return true;
    }

    /// <summary>
    /// One connection to the X display, held from before the checks until the window is open. An X
    /// server such as Xvfb resets when its last client leaves; a window opened during the reset fails
    /// inside raylib, which then crashes instead of reporting it. A display still starting (or
    /// resetting) gets a second before it counts as unreachable. Null when there is nothing to hold.
    /// </summary>
    public static IDisposable? Hold()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        if (NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
        {
            for (var attempt = 0; attempt < 10; attempt++)
            {
                var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
                if (display != 0) return new HeldDisplay(lib, display, close);
                Thread.Sleep(100);
            }
        }
        NativeLibrary.Free(lib);
        return null;
    }

    private sealed class HeldDisplay(nint lib, nint display, nint close) : IDisposable
    {
        private bool _closed;

        public void Dispose()
        {
            if (_closed) return;
            _closed = true;
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            NativeLibrary.Free(lib);
        }
    }

    /// <summary>Connects to the X display of DISPLAY, runs <paramref name="use"/> with libX11 and the connection, and
    /// disconnects; <paramref name="notReached"/> when the server does not answer, <paramref name="noLibrary"/>
    /// when libX11 is not there to ask.</summary>
    private static T OnDisplay<T>(Func<nint, nint, T> use, T notReached, T noLibrary)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return noLibrary;
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close))
                return noLibrary;
            var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (display == 0) return notReached;
            try { return use(lib, display); }
            finally { ((delegate* unmanaged[Cdecl]<nint, int>)close)(display); }
        }
        finally { NativeLibrary.Free(lib); }
    }
}
