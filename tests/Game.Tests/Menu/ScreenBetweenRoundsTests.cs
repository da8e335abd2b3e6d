/*
 * Shows that the manager keeps two things apart: ScreenOnView, what the player sees, and
 * m_GameState, the round to be played. The first test reads both through the normal flow. The
 * others give MainManager.Flow an entry that pairs GameState.Groups with a further screen, once
 * stepping by hand through PlayNext and once letting the bot find its way. In both, the added
 * screen has to appear once, after the last group results.
 */
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Autoplay;
using static Pentaro.Game.MenuSceneKit;

namespace Pentaro.Game.Tests.Menu;

/// <summary>Which screen is on view is apart from which round is played, so a screen of its own fits between two rounds.</summary>
[Collection("Engine")]
public class ScreenBetweenRoundsTests
{
    [Fact]
    public void The_last_matchday_s_results_stay_on_the_group_table_while_the_round_of_16_is_next()
    {
        using var h = new MenuHarness(seed: 17);
        h.StartTournament(4);
        Assert.Equal(TournamentScreen.Groups, h.Manager.ScreenOnView);
        for (var day = 0; day < 3; day++)
        {
            if (day > 0) h.Tap(MenuNames.PlayButton);
            h.PlayMatch(3, 0);
        }
        // The third result moves the state on at once, but the screen waits for the player: the
        // first tap leads to the bracket and the second to the match card.
        Assert.Equal(GameState.Round16, h.Manager.m_GameState);
        Assert.Equal(TournamentScreen.Groups, h.Manager.ScreenOnView);
        Assert.True(h.Visible(MenuNames.GroupsScreen));

        h.Tap(MenuNames.PlayButton);
        Assert.Equal(TournamentScreen.Round16, h.Manager.ScreenOnView);
        Assert.False(h.Visible(MenuNames.GroupsScreen));
        h.Tap(MenuNames.PlayButton);
        Assert.Equal(TournamentScreen.MatchCard, h.Manager.ScreenOnView);
        Assert.Equal(GameState.Round16, h.Manager.m_GameState);
    }

    [Fact]
    public void A_screen_added_between_the_group_table_and_the_bracket_shows_once_and_the_round_plays_as_before()
    {
        using var h = new MenuHarness(seed: 17);
        h.Manager.Flow = new TournamentFlow((GameState.Groups, TournamentScreen.Teams));
        h.StartTournament(4);
        for (var day = 0; day < 3; day++)
        {
            if (day > 0) h.Tap(MenuNames.PlayButton);
            h.PlayMatch(3, 0);
        }
        // The team choice stands in for a screen of its own; its click would pick a team, so the test steps on by hand.
        var calls = new List<string>();
        var between = h.Manager.Screens[TournamentScreen.Teams]!;
        // Subscribed only now, because StartTournament has already shown and hidden the team
        // choice once, and those calls would land in the list too.
        between.Shown += _ => calls.Add("shown");
        between.Hidden += _ => calls.Add("hidden");

        h.Manager.PlayNext();
        h.Wait(0.1f);
        Assert.Equal(TournamentScreen.Teams, h.Manager.ScreenOnView);
        Assert.True(h.Visible(MenuNames.TeamsScreen));
        Assert.False(h.Visible(MenuNames.GroupsScreen));
        Assert.Equal(GameState.Round16, h.Manager.m_GameState);
        Assert.Contains("Interlude: Teams", h.Log);

        h.Manager.PlayNext();
        h.Wait(0.1f);
        Assert.Equal(TournamentScreen.Round16, h.Manager.ScreenOnView);
        Assert.False(h.Visible(MenuNames.TeamsScreen));
        Assert.Equal(new[] { "shown", "hidden" }, calls);
        Assert.Equal(8, h.Manager.Matches.Length);
        h.PlayMatch(2, 1);
        Assert.Equal(TournamentScreen.Round16, h.Manager.ScreenOnView);
        Assert.Equal(GameState.Quarter, h.Manager.m_GameState);
    }

    /// <summary>A screen the game does not have, built into the menu scene as its builder would build one.</summary>
    private const TournamentScreen BetweenRounds = (TournamentScreen)100;

    /// <summary>
    /// Registered under the menu scene's name, so loading the menu builds the extra screen along
    /// with the usual ones. Its button reuses the play button's name, under which the bot looks for
    /// it, and the ScreenRoot id ties the group to the value given in the flow.
    /// </summary>
    private static void BuildMenuWithAScreenBetweenRounds()
    {
        MenuScene.Build();
        var canvas = SceneLookup.Find(MenuNames.Canvas)!;
        var screen = Group("Between Rounds", canvas, V(0, 0), V(1280, 720));
        var play = Picture(MenuNames.PlayButton, screen, "pill_green", V(522, 292), V(200, 72));
        Clickable(play.GameObject, clickSound: false, Key.Enter);
        play.GameObject.AddComponent<PlayClick>();
        screen.AddComponent<ScreenRoot>().Id = BetweenRounds;
    }

    [Fact]
    public void The_bot_plays_a_whole_tournament_through_a_screen_marked_between_the_groups_and_the_bracket()
    {
        using var world = new AutoplayWorld(seed: 3);
        world.Runtime.Scenes.Register(MenuNames.Scene, BuildMenuWithAScreenBetweenRounds);
        var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(Seed: 3, ExitAtEnd: false));
        var seen = new List<TournamentScreen>();
        world.Run(() =>
        {
            bot.BeforeFrame();
            if (MainManager.Existing is { } mm)
            {
                // The manager does not exist until its scene has loaded, so the flow is set from
                // inside the frame loop and not before the run.
                mm.Flow = new TournamentFlow((GameState.Groups, BetweenRounds));
                // Repeats are dropped: frames of Groups, Groups, 100, 100, Round16 leave Groups,
                // 100, Round16, so neighbours in the list are real changes of screen.
                if (seen.Count == 0 || seen[^1] != mm.ScreenOnView) seen.Add(mm.ScreenOnView);
            }
        }, AutoplayWorld.TournamentFrameLimit, () => MainManager.Existing is { TournamentOver: true });

        Assert.Null(bot.StuckReason);
        Assert.True(MainManager.Existing!.TournamentOver);
        // An enum value without a name prints as its number, hence 100 here where the test above
        // finds Teams.
        Assert.Contains("Interlude: 100", world.Log);
        var groups = seen.LastIndexOf(TournamentScreen.Groups);
        Assert.Equal(BetweenRounds, seen[groups + 1]);
        Assert.Single(seen, BetweenRounds);
    }
}
