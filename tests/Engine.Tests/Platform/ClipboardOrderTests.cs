/*
 * Checks the order in which clipboards are tried: the window's own first, then the command line
 * tools. The theory chains a fake window clipboard and a DesktopClipboard with a recording
 * launcher inside a FirstClipboard, and reads from the two fakes who was asked. The last test
 * checks that DesktopPlatform.Install builds the same chain when it is given a window clipboard.
 */
namespace Pentaro.Engine.Tests.Platform;

public class ClipboardOrderTests
{
    private sealed class WindowClipboard(bool works) : IClipboard
    {
        public List<string> Texts { get; } = new();

        public bool SetText(string text)
        {
            // The text is noted before the answer is given, so a refused attempt shows up as well.
            Texts.Add(text);
            return works;
        }
    }

    public static TheoryData<bool, bool, bool, string[]> Cases => new()
    {
        // window clipboard works, xclip works, copied, programs started
        { true, true, true, Array.Empty<string>() },
        { false, true, true, new[] { "/usr/bin/xclip" } },
        { false, false, true, new[] { "/usr/bin/xclip", "/usr/bin/xsel" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_clipboard_comes_first_and_the_programs_after_it(bool windowWorks, bool xclipWorks, bool copied, string[] started)
    {
        // The program paths and the DISPLAY variable belong to Linux, so elsewhere the test passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var window = new WindowClipboard(windowWorks);
        var launcher = new RecordingLauncher("xclip", "xsel");
        // A failing program is still found and its launch still recorded, which is why the third
        // case expects both paths.
        if (!xclipWorks) launcher.Failing.Add("xclip");
        var programs = new DesktopClipboard(launcher, key => key == "DISPLAY" ? ":0" : null);

        Assert.Equal(copied, new FirstClipboard(window, programs).SetText("PENTARO 1300"));
        Assert.Equal(new[] { "PENTARO 1300" }, window.Texts);
        Assert.Equal(started, launcher.Launches.Select(l => l.Program));
    }

    [Fact]
    public void The_desktop_install_puts_the_window_clipboard_before_the_programs()
    {
        var services = new PlatformServices();
        var window = new WindowClipboard(true);
        DesktopPlatform.Install(services, Path.GetTempPath(), new RecordingLauncher(), window);

        var chain = Assert.IsType<FirstClipboard>(services.Clipboard);
        Assert.Same(window, chain.Clipboards[0]);
        Assert.IsType<DesktopClipboard>(chain.Clipboards[1]);
    }
}
