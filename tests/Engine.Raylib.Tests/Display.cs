using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>
/// Finds somewhere to open a window: a private Xvfb server when the machine has one, else the
/// DISPLAY already set, else nothing (tests then skip, or fail under CI).
/// </summary>
internal static class Display
{
    private static readonly Lazy<string?> XvfbPath = new(() => Which("Xvfb"));

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool CanOpenWindow =>
        !OperatingSystem.IsLinux() || XvfbPath.Value != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string MissingMessage = "No display: install Xvfb (Debian: apt-get install -y xvfb xauth) or run under a desktop.";

    /// <summary>Starts Xvfb on a free display number and points this process (native code included) at it.</summary>
    public static Process? StartPrivateServer()
    {
        if (!OperatingSystem.IsLinux() || XvfbPath.Value == null) return null;
        var psi = new ProcessStartInfo(XvfbPath.Value)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1600x900x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line)) throw new InvalidOperationException("Xvfb did not report a display number.");
        SetNativeEnvironment("DISPLAY", ":" + line.Trim());
        return p;
    }

    public static void SetNativeEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows()) _ = setenv(name, value, 1);
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);

    private static string? Which(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var full = Path.Combine(dir, tool);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}

/// <summary>A fact that needs a window: skipped without a display, except under CI where that is a failure.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.CanOpenWindow && !Display.IsCi) Skip = Display.MissingMessage;
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.CanOpenWindow && !Display.IsCi) Skip = Display.MissingMessage;
    }
}
