/*
 * Checks the life of the MainManager: the first use of Instance creates it, later uses return the
 * same object, and scene loads keep it together with its state. It ends with its runtime, so the
 * next runtime starts with none. Existing only looks, whereas Instance creates when there is
 * nothing to return.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

[Collection("Engine")]
public class ControllerTests
{
    [Fact]
    public void Instance_creates_one_controller_kept_across_scene_loads()
    {
        using var game = new TestGame(dataFolder: false);
        var rt = game.Runtime;
        GameSetup.Register(rt);
        rt.Scenes.LoadNow(GameNames.Scene);
        var first = MainManager.Instance;
        Assert.Same(first, MainManager.Instance);
        Assert.Equal("Main Manager", first.GameObject.Name);
        // An arbitrary mark: a controller created anew by the second load would show 0 here.
        first.iScore = 42;
        rt.Scenes.LoadNow(GameNames.Scene);
        Assert.Same(first, MainManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(42, MainManager.Instance.iScore);
        Assert.Single(GameObject.FindObjectsOfType<MainManager>());
    }

    [Fact]
    public void A_fresh_controller_has_its_starting_values()
    {
        using var game = new TestGame(dataFolder: false);
        var mm = MainManager.Instance;
        Assert.Equal(GameState.Menu, mm.m_GameState);
        Assert.True(mm.bMusic && mm.bSound && mm.bShowResults);
        Assert.False(mm.bPlayMatch || mm.bPlayoff || mm.bEndGame || mm.bKIVOReady);
        Assert.Equal(("pentaro", "1", "", ""), (mm.strKIVO, mm.strKIVOCAT, mm.strKIVOURL, mm.strKIVOID));
        Assert.Equal((0, 0L, 0L), (mm.iMatchIndex, mm.iScore, mm.iHighScore));
    }

    [Fact]
    public void A_request_from_the_match_scene_returns_the_menus_controller_with_its_tournament()
    {
        using var h = new MenuHarness();
        h.StartTournament(7);
        var mm = h.Manager;
        h.Tap(MenuNames.PlayButton);
        // The tap only asks for the match, so the test lets frames run until the scene has
        // changed, for two seconds at most.
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 2));
        Assert.Same(mm, MainManager.Instance);
        Assert.Equal("China", MainManager.Instance.m_MyMatch!.team1.name);
        Assert.Equal(GameState.Groups, MainManager.Instance.m_GameState);
    }

    [Fact]
    public void Each_runtime_starts_without_the_previous_controller()
    {
        MainManager first;
        // The controller is fetched while its runtime lives; the runtime is disposed at the end of
        // this statement, before Existing is read.
        using (new TestGame(dataFolder: false)) first = MainManager.Instance;
        Assert.Null(MainManager.Existing);
        using (new TestGame(dataFolder: false))
        {
            Assert.Null(MainManager.Existing);
            Assert.NotSame(first, MainManager.Instance);
        }
    }
}
