/*
 * Checks which clipboard program DesktopClipboard picks from the installed tools and the desktop's
 * environment variables, and that a failing tool gives way to the next. Those tests use a
 * RecordingLauncher and a made-up environment, so no real clipboard is touched. The last test runs
 * the real SystemProcessLauncher against two standard Unix programs.
 */
namespace Pentaro.Engine.Tests.Platform;

public class DesktopClipboardTests
{
    /// <summary>
    /// A missing key makes FirstOrDefault return a default tuple whose Value is null, which reads
    /// like an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Key, string Value)[] vars) =>
        key => vars.FirstOrDefault(v => v.Key == key).Value;

    /// <summary>
    /// With both display variables set, wl-copy wins if it is installed and xclip steps in if it is
    /// not. Without a display variable no tool is used, even with three installed; null in the last
    /// two columns stands for that.
    /// </summary>
    public static TheoryData<string[], (string, string)[], string?, string[]?> Cases => new()
    {
        // installed programs, environment, program used, its arguments
        { new[] { "xclip", "xsel" }, new[] { ("DISPLAY", ":0") }, "xclip", new[] { "-selection", "clipboard" } },
        { new[] { "xsel" }, new[] { ("DISPLAY", ":0") }, "xsel", new[] { "--clipboard", "--input" } },
        { new[] { "wl-copy", "xclip" }, new[] { ("WAYLAND_DISPLAY", "wayland-0"), ("DISPLAY", ":0") }, "wl-copy", Array.Empty<string>() },
        { new[] { "xclip" }, new[] { ("WAYLAND_DISPLAY", "wayland-0"), ("DISPLAY", ":0") }, "xclip", new[] { "-selection", "clipboard" } },
        { new[] { "xclip", "xsel", "wl-copy" }, Array.Empty<(string, string)>(), null, null },
        { Array.Empty<string>(), new[] { ("DISPLAY", ":0") }, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_text_goes_to_the_first_clipboard_tool_of_the_desktop(string[] installed, (string, string)[] env, string? used, string[]? args)
    {
        if (!OperatingSystem.IsLinux()) return;
        var launcher = new RecordingLauncher(installed);
        var copied = new DesktopClipboard(launcher, Env(env)).SetText("I got 1300 points in PENTARO! https://x");
        Assert.Equal(used != null, copied);
        // When no tool fits, SetText must return false without starting a program, and there is no
        // launch left to inspect.
        if (used == null) { Assert.Empty(launcher.Launches); return; }
        var launch = Assert.Single(launcher.Launches);
        Assert.Equal("/usr/bin/" + used, launch.Program);
        Assert.Equal(args, launch.Arguments);
        Assert.Equal("I got 1300 points in PENTARO! https://x", launch.Input);
    }

    [Fact]
    public void A_failing_tool_hands_over_to_the_next()
    {
        if (!OperatingSystem.IsLinux()) return;
        var launcher = new RecordingLauncher("xclip", "xsel");
        launcher.Failing.Add("xclip");
        Assert.True(new DesktopClipboard(launcher, Env(("DISPLAY", ":0"))).SetText("t"));
        // The failed xclip stays in the record, so this shows the order of the attempts as well as
        // the final success.
        Assert.Equal(new[] { "/usr/bin/xclip", "/usr/bin/xsel" }, launcher.Launches.Select(l => l.Program));
    }

    [Fact]
    public void The_real_launcher_passes_input_and_reports_the_exit_code()
    {
        if (OperatingSystem.IsWindows()) return;
        var launcher = new SystemProcessLauncher();
        var cat = launcher.Find("cat");
        var no = launcher.Find("false");
        Assert.NotNull(cat);
        Assert.NotNull(no);
        Assert.Null(launcher.Find("surely-no-such-program-here"));
        // cat reads until its input closes and then exits with 0, so a true result means the
        // launcher also closed the stream. The encoding is built with false so that it writes no
        // byte order mark ahead of the text.
        Assert.True(launcher.RunWithInput(cat!, Array.Empty<string>(), "ğ text", new System.Text.UTF8Encoding(false)));
        // This program exits with a non-zero code and reads no input, so the launcher has to
        // return false, not throw, even if the process is gone before the text is written.
        Assert.False(launcher.RunWithInput(no!, Array.Empty<string>(), "x", new System.Text.UTF8Encoding(false)));
    }
}
