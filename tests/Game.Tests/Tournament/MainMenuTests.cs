/*
 * Follows the way out of a tournament to the title and back again through the real menu and match
 * scenes. Each test plays some steps of the shared winning tournament, notes the text of the
 * screen, leaves, and compares the screen after CONTINUE with the note. Leaving works from a
 * tournament screen or from a paused match. In a recorded run there is a question first, and
 * leaving asks the program to quit with its own exit code.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;
using static Pentaro.Game.Tests.Tournament.SavedTournament;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>"Main menu" from the tournament screens and the pause overlay: the title, then CONTINUE brings the tournament back; a recorded run asks first.</summary>
[Collection("Engine")]
public sealed class MainMenuTests : IDisposable
{
    private const int Seed = 21;
    /// <summary>
    /// xUnit makes a new instance for each case, so each one has its own folder and finds no save
    /// left by another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pentaro-mainmenu-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The number says how many winning steps are taken before leaving. Step 1 ends on the draw, 2
    /// on the first match's results, and 7 on the bracket, after three matches with a Next
    /// following each.
    /// </summary>
    public static TheoryData<string, int, Action<MenuHarness>> FromTheScreens => new()
    {
        { "the button on the draw", 1, h => h.Tap(MenuNames.MainMenuButton) },
        { "Escape on the results of group match 1", 2, h => h.PressKey(Key.Escape) },
        { "the button on the round of 16 bracket", 7, h => h.Tap(MenuNames.MainMenuButton) },
    };

    [Theory]
    [MemberData(nameof(FromTheScreens))]
    public void From_a_tournament_screen_the_title_offers_CONTINUE_and_the_same_screen_comes_back(string how, int steps, Action<MenuHarness> leave)
    {
        using var h = new MenuHarness(seed: Seed, dataDir: _dir);
        foreach (var step in Winning.Take(steps)) Run(h, step);
        // Taken before leaving, since the title replaces these labels.
        var screen = Screen(h);
        Assert.True(h.Visible(MenuNames.MainMenuButton), $"{how}: no Main menu on the screen");

        leave(h);
        h.Wait(0.3f);

        Assert.Equal(GameState.Menu, h.Manager.m_GameState);
        Assert.True(h.Visible(MenuNames.StartButton), $"{how}: the title is not on view");
        Assert.True(h.Visible(MenuNames.ContinueButton), $"{how}: the title does not offer CONTINUE");
        Assert.False(h.Visible(MenuNames.MainMenuButton));
        h.Tap(MenuNames.ContinueButton);
        h.Wait(0.5f);
        Assert.Equal(screen, Screen(h));
    }

    [Fact]
    public void From_the_pause_overlay_the_title_offers_CONTINUE_and_the_match_is_played_again()
    {
        using var h = new MenuHarness(seed: Seed, dataDir: _dir);
        // Start, one match and one Next: the fixtures of the second group match are on view, with
        // that match unplayed.
        foreach (var step in Winning.Take(3)) Run(h, step);
        var before = Screen(h);
        h.Tap(MenuNames.PlayButton);
        Assert.True(h.Host.RunUntil(() => h.Scene == GameNames.Scene, 5));
        // Lets the match run for some frames, so that there is play under way to pause and
        // abandon.
        h.Host.RunFrames(30);
        h.PressKey(Key.Escape);
        Assert.True(MatchPause.share!.IsPaused);

        h.Tap(GameNames.MainMenuButton);
        Assert.True(h.Host.RunUntil(() => h.Scene == MenuNames.Scene && h.Visible(MenuNames.StartButton), 5), "the title did not come back");
        h.Wait(0.3f);
        // The time scale is global and outlives the match scene; if it stayed at the paused value,
        // the menu would be affected too.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(h.Visible(MenuNames.ContinueButton));
        h.Tap(MenuNames.ContinueButton);
        h.Wait(0.5f);
        Assert.Equal(before, Screen(h));
        // Goals of -1 mean the abandoned match counts as not played and can be started again.
        Assert.Equal(-1, h.Manager.m_MyMatch!.team2_goal);
    }

    [Fact]
    public void A_recorded_run_asks_first_STAY_goes_back_and_LEAVE_ends_the_run_for_the_launcher()
    {
        using var h = new MenuHarness(seed: Seed, dataDir: _dir);
        // The run is marked as recorded and saving is switched off before the tournament starts,
        // so the whole tournament is played in that state. The mode is taken from the current day,
        // so the test is not tied to one date.
        RecordedPlay.Begin(DailyCup.ModeFor(DailyCup.TodayUtc()));
        TournamentSave.Disabled = true;
        h.StartTournament(Team);
        h.Wait(0.5f);
        Assert.Equal(GameState.Groups, h.Manager.m_GameState);

        h.PressKey(Key.Escape);
        Assert.NotNull(LeaveRunDialog.Current);
        Assert.Equal("Leaving ends this recorded run: it will not count.", GameObject.Find(LeaveRunDialog.ObjectName + " Text")!.GetComponent<Label>()!.Text);
        h.PressKey(Key.Escape);
        // One frame has to pass after the second Escape before the dialog is gone.
        h.Host.Step();
        Assert.Null(LeaveRunDialog.Current);
        // No quit may be pending after staying. The same property holds the exit code once LEAVE
        // is tapped, which lets the launcher tell this exit from others.
        Assert.Null(h.Runtime.QuitRequested);
        Assert.Equal(GameState.Groups, h.Manager.m_GameState);

        h.Tap(MenuNames.MainMenuButton);
        h.Tap(LeaveRunDialog.LeaveName);
        Assert.Equal(MainMenu.LeftRecordedRunExitCode, h.Runtime.QuitRequested);
    }
}
