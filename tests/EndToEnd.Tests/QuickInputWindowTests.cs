namespace Pentaro.EndToEnd.Tests;

/// <summary>Clicks as a touchpad tap or <c>xdotool click</c> sends them: press and release between two frames.</summary>
public sealed class QuickInputWindowTests
{
    [WindowFact]
    public void A_quick_click_on_the_title_start_opens_the_team_choice()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(60) };
        game.Args("--seed", "5", "--quit-after", "4")
            .QuickClick(640, 485).Wait(1.0);
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("PlayClick", run.Output);
        Assert.Contains("SetView: Teams", run.Output);
    }
}
