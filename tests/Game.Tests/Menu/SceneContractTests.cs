/*
 * Collects lookup records through SceneLookup.Observer while the menu and match scenes run, then
 * demands that no lookup failed unless it was marked optional. One test steps through tournaments
 * with MenuHarness, which sets the observer in its constructor; another lets the bot play and sets
 * the observer itself. Because an empty list would pass that check, both go on to assert that
 * certain known lookups were recorded. The remaining tests check which widgets the manager binds
 * and that the scene holds certain buttons.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Autoplay;

namespace Pentaro.Game.Tests.Menu;

/// <summary>
/// Every object the code looks up by name is on view in the scene loaded at that moment. The
/// lookups are recorded while whole tournaments, the settings panel, restarts and, with the bot,
/// every match of a tournament run.
/// </summary>
[Collection("Engine")]
public class SceneContractTests
{
    /// <summary>
    /// Goals come in pairs, the player's first. Fourteen numbers are seven matches, three in the
    /// group and four knockout rounds; six are three group defeats, and eight end with a 0-1 defeat
    /// in the round of 16.
    /// </summary>
    [Theory]
    [InlineData("English", 0, new[] { 3, 0, 3, 0, 3, 0, 2, 1, 2, 1, 2, 1, 2, 1 })]
    [InlineData("Turkish", 13, new[] { 0, 3, 0, 3, 0, 3 })]
    [InlineData("Japanese", 26, new[] { 3, 0, 3, 0, 3, 0, 0, 1 })]
    [InlineData(TestLanguages.Unwritten, 30, new[] { 3, 0, 3, 0, 3, 0, 2, 1, 2, 1, 2, 1, 1, 2 })]
    public void Every_name_looked_up_is_on_view_when_it_is_looked_up(string language, int team, int[] goals)
    {
        using var h = new MenuHarness(language, seed: 5, firstScene: LoadingNames.Scene);
        // The result is not checked here, but if the menu is not up within 2 seconds the next Tap
        // throws, as its button is not on view.
        h.Host.RunUntil(() => h.Scene == MenuNames.Scene && MainManager.Existing?.TeamFlags.Length == 32, 2);
        h.Tap(MenuNames.SettingsButton);
        h.Tap(MenuNames.MusicToggle);
        h.Tap(MenuNames.SoundToggle);
        h.Tap(MenuNames.SettingsCloseButton);
        h.StartTournament(team);
        for (var i = 0; i < goals.Length / 2; i++)
        {
            if (i > 0) h.Tap(MenuNames.PlayButton);
            h.PlayMatch(goals[2 * i], goals[2 * i + 1]);
        }
        // After a group exit the table with the last results stays up, and one more tap is needed
        // to reach the end popup; a knockout defeat or a played final needs only the wait below.
        if (goals.Length == 6) h.Tap(MenuNames.PlayButton);
        h.Wait(1.2f);
        Assert.True(h.Visible(MenuNames.EndPopup));
        h.Tap(MenuNames.HomeButton);

        var missing = h.Lookups.Where(l => !l.Found && !l.Optional).Select(l => l.Scene + ": " + l.Name).Distinct().ToList();
        Assert.Empty(missing);
        // The lookups really ran in both scenes of the menu side.
        Assert.Contains(h.Lookups, l => l.Scene == LoadingNames.Scene && l.Name == LoadingNames.Loading);
        Assert.Contains(h.Lookups, l => l.Scene == MenuNames.Scene && l.Name == MenuNames.MatchFlag1(1));
        Assert.Contains(h.Lookups, l => l.Scene == MenuNames.Scene && l.Name == MenuNames.ShareGroup);
    }

    [Fact]
    public void Every_name_looked_up_while_the_bot_plays_a_whole_tournament_is_on_view_in_the_menu_and_in_every_match()
    {
        var lookups = new List<SceneLookupRecord>();
        using var world = new AutoplayWorld(seed: 1);
        SceneLookup.Observer = lookups.Add;
        var bot = world.PlayTournament(team: 5, botSeed: 1);
        Assert.NotNull(bot.Outcome);

        var missing = lookups.Where(l => !l.Found && !l.Optional).Select(l => l.Scene + ": " + l.Name).Distinct().ToList();
        Assert.Empty(missing);
        // The match code's lookups ran, to the end of a shoot-out, and so did the bot's reading of both scenes.
        Assert.Contains(lookups, l => l.Scene == GameNames.Scene && l.Name == GameNames.MatchLine && !l.Optional);
        Assert.Contains(lookups, l => l.Scene == GameNames.Scene && l.Name == GameNames.CanvasControl && !l.Optional);
        Assert.Contains(lookups, l => l.Scene == GameNames.Scene && l.Name == GameNames.NextButton && l.Found);
        Assert.Contains(lookups, l => l.Scene == MenuNames.Scene && l.Name == MenuNames.PlayButton && l.Found);
    }

    [Fact]
    public void The_group_screen_binding_takes_the_group_screens_widgets_not_the_cards_or_the_brackets()
    {
        using var h = new MenuHarness();
        var groups = h.Object(MenuNames.GroupsScreen);
        var mm = h.Manager;
        // The screens share widget names, so a lookup by name alone could bind a widget of the
        // card or a bracket; each component listed here has to lie under the group screen.
        foreach (var c in new Component?[] { mm.lblGroup, mm.sMatch1_Flag1, mm.sMatch1_Flag2, mm.lblMatch1, mm.sMatch2_Flag1, mm.lblMatch2, mm.lblNext, mm.sFlag1, mm.lblTeam4, mm.lblAdv4 })
        {
            Assert.NotNull(c);
            Assert.True(TournamentFlowTests.IsUnder(c!.GameObject, groups), c.ToString());
        }
        // Each bracket and the card hold their own widgets under the shared names.
        foreach (var screen in new[] { MenuNames.Round16Screen, MenuNames.QuarterScreen, MenuNames.SemiScreen, MenuNames.FinalScreen, MenuNames.MatchCard })
            Assert.Contains(h.Runtime.Scenes.FindAll(MenuNames.MatchFlag1(1)), g => TournamentFlowTests.IsUnder(g, h.Object(screen)));
        Assert.All(Enumerable.Range(1, 8), n =>
            Assert.Single(h.Runtime.Scenes.FindAll(MenuNames.MatchLine(n)), g => TournamentFlowTests.IsUnder(g, h.Object(MenuNames.Round16Screen))));
    }

    [Fact]
    public void The_scenes_hold_the_objects_of_the_social_buttons()
    {
        using var h = new MenuHarness();
        foreach (var name in MenuScene.SocialButtonNames)
            Assert.NotNull(h.Object(name).GetComponent<Button>());
        Assert.Equal(h.Manager.m_Banner, h.Object(MenuNames.Banner).GetComponent<SpriteWidget>());
        Assert.NotNull(h.Object(MenuNames.PlayNowButton).GetComponent<ScaleTween>());
        Assert.False(h.Object(MenuNames.PlayNowButton).GetComponent<ScaleTween>()!.Enabled);
        Assert.Same(h.Object(MenuNames.Kivo), h.Manager.m_KIVO);
    }
}
