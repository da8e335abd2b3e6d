namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// Real input in the window: clicks as a touchpad tap or <c>xdotool click</c> sends them (press and
/// release between two frames), and the end of a match played with the mouse.
/// </summary>
public sealed class QuickInputWindowTests
{
    [WindowFact]
    public void Quick_clicks_on_the_title_and_a_team_card_start_the_tournament()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(60) };
        game.Args("--seed", "5", "--quit-after", "5")
            .QuickClick(455, 485).Wait(1.0)
            .QuickClick(714, 210).Wait(1.0);
        var run = game.RunInWindow();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(run.Output.Contains("SetView: ChooseTeam"), run.ToString());
        Assert.Contains("SetView: Groups", run.Output);
    }

    [WindowFact]
    public void After_a_match_played_with_the_mouse_Escape_and_Next_on_the_end_popup_lead_to_the_next_match()
    {
        using var game = new GameProcess { Timeout = TimeSpan.FromSeconds(240) };
        game.Args("--seed", "5", "--quit-after", "150")
            .Click(455, 485).Wait(1.0)
            .Click(714, 210).Wait(1.5)
            .Key("Return").Wait(4.0)
            // Swipe from the ball until the shoot-out is over; swipes in the keeper's turns do nothing.
            .RepeatUntilLogged("Match over", 150, g => g.Drag(640, 637, 640, 420, 8, 0.25).Wait(0.8))
            .Wait(1.0)
            .Key("Escape").Wait(0.5)
            // The lower edge of Next, which lay under the pause overlay's Resume button.
            .Click(640, 460).Wait(2.0)
            // Group results, the next matchday, the match card: Enter until the next match scene starts.
            .RepeatUntilLogged("Orientation : ", 30, g => g.Key("Return").Wait(1.5), times: 2)
            .Wait(1.0)
            .Stop();
        var run = game.RunInWindow();

        Assert.Contains("Match over", run.Output);
        Assert.Contains("NextClick", run.Output);
        // The second match scene started: the ball's controller measured the screen once more.
        var starts = run.Output.Split('\n').Count(l => l.Contains("Orientation : ", StringComparison.Ordinal));
        Assert.True(starts >= 2, run.ToString());
    }
}
