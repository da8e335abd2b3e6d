/*
 * Drives the attract mode through the real game loop: AttractMode.BeforeFrame runs ahead of each
 * frame stepped by AutoplayWorld.Run, and its Bot property tells whether a demo is on. Tests bring
 * the game to the title, let game time pass on either side of the 60 second mark, and feed input
 * through the host between runs. They pin down what holds the countdown back, what restarts it,
 * and what a demo must leave untouched for the player. The game's managers are reached through
 * statics, so the class shares the "Engine" collection and its tests do not overlap.
 */
using Pentaro.Engine;
using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Autoplay;

/// <summary>The title screen's attract mode: an idle minute starts the bot, the player's first input stops it.</summary>
[Collection("Engine")]
public sealed class AttractModeTests
{
    /// <summary>
    /// Run tests its condition before each frame, so it returns as soon as the title is readable
    /// and the idle time is still close to zero for the caller. Run also returns quietly at its
    /// frame limit, hence the assert. The caller owns the world and must dispose it.
    /// </summary>
    private static (AutoplayWorld World, AttractMode Attract) OnTheTitle()
    {
        var world = new AutoplayWorld();
        var attract = new AttractMode(world.Runtime, seed: 4);
        world.Run(attract.BeforeFrame, 600, () => MainManager.Existing is { m_GameState: GameState.Menu } && BotEyes.Read(null) == BotView.Title);
        Assert.Equal(BotView.Title, BotEyes.Read(null));
        return (world, attract);
    }

    [Fact]
    public void AMinuteOnTheTitleWithoutInputStartsTheBotWhichThenPlays()
    {
        var (world, attract) = OnTheTitle();
        using var _ = world;

        // 58 seconds is short of the minute and 60.5 is past it, which brackets the start without
        // depending on an exact frame.
        world.RunSeconds(attract.BeforeFrame, 58);
        Assert.Null(attract.Bot);
        world.RunSeconds(attract.BeforeFrame, 2.5);
        var bot = Assert.IsType<AutoplayBot>(attract.Bot);
        Assert.False(bot.Settings.ExitAtEnd);
        Assert.Contains(world.Log, l => l.StartsWith("AUTOPLAY attract mode:", StringComparison.Ordinal));

        // The bot plays on by itself: start, a team, the draw.
        world.RunSeconds(attract.BeforeFrame, 6);
        Assert.Equal(GameState.Groups, MainManager.Instance.m_GameState);
        Assert.Null(world.Runtime.QuitRequested);
    }

    /// <summary>
    /// The bot feeds input of its own all through this run, and that must not count as the
    /// player's: the same bot instance has to be there at the end, with no outcome set.
    /// </summary>
    [Fact]
    public void InAttractModeTheBotPlaysTournamentAfterTournamentAndNeverQuits()
    {
        var (world, attract) = OnTheTitle();
        using var _ = world;
        world.RunSeconds(attract.BeforeFrame, 61);
        var bot = Assert.IsType<AutoplayBot>(attract.Bot);

        // Through the first tournament to its end popup, whose home button starts the next one.
        world.Run(attract.BeforeFrame, AutoplayWorld.TournamentFrameLimit, () => world.Log.Contains("Restart Click"));
        // Tells a run that reached the button from one that merely used up its frames.
        Assert.Contains("Restart Click", world.Log);
        world.Run(attract.BeforeFrame, 2000, () => MainManager.Instance.m_GameState == GameState.Groups);

        Assert.Equal(GameState.Groups, MainManager.Instance.m_GameState);
        Assert.Null(world.Runtime.QuitRequested);
        Assert.Same(bot, attract.Bot);
        Assert.Null(bot.Outcome);
    }

    public static TheoryData<string> ScreensOverTheTitle => new() { "records", "leaderboard" };

