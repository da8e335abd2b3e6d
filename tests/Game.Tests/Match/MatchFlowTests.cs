/*
 * Plays one tournament match from the menu card to the end popup and back, with real swipes in the
 * real scenes. Each frame the swipe helper acts first and the host then steps, until the
 * controller opens its popup. The test then compares the shots counted, the score on the
 * controller and the score stored in the match.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class MatchFlowTests
{
    [Fact]
    public void From_the_match_card_through_a_whole_shootout_back_to_the_menu_with_the_result()
    {
        using var h = new MenuHarness();
        h.StartTournament(3);
        h.Tap(MenuNames.PlayButton);
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 5));
        h.Host.RunFrames(2);
        var logic = GameObject.FindObjectOfType<SimpleMatchLogic>()!;
        var outcomes = 0;
        GoalDetermine.EventFinishShoot += (_, _) => outcomes++;
        var swipes = new PlayerSwipes(h.Runtime);
        var popup = logic.m_EndPopup!;
        // The cap of 12,000 frames stops the loop if the popup never opens; the assertion after it
        // then fails.
        for (var frame = 0; frame < 60 * 200 && !popup.ActiveSelf; frame++)
        {
            swipes.BeforeFrame();
            h.Host.Step();
        }
        Assert.True(popup.ActiveSelf);
        Assert.Equal(logic._count, outcomes);
        // Five rounds of two shots are the shortest shoot-out.
        Assert.True(outcomes >= 10);
        var match = h.Manager.m_MyMatch!;
        Assert.Equal((logic.CountGoalMe, logic.CountGoalAi), (match.team1_goal, match.team2_goal));

        h.Tap(GameNames.NextButton);
        Assert.True(h.Host.RunUntil(() => h.Scene == MenuNames.Scene, 2));
        h.Host.RunFrames(5);
        // The same comparison as before the tap, so a return to the menu that changed the stored
        // score would show here.
        Assert.Equal((logic.CountGoalMe, logic.CountGoalAi), (match.team1_goal, match.team2_goal));
        Assert.True(h.Manager.m_MyTeam!.win + h.Manager.m_MyTeam.draw + h.Manager.m_MyTeam.lose == 1);
    }
}
