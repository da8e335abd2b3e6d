/*
 * Runs the start of the game from the loading scene to the menu, and the way back to the menu
 * after a match, and checks the outcome in the log, the sprites and the scene's objects. Two tests
 * let the menu harness drive the frames, one with the loading scene named as the first; the splash
 * test steps a bare game itself so that it can look between two frames. The last two tests compare
 * a first load of the menu with a later one, where the same controller has to bind to new objects.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Shell;

[Collection("Engine")]
public class StartupTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("Japanese")]
    [InlineData("Turkish")]
    [InlineData(TestLanguages.Unwritten)]
    [InlineData("Unknown")]
    public void The_loading_scene_shows_the_language_images_and_loads_the_menu(string language)
    {
        using var h = new MenuHarness(language, firstScene: LoadingNames.Scene);
        Assert.True(h.Host.RunUntil(() => h.Scene == MenuNames.Scene, 1));
        h.Host.RunFrames(2);
        var lines = h.Log.ToList();
        Assert.Equal("Loading Start", lines[0]);
        // Other lines may stand between or after these two, as the filter keeps only progress
        // lines and compares the first two.
        Assert.Equal(new[] { "Loading progress: 0.3", "Loading progress: 0.6" }, lines.Where(l => l.StartsWith("Loading progress: ", StringComparison.Ordinal)).Take(2));
        Assert.Contains("MenuScript Start", lines);
        Assert.True(SpriteAtlas.Contains("loading_" + language));
        Assert.True(SpriteAtlas.Contains("menu_" + language));
    }

    [Theory]
    [InlineData(TestLanguages.Unwritten)]
    [InlineData("Turkish")]
    public void The_splash_widgets_get_sprite_names_built_from_the_language_name(string language)
    {
        using var game = new TestGame(dataFolder: false, language: language);
        var rt = game.Runtime;
        GameSetup.Register(rt);
        rt.Scenes.LoadNow(LoadingNames.Scene);
        // Both widgets are looked up before the first frame and the references kept, because the
        // title is inactive once that frame has run.
        var loading = GameObject.Find(LoadingNames.Loading)!.GetComponent<SpriteWidget>()!;
        var title = GameObject.Find(LoadingNames.Title)!.GetComponent<SpriteWidget>()!;
        var host = game.Host;
        host.Step();
        // The first frame is the bare backdrop, the same whatever the pictures' progress; they come in after.
        Assert.False(title.GameObject.ActiveInHierarchy);
        host.Step();
        Assert.True(title.GameObject.ActiveInHierarchy);
        Assert.True(loading.GameObject.ActiveInHierarchy);
        Assert.Equal("loading_" + language, loading.SpriteName);
        Assert.Equal("menu_" + language, title.SpriteName);
    }

    [Fact]
    public void First_load_creates_the_controller_which_binds_the_scene_and_starts_a_tournament()
    {
        using var h = new MenuHarness();
        var lines = h.Log.ToList();
        Assert.True(lines.IndexOf("MenuScript Start") < lines.IndexOf("MainManager Start"));
        Assert.Contains("STATE: Menu", lines);
        Assert.Contains("Highscore: 0", lines);
        Assert.Contains("SetView: Menu False", lines);
        Assert.NotNull(h.Manager.m_ClickSound);
        Assert.Equal(32, h.Manager.TeamFlags.Length);
        Assert.False(h.Visible(MenuNames.EndPopup) || h.Visible(MenuNames.Settings) || h.Visible(MenuNames.Kivo) || h.Visible(MenuNames.TeamsScreen) || h.Visible(MenuNames.MatchCard));
    }

    [Fact]
    public void Coming_back_from_a_match_rebinds_without_starting_over()
    {
        using var h = new MenuHarness();
        h.StartTournament(1);
        var tournament = h.Manager.Matches;
        h.PlayMatch(1, 0);
        // The counts tell the two lifetimes apart: the controller starts once and outlives the
        // scene change, while the menu script starts once per load of the menu, so twice here.
        Assert.Equal(1, h.Log.Count(l => l == "MainManager Start"));
        Assert.Equal(1, h.Log.Count(l => l.StartsWith("Highscore: ", StringComparison.Ordinal)));
        Assert.Equal(2, h.Log.Count(l => l == "MenuScript Start"));
        Assert.Contains("STATE: Groups", h.Log);
        // This compares references, so a new tournament with equal contents would fail too.
        Assert.Same(tournament, h.Manager.Matches);
        Assert.True(h.Visible(MenuNames.GroupsScreen));
        Assert.False(h.Visible(MenuNames.MatchCard));
        Assert.Equal(300 + 10, h.Manager.iScore);
        // The fields point at the new scene's objects.
        Assert.Same(GameObject.Find(MenuNames.GroupsScreen), h.Manager.m_Groups);
        Assert.False(h.Manager.m_Groups!.IsDestroyed);
    }
}