    [Theory]
    [MemberData(nameof(ScreensOverTheTitle))]
    public void AScreenLeftOpenOverTheTitleKeepsTheBotAway(string screen)
    {
        var (world, attract) = OnTheTitle();
        using var _ = world;
        // The records screen is opened by tapping its button, the leaderboard by a direct call;
        // both must end in an active ModalLayer, which the next assert confirms before the long
        // wait.
        if (screen == "records") world.Tap(GameObject.Find(MenuNames.RecordsButton)!.GetComponent<Button>()!);
        else LeaderboardPanel.Show();
        world.RunSeconds(attract.BeforeFrame, 0.5);
        Assert.True(GameObject.FindObjectsOfType<ModalLayer>().Any(m => m.GameObject.ActiveInHierarchy), $"the {screen} screen is open");

        // Five seconds more than the title needs when nothing covers it, so a null Bot here is due
        // to the open screen.
        world.RunSeconds(attract.BeforeFrame, 65);
        Assert.Null(attract.Bot);

        // Closed, the title waits its minute again.
        world.Runtime.Input.KeyDown(Key.Escape);
        world.Host.Step();
        world.Runtime.Input.KeyUp(Key.Escape);
        world.RunSeconds(attract.BeforeFrame, 62);
        Assert.NotNull(attract.Bot);
    }

    /// <summary>
    /// In all 80 seconds pass before the first check, but only 40 since the pointer moved. Another
    /// 21 make 61 since the move, and the bot starts.
    /// </summary>
    [Fact]
    public void InputStartsTheMinuteAgain()
    {
        var (world, attract) = OnTheTitle();
        using var _ = world;

        world.RunSeconds(attract.BeforeFrame, 40);
        world.Host.PointerMove(300, 300);
        world.RunSeconds(attract.BeforeFrame, 40);
        Assert.Null(attract.Bot);
        world.RunSeconds(attract.BeforeFrame, 21);
        Assert.NotNull(attract.Bot);
    }

