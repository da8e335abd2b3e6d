using Pentaro.Game;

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
        // A generous time limit (the input ends the run): on a busy machine loading eats into the game time.
        game.Args("--seed", "5", "--quit-after", "30")
            .QuickClickOn(MenuNames.StartButton)
            .QuickClickOn(MenuNames.Team(4))
            .WaitUntilLogged("SetView: Groups", 10)
            .Stop();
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
            .ClickOn(MenuNames.StartButton)
            .ClickOn(MenuNames.Team(4))
            .WaitForTarget(MenuNames.PlayButton)
            .Key("Return").WaitUntilLogged("Turn 1: your kick", 40)
            // Swipe towards the goal until the shoot-out is over; swipes in the keeper's turns do nothing.
            // Swipes start left of the ball, clear of Replay and Next (which lie over it): a whole swipe within one slow frame is a tap.
            .RepeatUntilLogged("Match over", 150, g => g.Drag(400, 637, 400, 420, 8, 0.25).Wait(0.8))
            .WaitForTarget(GameNames.NextButton)
            .Key("Escape")
            .ClickOn(GameNames.NextButton)
            // Group results, the next matchday, the match card: Enter until the next match scene starts.
            .RepeatUntilLogged("Orientation : ", 30, g => g.Key("Return").Wait(1.5), times: 2)
            .Stop();
        var run = game.RunInWindow();

        Assert.Contains("Match over", run.Output);
        Assert.Contains("NextClick", run.Output);
        // The second match scene started: the ball's controller measured the screen once more.
        var starts = run.Output.Split('\n').Count(l => l.Contains("Orientation : ", StringComparison.Ordinal));
        Assert.True(starts >= 2, run.ToString());
    }
}
