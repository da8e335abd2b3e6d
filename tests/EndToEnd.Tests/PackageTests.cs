using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// The release tarball of tools/package.sh, as a player gets it: unpacked, installed with its
/// install.sh into XDG folders, and run with no .NET anywhere on PATH. Skipped until the tarball is
/// built (dist/pentaro-*-linux-x64.tar.gz, or the file PENTARO_PACKAGE names).
/// </summary>
public sealed partial class PackageTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("pentaro-package-test-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [PackageFact]
    public void TheTarballHoldsTheProgramItsMenuEntryIconsLicencesAndInstaller()
    {
        var folder = Unpack();

        foreach (var f in new[] { "pentaro", "pentaro.desktop", "install.sh", "README.txt", "icons/pentaro-256.png", "icons/pentaro-512.png" })
            Assert.True(File.Exists(Path.Combine(folder, f)), $"{f} is missing from the tarball");
        Assert.Equal((256, 256), PngSize(Path.Combine(folder, "icons/pentaro-256.png")));
        Assert.Equal((512, 512), PngSize(Path.Combine(folder, "icons/pentaro-512.png")));
        var licences = Directory.GetFiles(Path.Combine(folder, "licenses")).Select(Path.GetFileName).ToArray();
        foreach (var name in new[] { "raylib.txt", "Raylib-cs.txt", "Jitter2.txt", "StbImageSharp.txt", "DejaVu-fonts.txt", "NotoSansCJK-fonts-OFL.txt", "dotnet-runtime.txt" })
            Assert.Contains(name, licences);
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(Path.Combine(folder, "pentaro")).HasFlag(UnixFileMode.UserExecute));
    }

    [PackageFact]
    public void InstallShPutsEverythingInTheXdgFoldersAndTheInstalledProgramRunsAlone()
    {
        var folder = Unpack();
        var home = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName;
        var dataHome = Path.Combine(_root, "my share");       // spaces must survive into the menu entry
        var binHome = Path.Combine(_root, "my bin");
        var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome, ["XDG_BIN_HOME"] = binHome, ["PATH"] = "/usr/bin:/bin" };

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

        var data = Path.Combine(_root, "data");
        var headless = Run(program, empty, env, "--headless", "--seed", "3", "--quit-after", "5", "--data-dir", data);
        Assert.True(headless.Code == 0, headless.ToString());
        Assert.Contains($"PENTARO {PackageVersion} headless", headless.Output);
        Assert.NotEmpty(Directory.GetFiles(data, "*.wav", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFileSystemEntries(empty));

        var uninstall = Run(Path.Combine(folder, "install.sh"), _root, env, "--uninstall");
        Assert.True(uninstall.Code == 0, uninstall.ToString());
        Assert.False(File.Exists(program));
        Assert.False(File.Exists(Path.Combine(dataHome, "applications/pentaro.desktop")));
        Assert.True(Directory.Exists(data), "uninstalling must leave the player's data alone");
    }

    [PackageFact(needsWindow: true)]
    public void TheUnpackedProgramDrawsTheTitleInAWindow()
    {
        var folder = Unpack();
        var shots = Path.Combine(_root, "shots");
        var env = new Dictionary<string, string> { ["HOME"] = Directory.CreateDirectory(Path.Combine(_root, "home")).FullName, ["PATH"] = "/usr/bin:/bin" };

        var run = Run("xvfb-run", _root, env, "-a", "-s", "-screen 0 1280x720x24",
            Path.Combine(folder, "pentaro"), "--quit-after", "3", "--shots", shots, "--data-dir", Path.Combine(_root, "data"));

        Assert.True(run.Code == 0, run.ToString());
        Assert.DoesNotContain("could not be", run.Output);
        var pictures = Directory.GetFiles(shots, "shot-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(pictures);
        Assert.True(ImageMagick.StandardDeviation(pictures[^1]) > 0.005, "the last frame is one flat colour");
    }

    // ---- helpers ----

    /// <summary>The tarball to test, or null when none was built.</summary>
    public static string? Tarball
    {
        get
        {
            var named = Environment.GetEnvironmentVariable("PENTARO_PACKAGE");
            if (!string.IsNullOrEmpty(named)) return named;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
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

    [GeneratedRegex(@"^pentaro-(.+)-linux-x64\.tar\.gz$")]
    private static partial Regex TarballName();

    private string Unpack()
    {
        var tar = Run("tar", _root, null, "-xzf", Tarball!, "-C", _root);
        Assert.True(tar.Code == 0, tar.ToString());
        return Directory.GetDirectories(_root, "pentaro-*-linux-x64").Single();
    }

    private static (int, int) PngSize(string path)
    {
        var head = File.ReadAllBytes(path).AsSpan(0, 24);
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    private sealed record Result(int Code, string Output, string Errors)
    {
        public override string ToString() => $"exit {Code}\n--- stdout\n{Output}\n--- stderr\n{Errors}";
    }

    /// <summary>Runs with only the given environment (none of the test host's, so no dotnet either).</summary>
    private static Result Run(string file, string workingDirectory, IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { WorkingDirectory = workingDirectory, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
        {
            psi.Environment.Clear();
            foreach (var (k, v) in env) psi.Environment[k] = v;
            psi.Environment["LANG"] = "C.UTF-8";
        }
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"Could not start {file}.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish within 120 s.");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>A test of the built release tarball: skipped while there is none (tools/package.sh makes it).</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute(bool needsWindow = false)
    {
        if (!OperatingSystem.IsLinux()) Skip = "The release tarball is for linux-x64";
        else if (PackageTests.Tarball is not { } tarball || !File.Exists(tarball)) Skip = "No release tarball: run tools/package.sh first (or set PENTARO_PACKAGE)";
        else if (needsWindow && Tools.Missing.Count > 0) Skip = Tools.MissingMessage;
    }
}