    [Fact]
    public void WhileTheQuitDialogAsksTheMinuteIsNotCountedAndTheBotAnswersStay()
    {
        var (world, attract) = OnTheTitle();
        using var _ = world;
        world.Host.TapKey(Key.Escape);
        Assert.Equal(BotView.QuitDialog, BotEyes.Read(null));
        world.RunSeconds(attract.BeforeFrame, 70);
        Assert.Null(attract.Bot);

        // A separate bot is used since the attract mode starts none here. Only its BeforeFrame is
        // run, so the way back to the title without a quit request is its own answer to the
        // dialog.
        var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(Seed: 3, ExitAtEnd: false));
        world.Run(bot.BeforeFrame, 300, () => BotEyes.Read(null) != BotView.QuitDialog);
        Assert.Equal(BotView.Title, BotEyes.Read(null));
        Assert.Null(world.Runtime.QuitRequested);
        bot.Stop();
    }

    [Fact]
    public void OffTheTitleTheMinuteIsNotCounted()
    {
        using var other = new AutoplayWorld();
        var second = new AttractMode(other.Runtime);
        other.Run(second.BeforeFrame, 600, () => BotEyes.Read(null) == BotView.Title);
        other.Run(second.BeforeFrame, 60);
        // The centre is read while the title is on view, as the press needs the button's position
        // on screen.
        var start = BotEyes.CentreOf(MenuNames.StartButton)!.Value;
        // Press and release are given a frame each, so the game sees the button go down before it
        // comes up.
        other.Host.PointerDown(start.X, start.Y);
        other.Run(second.BeforeFrame, 1);
        other.Host.PointerUp(start.X, start.Y);
        other.Run(second.BeforeFrame, 1);
        // The player has pressed start: a minute and more on the team choice starts nothing.
        other.RunSeconds(second.BeforeFrame, 70);
        Assert.Equal(BotView.Teams, BotEyes.Read(null));
        Assert.Null(second.Bot);
    }

    public static TheoryData<string> RealInputs => new() { "pointer move", "pointer press", "key press" };

    /// <summary>
    /// Input arrives while the bot is at the team choice, a view that stays put without a pick; any
    /// further step would therefore betray a bot still at work.
    /// </summary>
    [Theory]
    [MemberData(nameof(RealInputs))]
    public void AnyRealInputGivesControlBackAndTheBotStops(string input)
    {
        var (world, attract) = OnTheTitle();
        using var _ = world;
        world.RunSeconds(attract.BeforeFrame, 61);
        world.Run(attract.BeforeFrame, 2000, () => attract.Bot?.View == BotView.Teams);
        var bot = Assert.IsType<AutoplayBot>(attract.Bot);
        Assert.Equal(BotView.Teams, bot.View);

        switch (input)
        {
            case "pointer move": world.Host.PointerMove(5, 5); break;
            case "pointer press": world.Host.PointerDown(5, 5); break;
            default: world.Host.KeyDown(Key.Space); break;
        }
        world.Run(attract.BeforeFrame, 1);
        // Releases both pointer and key whichever was pressed, so nothing stays held during the
        // ten seconds that follow.
        world.Host.PointerUp(5, 5);
        world.Host.KeyUp(Key.Space);

        Assert.Null(attract.Bot);
        Assert.True(bot.Done);
        Assert.Contains("AUTOPLAY attract mode over: the player has control", world.Log);
        // Nobody picks a team now: the choice stays on view.
        world.RunSeconds(attract.BeforeFrame, 10);
        Assert.Equal(GameState.ChooseTeam, MainManager.Instance.m_GameState);
        Assert.Equal(BotView.Teams, BotEyes.Read(null));
    }

    /// <summary>
    /// Two stages: during the demo the preferences file must keep its exact text and no save may
    /// appear; after the player's input the earlier services must be back as the same instances and
    /// saving must work again.
    /// </summary>
    [Fact]
    public void ADemoTournamentLeavesThePreferencesAndServicesAloneAndThePlayerTakesOverWithTheirOwnBest()
    {
        var (world, attract) = OnTheTitle();
        using var _ = world;
        world.Runtime.Prefs.SetInt("HIGHSCORE", 10);
        var prefsFile = world.Runtime.Prefs.FilePath!;
        var before = File.ReadAllText(prefsFile);
        // Taken before the demo starts, because the attract mode puts another Http in place while
        // it runs.
        var share = world.Runtime.Platform.Share;
        var http = world.Runtime.Platform.Http;

        world.RunSeconds(attract.BeforeFrame, 61);
        Assert.NotNull(attract.Bot);
        Assert.NotSame(http, world.Runtime.Platform.Http);
        // A whole demo tournament, whose end popup would store a best score, then into the next one.
        world.Run(attract.BeforeFrame, AutoplayWorld.TournamentFrameLimit, () => world.Log.Contains("Restart Click"));
        Assert.Contains("Restart Click", world.Log);
        // Going on to the next draw also leaves the game on a screen at rest, which the save at
        // the end depends on.
        world.Run(attract.BeforeFrame, 2000, () => MainManager.Instance.m_GameState == GameState.Groups);
        Assert.Equal(before, File.ReadAllText(prefsFile));
        var save = Path.Combine(Path.GetDirectoryName(prefsFile)!, TournamentSaveFile.FileName);
        Assert.False(File.Exists(save), "a demo tournament is not saved");

        // One pointer move and a single frame are enough for the hand-over; everything below is
        // checked right after it.
        world.Host.PointerMove(5, 5);
        world.Run(attract.BeforeFrame, 1);
        Assert.Null(attract.Bot);
        Assert.Equal(10, Prefs.GetInt("HIGHSCORE"));
        Assert.False(Prefs.HasKey("Tutorial"));
        Assert.Equal(10, MainManager.Instance.iHighScore);
        Assert.Same(share, world.Runtime.Platform.Share);
        Assert.Same(http, world.Runtime.Platform.Http);
        // The tournament on view is the player's now: the next screen at rest is saved.
        Assert.True(TournamentCapture.IsAtRest(MainManager.Instance), "the draw is on view");
        TournamentSave.AfterStep(MainManager.Instance);
        Assert.True(File.Exists(save));
    }
}
