/*
 * Tests the shoot-out controller's rules: when a match ends, whose turn it is, how hard the
 * computer plays and what the player sees. Most tests decide shots through the harness, whose Shot
 * drops the controller's pending tasks, reports an outcome and runs 2.05 seconds so that the next
 * turn has come. Others call EventShootFinish themselves or let the computer kick for real. The
 * scene objects are reached through static fields, so the class sits in the "Engine" collection,
 * whose tests do not run in parallel with each other.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class MatchLogicTests
{
    /// <summary>
    /// A group match may end level after five rounds, while a knockout goes on until a round
    /// separates the sides: in the Round16 row it is 4-4 after ten shots and 5-4 after twelve. All
    /// five rounds are played even when decided: the second row stands at 2-0 after four rounds and
    /// still takes ten shots.
    /// </summary>
    public static TheoryData<GameState, string, int, int, int, string> EndRules => new()
    {
        // state, outcomes (player, computer per round), shots until the end, goals me, goals computer, result
        { GameState.Groups, "GG GG GG MM MM", 10, 3, 3, "Draw!" },
        { GameState.Groups, "GM GM MM MM MM", 10, 2, 0, "You Win!" },
        { GameState.Round16, "GG GG GG GG MM GM", 12, 5, 4, "You Win!" },
        { GameState.Quarter, "GG GG GG GG GG GG MG", 14, 6, 7, "You Lost!" },
        { GameState.Semi, "MG MG GM GM GM", 10, 3, 2, "You Win!" },
        { GameState.Final, "GG GG GG GG GM", 10, 5, 4, "You Win!" },
        { GameState.Final, "GM MG MM GG MG", 10, 2, 3, "You Lost!" },
    };

    [Theory]
    [MemberData(nameof(EndRules))]
    public void The_shootout_ends_by_the_rule_of_the_round(GameState state, string rounds, int shots, int me, int ai, string result)
    {
        using var h = new MatchLogicHarness(state);
        var outcomes = rounds.Replace(" ", "");
        Assert.Equal(shots, outcomes.Length);
        for (var i = 0; i < outcomes.Length; i++)
        {
            Assert.False(h.EndPopup!.ActiveSelf, $"ended early, before shot {i + 1}");
            // Two shots share a round: indexes 0 and 1 give "1", indexes 10 and 11 give "6". The
            // text is read before the shot, so the turn must already have moved on.
            Assert.Equal((i / 2 + 1).ToString(), h.Logic.textCountTurn!.Text);
            h.Shot(outcomes[i] == 'G');
        }
        Assert.True(h.EndPopup!.ActiveSelf);
        Assert.Equal((me, ai), (h.Logic.CountGoalMe, h.Logic.CountGoalAi));
        Assert.Equal((me, ai), (h.Manager.m_MyMatch!.team1_goal, h.Manager.m_MyMatch.team2_goal));
        Assert.Equal(result, h.Logic.lblResult!.Text);
        // The limit grows with each extra round, so twelve shots leave it at 6.
        Assert.Equal(shots / 2, h.Logic.maxTurn);
        // The controls may be either inactive or not found at all.
        Assert.False(GameObject.Find(GameNames.CanvasControl)?.ActiveSelf ?? false);
        // No more turns after the end.
        h.Host.RunSeconds(5f);
        Assert.Equal(shots, h.Logic._count);
    }

    [Fact]
    public void A_knockout_draw_after_five_rounds_plays_a_sixth_then_a_seventh()
    {
        using var h = new MatchLogicHarness(GameState.Round16);
        h.Play("GG GG GG GG MM");
        // Five rounds leave it 4-4, which would end a group match.
        Assert.False(h.EndPopup!.ActiveSelf);
        Assert.Equal(6, h.Logic.maxTurn);
        Assert.Equal("6", h.Logic.textCountTurn!.Text);
        h.Play("GG");
        Assert.Equal(7, h.Logic.maxTurn);
        Assert.Equal("7", h.Logic.textCountTurn.Text);
        h.Play("G");
        Assert.False(h.EndPopup.ActiveSelf); // decided only after the computer's shot of the round
        h.Play("M");
        Assert.True(h.EndPopup.ActiveSelf);
        Assert.Equal("You Win!", h.Logic.lblResult!.Text);
    }

    /// <summary>
    /// Japanese expects the English wording, so a language without its own texts here still gets
    /// readable ones.
    /// </summary>
    [Theory]
    [InlineData("English", "GOAL!!!", "SAVED!", "Draw!")]
    [InlineData("Turkish", "GOOL!!!", "KURTARDIN!", "BERABERE!")]
    [InlineData("Japanese", "GOAL!!!", "SAVED!", "Draw!")]
    public void Banners_and_results_follow_the_language(string language, string goal, string saved, string draw)
    {
        using var h = new MatchLogicHarness(GameState.Groups, language);
        Assert.Equal(goal, h.Logic.m_Goal!.GetComponent<Label>()!.Text);
        Assert.Equal(saved, h.Logic.m_Saved!.GetComponent<Label>()!.Text);
        Assert.Equal(draw, h.Logic.strDraw);
    }

    [Fact]
    public void A_computer_miss_shows_saved_and_a_player_goal_shows_goal_for_two_seconds()
    {
        using var h = new MatchLogicHarness(GameState.Groups);
        Assert.False(h.Logic.m_Goal!.ActiveSelf);
        // Clears the controller's delayed tasks before an outcome is reported by hand, as the
        // harness does in Shot. It matters most for the second call below, where the computer's
        // own kick is already waiting and would fall due during the next 2.05 seconds.
        RunAfter.removeTasks(h.Logic.GameObject);
        h.Logic.EventShootFinish(true, Area.Top);
        Assert.True(h.Logic.m_Goal.ActiveSelf);
        Assert.Equal("Netherlan.  1-0  Chile", GameObject.Find(GameNames.MatchLine)!.GetComponent<Label>()!.Text);
        h.Host.RunSeconds(2.05f);
        Assert.False(h.Logic.m_Goal.ActiveSelf);
        RunAfter.removeTasks(h.Logic.GameObject);
        // This is the computer's turn, so no goal means the player saved it; the missed banner
        // must stay hidden.
        h.Logic.EventShootFinish(false, Area.None);
        Assert.True(h.Logic.m_Saved!.ActiveSelf);
        Assert.False(h.Logic.m_Missed!.ActiveSelf);
        h.Host.RunSeconds(2.05f);
        Assert.False(h.Logic.m_Saved.ActiveSelf);
    }

    /// <summary>
    /// Neighbouring rounds can share a shot level and differ only in the keeper: Groups and Round16
    /// both use 0.2 with keepers 0 and 1, Semi and Final both 0.6 with keepers 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(GameState.Groups, 0.2f, 0)]
    [InlineData(GameState.Round16, 0.2f, 1)]
    [InlineData(GameState.Quarter, 0.4f, 1)]
    [InlineData(GameState.Semi, 0.6f, 2)]
    [InlineData(GameState.Final, 0.6f, 3)]
    [InlineData(GameState.Menu, 0f, 0)]
    public void Difficulty_follows_the_round(GameState state, float level, int keeper)
    {
        using var h = new MatchLogicHarness(state);
        Assert.Equal(level, h.Logic._curveLevel);
        Assert.Equal(level, h.Logic._difficultyShootLevel);
        Assert.Equal(keeper, GoalKeeperLevel.share!._level);
    }

    [Fact]
    public void Turns_alternate_the_keeping_and_the_view()
    {
        using var h = new MatchLogicHarness(GameState.Groups);
        // On the player's turn the computer keeps goal and the front view is on; both flip once
        // the shot is over.
        Assert.True(GoalKeeperHorizontalFly.share!.IsAIControl);
        Assert.True(SwitchCamera.share!.IsFront);
        h.Shot(true);
        Assert.False(GoalKeeperHorizontalFly.share.IsAIControl);
        Assert.False(SwitchCamera.share.IsFront);
        // The computer shoots from the spot of the player's shot of the round.
        Assert.Equal(1, h.Logic._count);
    }

    [Fact]
    public void The_computer_shoots_two_seconds_into_its_turn_from_the_players_spot()
    {
        using var h = new MatchLogicHarness(GameState.Groups);
        // Read before the shot, since the turn change places the ball again.
        var spot = (Shoot.share!.BallPositionX, Shoot.share.BallPositionZ);
        h.Shot(false);
        Assert.Equal(spot, (Shoot.share.BallPositionX, Shoot.share.BallPositionZ));
        var kicks = 0;
        Shoot.EventShoot += () => kicks++;
        // The turn is about 0.05 seconds old when Shot returns, so this reaches roughly 1.95
        // seconds and the next step 2.15, on either side of the two-second kick.
        h.Host.RunSeconds(1.9f);
        Assert.Equal(0, kicks);
        h.Host.RunSeconds(0.2f);
        Assert.Equal(1, kicks);
        Assert.True(ShootAI.shareAI!._isShootByAI);
        var before = h.Outcomes.Count;
        Assert.True(h.Host.RunUntil(() => h.Outcomes.Count > before, 8f));
        // The extra wait would catch a second outcome reported for the same kick.
        h.Host.RunSeconds(3f);
        Assert.Equal(before + 1, h.Outcomes.Count);
    }

    /// <summary>
    /// The stored count rises only when the tutorial is shown: 2 becomes 3, and 3 stays 3 with
    /// nothing shown. The harness starts at 3 by default, which keeps the tutorial out of the other
    /// tests.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(3, false, 3)]
    public void The_tutorial_shows_in_the_first_three_matches(int shownBefore, bool shown, int after)
    {
        using var h = new MatchLogicHarness(GameState.Groups, tutorialShown: shownBefore);
        Assert.Equal(shown, h.Logic.m_Tutorial!.ActiveSelf);
        Assert.Equal(after, Prefs.GetInt("Tutorial"));
        h.Host.RunSeconds(3.1f);
        Assert.False(h.Logic.m_Tutorial.ActiveSelf);
    }

    [Fact]
    public void Without_a_fixture_the_shootout_still_runs()
    {
        using var h = new MatchLogicHarness(GameState.Groups, withFixture: false);
        h.Play("GM GM GM GM GM");
        Assert.True(h.EndPopup!.ActiveSelf);
        Assert.Equal("You Win!", h.Logic.lblResult!.Text);
    }

    [Fact]
    public void The_end_popup_button_returns_to_the_menu()
    {
        using var h = new MatchLogicHarness(GameState.Groups);
        h.Play("MM MM MM MM MM");
        // Single also fails the test if the scene holds more than one such button.
        var next = h.Runtime.Scenes.FindAll(GameNames.NextButton).Single();
        Assert.NotNull(next.GetComponent<NextClick>());
        next.GetComponent<Button>()!.Click();
        // The scene is checked after one frame, which gives the click's scene change time to
        // happen.
        h.Host.Step();
        Assert.Equal(MenuNames.Scene, h.Runtime.Scenes.ActiveSceneName);
    }
}
