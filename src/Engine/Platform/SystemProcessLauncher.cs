/*
 * Runs helper programs directly with a list of arguments, and on Windows can also hand an address
 * to the shell. Callers use Find to turn a name into a full path, then pass it to Start, or to
 * RunWithInput when the program reads text from standard input; both build their start settings in
 * Info. Expected launch failures are logged and come back as false instead of an exception.
 */
using System.Diagnostics;
using System.Text;

namespace Pentaro.Engine;

/// <summary>Starts real programs with <see cref="ProcessStartInfo.ArgumentList"/>.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <summary>How long a clipboard tool may take to read its input and exit.</summary>
    public TimeSpan InputWait { get; init; } = TimeSpan.FromSeconds(2);

    public string? Find(string program)
    {
        // A rooted path is only checked for existence; PATH is not searched.
        if (Path.IsPathRooted(program)) return File.Exists(program) ? program : null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        // On Windows the .exe form is tried first in each folder, so "tool" finds tool.exe before
        // a plain file named tool.
        var names = OperatingSystem.IsWindows() && !program.EndsWith(".exe", StringComparison.OrdinalIgnoreCase)
            ? new[] { program + ".exe", program } : new[] { program };
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var name in names)
            {
                try
                {
                    // PATH entries may be wrapped in quotes, which would otherwise become part of
                    // the path.
                    var full = Path.Combine(dir.Trim('"'), name);
                    if (File.Exists(full)) return full;
                }
                catch (ArgumentException) { }
            }
        }
        return null;
    }

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        try
        {
            // Disposing only releases our handle; the program keeps running.
            using var p = Process.Start(Info(program, arguments));
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not start {program}: {LogText.Outside(e.Message)}");
            return false;
        }
    }

    public bool RunWithInput(string program, IReadOnlyList<string> arguments, string input, Encoding encoding)
    {
        try
        {
            var info = Info(program, arguments);
            info.RedirectStandardInput = true;
            info.StandardInputEncoding = encoding;
            using var p = Process.Start(info);
            if (p == null) return false;
            p.StandardInput.Write(input);
            // Closing sends end of input; a tool that reads to the end would otherwise keep
            // waiting until InputWait runs out.
            p.StandardInput.Close();
            // On a timeout the result is false, but the program is not killed.
            if (!p.WaitForExit(InputWait)) return false;
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not run {program}: {LogText.Outside(e.Message)}");
            return false;
        }
    }

    public bool OpenWithAssociation(string address)
    {
        if (!OperatingSystem.IsWindows()) return false;
        try
        {
            using var p = Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
            // The returned process is not checked, because Start gives null when the shell hands
            // the address to a program already running.
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {LogText.Outside(address)}: {LogText.Outside(e.Message)}");
            return false;
        }
    }

    private static ProcessStartInfo Info(string program, IReadOnlyList<string> arguments)
    {
        // Redirecting standard input, as RunWithInput does, requires UseShellExecute to be false.
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        // ArgumentList does the quoting, so an argument with spaces still arrives as one.
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return info;
    }
}
