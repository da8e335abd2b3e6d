using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.RegularExpressions;
using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The release tarball of tools/package.sh, as a player gets it: unpacked, installed with its
/// install.sh into XDG folders, and run with no .NET anywhere on PATH. Skipped until the tarball is
/// built (dist/pentaro-*-linux-x64.tar.gz, or the file PENTARO_PACKAGE names).
/// </summary>
public sealed partial class PackageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees the folders or installed files
    /// of another.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("pentaro-package-test-").FullName;

    /// <summary>
    /// The recursive delete removes the symbolic links of PathWithoutDotnet as links; the system's
    /// programs they point to stay.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [PackageFact]
    public void TheTarballHoldsTheProgramItsMenuEntryIconsLicencesAndInstaller()
    {
        var folder = Unpack();

        foreach (var f in new[] { "pentaro", "pentaro.desktop", "install.sh", "README.txt", "icons/pentaro-256.png", "icons/pentaro-512.png" })
            Assert.True(File.Exists(Path.Combine(folder, f)), $"{f} is missing from the tarball");
        // The pixel size is read from the file itself, because the installer files each icon under
        // a folder named after its size.
        Assert.Equal((256, 256), PngSize(Path.Combine(folder, "icons/pentaro-256.png")));
        Assert.Equal((512, 512), PngSize(Path.Combine(folder, "icons/pentaro-512.png")));
        var licences = Directory.GetFiles(Path.Combine(folder, "licenses")).Select(Path.GetFileName).ToArray();
        foreach (var name in new[] { "raylib.txt", "Raylib-cs.txt", "Jitter2.txt", "StbImageSharp.txt", "DejaVu-fonts.txt", "NotoSansCJK-fonts-OFL.txt", "dotnet-runtime.txt" })
            Assert.Contains(name, licences);
        // The execute bit has to survive packing and unpacking, since the program is started
        // directly and not through a shell or dotnet.
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(Path.Combine(folder, "pentaro")).HasFlag(UnixFileMode.UserExecute));
    }

    [PackageFact]
    public void InstallShPutsEverythingInTheXdgFoldersAndTheInstalledProgramRunsAlone()
    {
        var folder = Unpack();
        var home = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;
        var dataHome = Path.Combine(_root, "my share");       // spaces must survive into the menu entry
        var binHome = Path.Combine(_root, "my bin");
        var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome, ["XDG_BIN_HOME"] = binHome, ["PATH"] = PathWithoutDotnet() };

        var install = Run(Path.Combine(folder, "install.sh"), _root, env);
        Assert.True(install.Code == 0, install.ToString());

        var program = Path.Combine(binHome, "pentaro");
        Assert.True(File.Exists(program));
        Assert.True(File.Exists(Path.Combine(dataHome, "icons/hicolor/256x256/apps/pentaro.png")));
        Assert.True(File.Exists(Path.Combine(dataHome, "icons/hicolor/512x512/apps/pentaro.png")));
        Assert.True(File.Exists(Path.Combine(dataHome, "doc/pentaro/raylib.txt")));
        var entry = File.ReadAllLines(Path.Combine(dataHome, "applications/pentaro.desktop"));
        Assert.Contains($"Exec=\"{program}\"", entry);
        Assert.Contains("Icon=pentaro", entry);

        // From an empty folder, with nothing but the system's own tools on PATH and no DOTNET_ROOT.
        var empty = Directory.CreateDirectory(Path.Combine(_root, "empty")).FullName;
        var version = Run(program, empty, env, "--version");
        Assert.True(version.Code == 0, version.ToString());
        Assert.Equal($"PENTARO {PackageVersion}", version.Output.Trim());
        // --version writes nothing at all: no native library unpacked into ~/.net or anywhere else under HOME.
        Assert.Empty(Directory.GetFileSystemEntries(home, "*", SearchOption.AllDirectories));

        var data = Path.Combine(_root, "data");
        var headless = Run(program, empty, env, "--headless", "--seed", "3", "--quit-after", "5", "--data-dir", data);
        Assert.True(headless.Code == 0, headless.ToString());
        Assert.Contains($"PENTARO {PackageVersion} headless", headless.Output);
        Assert.NotEmpty(Directory.GetFiles(data, "*.wav", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFileSystemEntries(empty));

        // What a program unpacks for itself: the .NET host's native library (earlier releases), and the cache folder.
        var unpacked = Directory.CreateDirectory(Path.Combine(home, ".net", "pentaro", "078kFpIcGfHm")).FullName;
        File.WriteAllText(Path.Combine(unpacked, "libraylib.so"), "x");
        unpacked = Path.GetDirectoryName(unpacked)!;
        var cache = Directory.CreateDirectory(Path.Combine(home, ".cache", "pentaro", "resources")).FullName;
        File.WriteAllText(Path.Combine(cache, "a.wav"), "x");
        var config = Directory.CreateDirectory(Path.Combine(home, ".config", "pentaro")).FullName;
        File.WriteAllText(Path.Combine(config, "prefs.json"), "{}");

        var uninstall = Run(Path.Combine(folder, "install.sh"), _root, env, "--uninstall");
        Assert.True(uninstall.Code == 0, uninstall.ToString());
        Assert.False(File.Exists(program));
        Assert.False(File.Exists(Path.Combine(dataHome, "applications/pentaro.desktop")));
        Assert.False(Directory.Exists(unpacked), "~/.net/pentaro stayed");
        Assert.False(Directory.Exists(Path.GetDirectoryName(cache)), "the cache folder stayed");
        Assert.True(Directory.Exists(data), "uninstalling must leave the player's data alone");
        Assert.True(File.Exists(Path.Combine(config, "prefs.json")), "uninstalling must leave the preferences alone");
        Assert.Contains("Kept: ", uninstall.Output);
    }

    [PackageFact(needsWindow: true)]
    public void TheUnpackedProgramDrawsTheTitleInAWindow()
    {
        var folder = Unpack();
        var shots = Path.Combine(_root, "shots");
        var env = new Dictionary<string, string> { ["HOME"] = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName, ["PATH"] = PathWithoutDotnet() };

        // The environment carries no display, so xvfb-run provides one: -a picks a free display
        // number and -s hands the screen's size and depth to the virtual server.
        var run = Run("xvfb-run", _root, env, "-a", "-s", "-screen 0 1280x720x24",
            Path.Combine(folder, "pentaro"), "--quit-after", "3", "--shots", shots, "--data-dir", Path.Combine(_root, "data"));

        Assert.True(run.Code == 0, run.ToString());
        Assert.DoesNotContain("could not be", run.Output);
        var pictures = Directory.GetFiles(shots, "shot-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(pictures);
        // A flat picture has a deviation of 0, so the small threshold tells a drawn title from a
        // blank window.
        Assert.True(ImageMagick.StandardDeviation(pictures[^1]) > 0.005, "the last frame is one flat colour");
    }

    [PackageFact(needsWindow: true)]
    public void InstalledItPlaysAMatchQuitsFromThePauseOverlayAndContinuesInTheSameWindowSize()
    {
        var folder = Unpack();
        string Folder(string name) => Directory.CreateDirectory(Path.Combine(_root, name)).FullName;
        var home = Folder("home");
        var xdg = new Dictionary<string, string>
        {
            ["HOME"] = home, ["XDG_BIN_HOME"] = Folder("bin-home"), ["XDG_DATA_HOME"] = Folder("data-home"),
            ["XDG_CONFIG_HOME"] = Folder("config-home"), ["XDG_STATE_HOME"] = Folder("state-home"), ["XDG_CACHE_HOME"] = Folder("cache-home"),
            ["PATH"] = PathWithoutDotnet(),
        };
        var install = Run(Path.Combine(folder, "install.sh"), _root, xdg);
        Assert.True(install.Code == 0, install.ToString());
        var program = Path.Combine(xdg["XDG_BIN_HOME"], "pentaro");
        var log = Path.Combine(xdg["XDG_STATE_HOME"], "pentaro", "pentaro.log");
        GameProcess Installed(TimeSpan timeout)
        {
            var game = new GameProcess { Program = program, UsePrivateDataDirectory = false, LogFile = log, Timeout = timeout };
            foreach (var (k, v) in xdg) game.Env(k, v);
            // Nothing of the test host's .NET reaches the program.
            foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(n => n.StartsWith("DOTNET_", StringComparison.Ordinal)))
                game.Env(name, null);
            return game;
        }

        // Kicks by real swipes until the first match is over; the second match is quit from its pause
        // overlay after the window was made 960x540 (the same layout at three quarters: Quit game moves with it).
        using var first = Installed(TimeSpan.FromSeconds(300));
        first.Args("--seed", "5")
            .ClickOn(MenuNames.StartButton)
            .ClickOn(MenuNames.Team(4))                     // a team
            .WaitForTarget(MenuNames.PlayButton)
            // the match card, then the match
            .Key("Return").WaitUntilLogged("Turn 1: your kick", 40)
            // Swipes start left of the ball, clear of Replay and Next (which lie over it): a whole swipe within one slow frame is a tap.
            .RepeatUntilLogged("Match over", 150, g => g.Drag(400, 637, 400, 420, 8, 0.25).Wait(0.8))
            .WaitForTarget(GameNames.NextButton)
            .Key("Return")                                  // Next: the group results
            .WaitUntilLogged("Tournament saved: Groups", 20, times: 2).WaitForTarget(MenuNames.PlayButton)
            .Key("Return").Wait(1.0)                        // the next matchday: where CONTINUE must lead
            .WaitForTarget(MenuNames.PlayButton)
            .Key("Return")                                  // the second match
            .WaitUntilLogged("Orientation : ", 30, times: 2)
            .WaitUntilLogged("Turn 1: your kick", 30, times: 2)
            .Key("Escape").WaitForTarget(GameNames.QuitGameButton)   // pause
            .ResizeWindow(960, 540)
            .WaitUntilLogged("Orientation : ", 10, times: 3).WaitForTarget(GameNames.QuitGameButton)   // the new size measured
            .SaveTargets("paused_txt")
            .ClickOn(GameNames.QuitGameButton);
        var quit = first.RunInWindow();

        Assert.True(quit.ExitCode == 0, quit.ToString());
        var firstLog = File.ReadAllText(log);
        Assert.Contains("Match over", firstLog);
        Assert.Contains("Tournament saved: Groups, matchday 1", firstLog);
        Assert.Contains("Tournament saved on quit", firstLog);
        Assert.True(File.Exists(Path.Combine(xdg["XDG_DATA_HOME"], "pentaro", "tournament.json")), firstLog);
        Assert.Contains("\"width\":960,\"height\":540", File.ReadAllText(Path.Combine(xdg["XDG_CONFIG_HOME"], "pentaro", "window.json")));
        // The same layout at three quarters: Quit game (middle 640,575 in 1280×720) moved with it.
        var quitGame = first.TargetIn("paused_txt", GameNames.QuitGameButton);
        Assert.True(quitGame is { } q && Math.Abs(q.X + q.Width / 2 - 480) <= 2 && Math.Abs(q.Y + q.Height / 2 - 431) <= 2, $"Quit game at {quitGame} in the 960x540 window");
        File.Delete(log);   // the second start's input waits for its own title in it

        using var second = Installed(TimeSpan.FromSeconds(120));
        second.SaveWindowSize("size_txt")
            .ClickOn(MenuNames.ContinueButton)
            .WaitUntilLogged("Tournament continued", 20)
            .Stop();
        second.RunInWindow();
        var secondLog = File.ReadAllText(log);

        Assert.Equal("960x540", File.ReadAllText(Path.Combine(second.Root, "size_txt")).Trim());
        Assert.Contains("Tournament save found: Groups", secondLog);
        Assert.Contains("Tournament continued: Groups, matchday 2", secondLog);
        Assert.Contains($"PENTARO {PackageVersion}", secondLog);
    }

    // ---- helpers ----

    /// <summary>
    /// A PATH with every program of /usr/bin and /bin but dotnet (which this machine has in /usr/bin),
    /// so nothing the package runs can fall back on an installed .NET.
    /// </summary>
    private string PathWithoutDotnet()
    {
        var bin = Path.Combine(_root, "system-bin");
        // The folder is built once per test; later calls reuse it.
        if (Directory.Exists(bin)) return bin;
        Directory.CreateDirectory(bin);
        foreach (var dir in new[] { "/usr/bin", "/bin" })
            foreach (var tool in Directory.Exists(dir) ? Directory.GetFileSystemEntries(dir) : [])
            {
                var link = Path.Combine(bin, Path.GetFileName(tool));
                // The first folder wins. Where /bin is a link to /usr/bin the second pass finds
                // every name taken, and creating a link that exists would throw.
                if (Path.GetFileName(tool) is "dotnet" || Path.Exists(link)) continue;
                File.CreateSymbolicLink(link, tool);
            }
        return bin;
    }

    /// <summary>The tarball to test, or null when none was built.</summary>
    public static string? Tarball
    {
        get
        {
            // A named file wins over the search and is returned even if it does not exist;
            // PackageFactAttribute checks that.
            var named = Environment.GetEnvironmentVariable("PENTARO_PACKAGE");
            if (!string.IsNullOrEmpty(named)) return named;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                // The search climbs from the test's output folder to the one holding the solution
                // and ends there, with or without a tarball. Of several tarballs the one written
                // last is taken.
                if (!File.Exists(Path.Combine(dir.FullName, "Pentaro.slnx"))) continue;
                var dist = Path.Combine(dir.FullName, "dist");
                return Directory.Exists(dist)
                    ? Directory.GetFiles(dist, "pentaro-*-linux-x64.tar.gz").OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
                    : null;
            }
            return null;
        }
    }

    /// <summary>The version in the tarball's name, pentaro-VERSION-linux-x64.tar.gz.</summary>
    private static string PackageVersion => TarballName().Match(Path.GetFileName(Tarball!)).Groups[1].Value;

    /// <summary>
    /// For pentaro-1.2.3-linux-x64.tar.gz the group holds 1.2.3. A file named by PENTARO_PACKAGE
    /// must follow the pattern too, as the tests compare this version with what the program prints.
    /// </summary>
    [GeneratedRegex(@"^pentaro-(.+)-linux-x64\.tar\.gz$")]
    private static partial Regex TarballName();

    private string Unpack()
    {
        // The null environment lets tar inherit the test host's own, as only the packaged programs
        // need isolating.
        var tar = Run("tar", _root, null, "-xzf", Tarball!, "-C", _root);
        Assert.True(tar.Code == 0, tar.ToString());
        // Single also checks the tarball's shape: it throws unless exactly one top-level folder
        // matches.
        return Directory.GetDirectories(_root, "pentaro-*-linux-x64").Single();
    }

    private static (int, int) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the header chunk's length and type of 4 bytes
        // each, so the width is at byte 16 and the height at byte 20, both big-endian: 00 00 01 00
        // is 256.
        var head = File.ReadAllBytes(path).AsSpan(0, 24);
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    private sealed record Result(int Code, string Output, string Errors)
    {
        /// <summary>
        /// Used as the assertion message, so a failing test shows what the program printed.
        /// </summary>
        public override string ToString() => $"exit {Code}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
    }

    /// <summary>Runs with only the given environment (none of the test host's, so no dotnet either).</summary>
    private static Result Run(string file, string workingDirectory, IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workingDirectory, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
        {
            // The start info begins with a copy of the test host's variables, so they are cleared
            // before the given ones go in. LANG is set last and overrides the caller's, which
            // keeps the programs' locale the same on any machine.
            psi.Environment.Clear();
            foreach (var (k, v) in env) psi.Environment[k] = v;
            psi.Environment["LANG"] = "C.UTF-8";
        }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"Could not start {file}.");
        // Both streams are read while the program runs; if one were left until the exit, a full
        // pipe would block the program and the wait would time out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            // The whole tree, because xvfb-run and install.sh start programs of their own that
            // would otherwise live on.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish within 120 s.");
        }
        p.WaitForExit();
        // Result blocks until each stream has ended, so the output is complete.
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A test of the built release tarball: skipped while there is none (tools/package.sh makes it).</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute(bool needsWindow = false)
    {
        // The first reason that applies is the one shown, and with none of them Skip stays null
        // and the test runs. File.Exists catches a PENTARO_PACKAGE that names no file; the window
        // tools matter only to tests that ask for them.
        if (!OperatingSystem.IsLinux()) Skip = "The release tarball is for linux-x64";
        else if (PackageTests.Tarball is not { } tarball || !File.Exists(tarball)) Skip = "No release tarball: run tools/package.sh first (or set PENTARO_PACKAGE)";
        else if (needsWindow && Tools.Missing.Count > 0) Skip = Tools.MissingMessage;
    }
}
