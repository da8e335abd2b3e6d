/*
 * Starts a group-stage match and checks that the objects, labels and shared instances the match
 * code relies on are there. It goes through them in three ways: fields of the match logic, lookups
 * by GameNames, and the static share fields. A renamed or dropped scene object therefore fails
 * here by itself and not in the middle of a match test.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.MatchScene;

[Collection("Engine")]
public class MatchSceneContractTests
{
    [Fact]
    public void Every_object_the_match_code_looks_up_is_in_the_scene()
    {
        using var h = new MatchLogicHarness(GameState.Groups);
        var l = h.Logic;
        Assert.NotNull(l.m_Goal);
        Assert.NotNull(l.m_Missed);
        Assert.NotNull(l.m_Saved);
        Assert.NotNull(l.m_Tutorial);
        Assert.NotNull(l.m_EndPopup);
        Assert.NotNull(l.lblResult);
        Assert.NotNull(l.textCountGoalMe);
        Assert.NotNull(l.textCountGoalAI);
        Assert.NotNull(l.textCountTurn);
        Assert.NotNull(l.panelResult);
        Assert.Equal("Flag_NL", GameObject.Find(GameNames.MatchFlag1)!.GetComponent<SpriteWidget>()!.SpriteName);
        Assert.Equal("Flag_CL", GameObject.Find(GameNames.MatchFlag2)!.GetComponent<SpriteWidget>()!.SpriteName);
        // The longer country name is cut to nine letters and a dot, while the five letters of
        // Chile stay whole.
        Assert.Equal("Netherlan.  0-0  Chile", GameObject.Find(GameNames.MatchLine)!.GetComponent<Label>()!.Text);
        Assert.NotNull(GameObject.Find(GameNames.CanvasControl));
        foreach (var s in new object?[] { Shoot.share, ShootAI.shareAI, GoalDetermine.share, BallTarget.share, CameraManager.share,
                     SwitchCamera.share, SlowMotion.share, Wall.share, GoalKeeper.share, GoalKeeperHorizontalFly.share, GoalKeeperLevel.share, SoundManager.share })
            Assert.NotNull(s);
        // One component serves as both Shoot and ShootAI, so a change made through either static
        // is seen through the other.
        Assert.Same(Shoot.share, ShootAI.shareAI);
        Assert.Equal("Ball", Shoot.share!.Tag);
        Assert.True(Shoot.share._enableTouch);
        Assert.False(Shoot.share._isInTutorial);
        // The limit is a distance from the goal line at z = 0, so a ball placed at z = -17 still
        // starts outside it.
        Assert.True(Shoot.share._ballControlLimit < 16.5f);
    }
}
