using Pentaro.Game;

namespace Pentaro.EndToEnd.Tests;

/// <summary>The text size set with real clicks in the settings panel of the real window.</summary>
public sealed class TextSizeWindowTests
{
    [WindowFact]
    public void Two_clicks_on_the_text_size_set_150_percent_which_shows_at_once_and_is_kept()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(120) };
        game.Args("--seed", "5", "--quit-after", "40", "--shots", game.ShotsDirectory)
            .ClickOn(MenuNames.SettingsButton) // the gear: the settings panel
            .WaitForTarget(MenuNames.TextSizeButton).Wait(0.5)
            .Mark("panel")
            .ClickOn(MenuNames.TextSizeButton) // the text size pill: 125 %
            .WaitUntilLogged("TEXT SIZE 125", 10)
            .ClickOn(MenuNames.TextSizeButton) // 150 %
            .WaitUntilLogged("TEXT SIZE 150", 10)
            .Wait(1.5) // the shot is written a moment after the frame
            .Mark("large")
            .Key("Escape").Wait(0.5)
            .Stop();
        var run = game.RunInWindow();

        Assert.Contains("Settings Click", run.Output);
        Assert.Contains("TEXT SIZE 125", run.Output);
        Assert.Contains("TEXT SIZE 150", run.Output);
        Assert.Contains("\"TEXT_SIZE\": 150", File.ReadAllText(Path.Combine(run.DataDirectory, "prefs.json")));

        var at100 = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("panel"));
        var at150 = run.Shots.Last(s => File.GetLastWriteTimeUtc(s) <= game.MarkTime("large"));
        Keep(at150, "text-size-150-settings.png");
        // The text size row is drawn larger; the music row above it, a picture with no label, stays as it was.
        var row = ImageMagick.DifferentPixelsIn(at100, at150, 420, 446, 440, 84);
        var music = ImageMagick.DifferentPixelsIn(at100, at150, 420, 254, 440, 84);
        Assert.True(row > 1500, $"only {row} pixels of the text size row changed ({at100} → {at150})");
        Assert.True(music < 200, $"{music} pixels of the music row changed ({at100} → {at150})");
    }

    private static void Keep(string shot, string name)
    {
        if (Environment.GetEnvironmentVariable("PENTARO_LOOK_DIR") is not { Length: > 0 } dir) return;
        Directory.CreateDirectory(dir);
        File.Copy(shot, Path.Combine(dir, name), overwrite: true);
    }
}
