using System.Numerics;
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>Swipes on each of the player's turns, aiming somewhere in the goal mouth.</summary>
public sealed class PlayerSwipes
{
    private readonly Runtime _rt;
    private readonly Random _random = new(5);
    private int _phase;
    private double _since;
    private Vector3 _aim;

    public PlayerSwipes(Runtime rt) => _rt = rt;

    public void BeforeFrame()
    {
        var shoot = Shoot.share;
        var cam = CameraManager.share?._cameraMain?.GetComponent<Camera>();
        if (shoot == null || cam == null) return;
        var now = _rt.Clock.GameTime;
        var ready = shoot._isShooting && !shoot._isShoot && (GoalKeeperHorizontalFly.share?.IsAIControl ?? true);
        switch (_phase)
        {
            case 0 when ready: _phase = 1; _since = now; break;
            case 1 when !ready: _phase = 0; break;
            case 1 when now - _since > 0.5:
                var b = shoot.Transform.Position;
                var x = (float)(_random.NextDouble() * 6 - 3);
                _aim = cam.WorldToScreenPoint(MatchHarness.AimPoint(b, x));
                _rt.Input.PointerDown(new Vector2(_aim.X, _aim.Y - 300));
                _phase = 2;
                break;
            case 2: _rt.Input.MoveTo(new Vector2(_aim.X, _aim.Y)); _phase = 3; break;
            case 3: _rt.Input.PointerUp(new Vector2(_aim.X, _aim.Y)); _phase = 4; break;
            case 4 when !ready: _phase = 0; break;
        }
    }
}

[Collection("Engine")]
public class MatchFlowTests
{
    [Fact]
    public void From_the_match_card_through_a_whole_shootout_back_to_the_menu_with_the_result()
    {
        using var h = new MenuHarness();
        h.StartTournament(3);
        h.Tap("btn_play");
        Assert.True(h.Host.RunUntil(() => h.Scene == "Game", 5));
        h.Host.RunFrames(2);
        var logic = GameObject.FindObjectOfType<SimpleMatchLogic>()!;
        var outcomes = 0;
        GoalDetermine.EventFinishShoot += (_, _) => outcomes++;
        var swipes = new PlayerSwipes(h.Runtime);
        var popup = logic.m_EndPopup!;
        for (var frame = 0; frame < 60 * 200 && !popup.ActiveSelf; frame++)
        {
            swipes.BeforeFrame();
            h.Host.Step();
        }
        Assert.True(popup.ActiveSelf);
        Assert.Equal(logic._count, outcomes);
        Assert.True(outcomes >= 10);
        var match = h.Manager.m_MyMatch!;
        Assert.Equal((logic.CountGoalMe, logic.CountGoalAi), (match.team1_goal, match.team2_goal));

        h.Tap("Button - Next");
        Assert.True(h.Host.RunUntil(() => h.Scene == "Menu", 2));
        h.Host.RunFrames(5);
        Assert.Equal((logic.CountGoalMe, logic.CountGoalAi), (match.team1_goal, match.team2_goal));
        Assert.True(h.Manager.m_MyTeam!.win + h.Manager.m_MyTeam.draw + h.Manager.m_MyTeam.lose == 1);
    }
}
