using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The game in a real window under Xvfb, driven and watched from outside.</summary>
public sealed class WindowTests
{
    [WindowFact]
    public void StartsInAWindowDrawsAPictureWritesShotsAndQuitsOnTime()
    {
        using var game = new GameProcess();
        game.Args("--quit-after", "2", "--shots", game.ShotsDirectory);
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"PENTARO {GameProcess.BuiltVersion} window", run.Output);
        Assert.Contains("Quitting after 2 s of game time", run.Output);
        Assert.NotEmpty(run.Shots);
        var first = run.Shots[0];
        Assert.Equal((1280, 720), ImageMagick.Size(first));
        Assert.True(ImageMagick.StandardDeviation(first) > 0.005, "the first frame is one flat colour");
        Assert.True(File.Exists(Path.Combine(run.DataDirectory, "pentaro.log")));
        var frames = run.Shots.Select(GameProcess.FrameOf).ToArray();
        Assert.Equal(frames.Order(), frames);
        Assert.Equal(frames.Length, frames.Distinct().Count());
    }

    [WindowFact("xprop:x11-utils")]
    public void TheWindowHasTheGamesIcon()
    {
        using var game = new GameProcess();
        // Long enough that the window is still there when the icon is read on a busy machine.
        game.Args("--quit-after", "8").SaveWindowIcon("icon_txt");
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        var text = File.ReadAllText(Path.Combine(game.Root, "icon_txt"));
        // "_NET_WM_ICON = 64, 64, 4278190080, ...": width, height, then one ARGB word per pixel.
        var words = text[(text.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        Assert.True(words.Length > 2, text);
        Assert.Equal(("64", "64"), (words[0], words[1]));
        Assert.Equal(2 + 64 * 64, words.Length);
        var pixels = words.Skip(2).Select(w => w.StartsWith("0x", StringComparison.Ordinal) ? Convert.ToUInt32(w, 16) : uint.Parse(w, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var centre = pixels[40 * 64 + 32];
        Assert.Equal(0xFFu, centre >> 24);                      // the ball in the middle is opaque
        Assert.Equal(0u, pixels[0] >> 24);                      // the rounded corner is clear
        Assert.True(pixels.Distinct().Count() > 50, "the icon is not a picture");
    }

    [WindowFact]
    public void TheSameStartDrawsTheSameFirstPicture()
    {
        string First(GameProcess g)
        {
            g.Args("--seed", "7", "--quit-after", "0.5", "--shots", g.ShotsDirectory);
            var run = g.RunInWindow();
            Assert.True(run.ExitCode == 0, run.ToString());
            return run.Shots[0];
        }
        using var a = new GameProcess();
        using var b = new GameProcess();
        Assert.Equal(0, ImageMagick.DifferentPixels(First(a), First(b)));
    }

    [WindowFact]
    public void ResizingTheWindowResizesThePicture()
    {
        using var game = new GameProcess();
        // a generous time limit: on a busy machine loading eats into the game time before the input arrives
        game.Args("--quit-after", "10", "--shots", game.ShotsDirectory).ResizeWindow(800, 600).Wait(1);
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((1280, 720), ImageMagick.Size(run.Shots[0]));
        Assert.Equal((800, 600), ImageMagick.Size(run.Shots[^1]));
    }

    [WindowFact]
    public void EscapeIsAGameKeyAndF12SavesAScreenshot()
    {
        using var game = new GameProcess();
        game.Args("--quit-after", "10").Key("Escape").WaitForTarget(MenuNames.QuitStayButton).Screenshot();
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        // Escape must not close the window: the game ran to its time limit.
        Assert.Contains("Quitting after 10 s of game time", run.Output);
        Assert.DoesNotContain("Window closed", run.Output);
        Assert.True(Directory.Exists(Path.Combine(run.DataDirectory, "screenshots")), run.ToString());
        var saved = Directory.GetFiles(Path.Combine(run.DataDirectory, "screenshots"), "*.png");
        Assert.Single(saved);
        Assert.Equal((1280, 720), ImageMagick.Size(saved[0]));
        Assert.Contains("Screenshot saved to", run.Output);
    }

    [WindowFact]
    public void QuickF11AndF12PressesAreNeverLost()
    {
        using var game = new GameProcess();
        game.Args("--quit-after", "30"); // slow loading on a busy machine eats into the game time
        for (var i = 0; i < 10; i++) game.QuickKey("F12").Wait(0.15);
        // Two presses within one slow frame: each is one picture, each one switch.
        game.InOneSlowFrame(g => g.QuickKeys("F12", "F12")).Wait(0.3);
        for (var i = 0; i < 10; i++) game.QuickKey("F11").Wait(0.25);
        game.InOneSlowFrame(g => g.QuickKeys("F11", "F11")).Wait(0.3);
        game.WaitUntilLogged("Screenshot saved to", 10, times: 12).Wait(0.5).Stop();
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        var saved = Directory.GetFiles(Path.Combine(run.DataDirectory, "screenshots"), "*.png")
            .Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(12, saved.Length);
        Assert.Equal(12, run.Output.Split('\n').Count(l => l.Contains("Screenshot saved to", StringComparison.Ordinal)));
        Assert.Equal(12, run.Output.Split('\n').Count(l => l.Contains("F11: borderless window", StringComparison.Ordinal)));
        // Taken in the order of their names.
        var savedLines = run.Output.Split('\n').Where(l => l.Contains("Screenshot saved to", StringComparison.Ordinal))
            .Select(l => Path.GetFileName(l.Trim())).ToArray();
        Assert.Equal(saved, savedLines);
    }

    /// <summary>A second start on the first one's data folder, with shots.</summary>
    private static GameProcess Again(GameProcess first)
    {
        var again = new GameProcess { UsePrivateDataDirectory = false };
        return again.Args("--data-dir", first.DataDirectory, "--shots", again.ShotsDirectory);
    }

    [WindowFact]
    public void TheWindowStartsAgainInTheSizeItWasLeftUnlessTheCommandLineSaysOtherwise()
    {
        using var game = new GameProcess();
        game.Args("--quit-after", "8").ResizeWindow(900, 600).Wait(1);
        var first = game.RunInWindow();
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("\"width\":900,\"height\":600", File.ReadAllText(Path.Combine(game.DataDirectory, "window.json")));

        using var second = Again(game).Args("--quit-after", "1");
        var again = second.RunInWindow();
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Equal((900, 600), ImageMagick.Size(again.Shots[0]));

        using var third = Again(game).Args("--quit-after", "1", "--width", "1000", "--height", "700");
        var asked = third.RunInWindow();
        Assert.True(asked.ExitCode == 0, asked.ToString());
        Assert.Equal((1000, 700), ImageMagick.Size(asked.Shots[0]));
    }

    [WindowFact]
    public void FullScreenIsKeptAcrossStartsAndF11StillLeadsBackToTheWindow()
    {
        using var game = new GameProcess();
        game.Args("--quit-after", "8").ResizeWindow(900, 600).Wait(1).Key("F11").WaitUntilLogged("F11: borderless window on", 10);
        var first = game.RunInWindow();
        Assert.True(first.ExitCode == 0, first.ToString());
        var saved = File.ReadAllText(Path.Combine(game.DataDirectory, "window.json"));
        Assert.Contains("\"width\":900,\"height\":600", saved);
        Assert.Contains("\"fullScreen\":true", saved);

        using var second = Again(game).Args("--quit-after", "8").Wait(1).Key("F11").Wait(1);
        var again = second.RunInWindow();
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("The window opens full-screen", again.Output);
        // The system may show a frame or two of the window before it covers the screen.
        var sizes = again.Shots.Select(ImageMagick.Size).ToArray();
        Assert.Contains((1280, 720), sizes);
        Assert.Equal((900, 600), sizes[^1]);
    }

    [WindowFact]
    public void AtDisplayScaleTwoEveryFramebufferPixelIsDrawnAndClicksLandWherePointed()
    {
        if (Tools.Find("python3") == null) { Assert.False(Tools.IsCi, "python3 is needed to set the display scale"); return; }
        GameRun Run(GameProcess g, params string[] size)
        {
            // START, then the first team: the same pixels at either scale.
            g.Args(["--seed", "7", "--quit-after", "8", "--shots", g.ShotsDirectory, .. size]).ClickOn(MenuNames.StartButton).ClickOn(MenuNames.Team(4))
                .WaitUntilLogged("SetView: Groups", 10);
            var run = g.RunInWindow();
            Assert.True(run.ExitCode == 0, run.ToString());
            return run;
        }
        using var sharp = new GameProcess { DisplayScale = 2 };
        var scaled = Run(sharp, "--width", "640", "--height", "360");
        using var plain = new GameProcess();
        var unscaled = Run(plain);

        // A 640x360 window at scale 2 has a 1280x720 framebuffer, drawn like a 1280x720 window at scale 1.
        Assert.Equal((1280, 720), ImageMagick.Size(scaled.Shots[0]));
        Assert.Equal(0, ImageMagick.DifferentPixels(scaled.Shots[0], unscaled.Shots[0], 10));
        Assert.Contains("SetView: ChooseTeam", scaled.Output);
        Assert.Contains("SetView: Groups", scaled.Output);
        Assert.Contains("\"width\":640,\"height\":360", File.ReadAllText(Path.Combine(sharp.DataDirectory, "window.json")));
    }

    [WindowFact]
    public void AtDisplayScaleTwoClicksStillLandAfterF11AndAResizeAndTheWindowSizeIsSavedInUnits()
    {
        if (Tools.Find("python3") == null) { Assert.False(Tools.IsCi, "python3 is needed to set the display scale"); return; }
        using var game = new GameProcess { DisplayScale = 2 };
        // 500×300 units are 1000×600 pixels. Full-screen and back, then 1280×720 pixels: from there the
        // title and the team choice lie where they lie in a plain 1280×720 window.
        game.Args("--seed", "7", "--quit-after", "14", "--width", "500", "--height", "300", "--shots", game.ShotsDirectory)
            .Key("F11").WaitUntilLogged("F11: borderless window on", 10).Wait(0.3)
            .Key("F11").WaitUntilLogged("F11: borderless window off", 10).Wait(0.3).Mark("windowed")
            .ResizeWindow(1280, 720)
            .ClickOn(MenuNames.StartButton).ClickOn(MenuNames.Team(4))
            .WaitUntilLogged("SetView: Groups", 10);
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        var sizes = run.Shots.Select(ImageMagick.Size).ToArray();
        Assert.Equal((1000, 600), sizes[0]);
        // Back from full-screen the window has its own size again, not that size taken as pixels.
        Assert.DoesNotContain((500, 300), sizes);
        Assert.Equal((1280, 720), sizes[^1]);
        Assert.Contains("SetView: ChooseTeam", run.Output);
        Assert.Contains("SetView: Groups", run.Output);
        // In units, as the window is opened with: the next start has the same 1280×720 pixels.
        Assert.Contains("\"width\":640,\"height\":360", File.ReadAllText(Path.Combine(game.DataDirectory, "window.json")));
    }
}
