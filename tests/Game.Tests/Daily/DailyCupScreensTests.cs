/*
 * Checks what the team choice, the corner badge and the end popup show for a daily cup, a plain
 * game and a recorded tournament. Each test sets the play mode and saving flags, loads the menu
 * scene, runs a few frames and reads label texts. The popup tests end the tournament directly with
 * GameOver instead of playing it, then step a frame before reading. Daily standings are written
 * straight into the preferences, while the all-time board's come from a local server with a fixed
 * answer.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Daily;

/// <summary>
/// The day's cup as its player sees it through the real frame loop: DAILY CUP starts it (the run the launcher starts
/// opens on the team choice), its screens carry its name and day, and the end popup says what becomes of the run as
/// the server's answers arrive.
/// </summary>
[Collection("Engine")]
public sealed class DailyCupScreensTests : IDisposable
{
    /// <summary>
    /// Read once, so the seed, the mode and the expected texts share one day even if midnight UTC
    /// passes during the tests.
    /// </summary>
    private static readonly DateOnly Today = DailyCup.TodayUtc();
    private readonly string _data = Directory.CreateTempSubdirectory("pentaro-dailyscreens-").FullName;

    public void Dispose()
    {
        // A file still held open makes the delete throw, and that must not fail a test that has
        // otherwise passed.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>The run the launcher starts after DAILY CUP: the day's mode known before the first scene, as in its re-play.</summary>
    private TestGame DailyRun(string language = "English", Action<TestGame>? before = null)
    {
        var game = new TestGame(seed: DailyCup.SeedFor(Today), dataDirectory: _data, language: language);
        // The hook runs when the game's preferences already exist but no scene is loaded, so a
        // session or an earlier status put in place here is known from the first screen on.
        before?.Invoke(game);
        RecordedPlay.Begin(DailyCup.ModeFor(Today));
        TournamentSave.Disabled = true;
        GameSetup.Register(game.Runtime);
        game.Runtime.Scenes.LoadNow(MenuNames.Scene);
        game.Host.RunFrames(3);
        return game;
    }

    private LeaderboardSession Session(TestGame game)
    {
        // The identity file and the outbox live in the test's own temporary folder. The identity
        // is saved before the client is given its path.
        var identity = Path.Combine(_data, "leaderboard.json");
        new LeaderboardIdentity("Player_1", LeaderboardIdentity.NewToken(), true).Save(identity);
        // Nothing is sent: the answers are written as the session would write them.
        var client = new LeaderboardClient("http://127.0.0.1:9", HttpService.Offline(), identity, new LeaderboardOutbox(Path.Combine(_data, "outbox")));
        return LeaderboardSession.Current = new LeaderboardSession(client, game.Runtime.Prefs);
    }

    /// <summary>
    /// Returns a readable placeholder instead of null, so a failed comparison says which label was
    /// not found.
    /// </summary>
    private static string Text(string name) => GameObject.Find(name)?.GetComponent<Label>()?.Text ?? $"(no {name} on view)";

    [Theory]
    [InlineData("English", "DAILY CUP ")]
    [InlineData("Japanese", "デイリーカップ ")]
    [InlineData("Turkish", "GÜNÜN KUPASI ")]
    public void The_days_cup_opens_on_the_team_choice_with_its_name_and_day_in_the_corner(string language, string name)
    {
        using var game = DailyRun(language);

        Assert.Equal(GameState.ChooseTeam, MainManager.Instance.m_GameState);
        Assert.True(GameObject.Find(MenuNames.TeamsScreen)?.ActiveInHierarchy, "the team choice is not on view");
        Assert.Equal(name + DailyCup.Format(Today), Text(MenuNames.DailyBadge + " Text"));
    }

    [Fact]
    public void A_plain_game_has_no_daily_badge()
    {
        // No mode is begun here, unlike in DailyRun, so the game opens on the title menu rather
        // than on the team choice.
        using var game = new TestGame(seed: 3, dataDirectory: _data, language: "English");
        GameSetup.Register(game.Runtime);
        game.Runtime.Scenes.LoadNow(MenuNames.Scene);
        game.Host.RunFrames(3);
        Assert.Null(GameObject.Find(MenuNames.DailyBadge + " Text"));
        Assert.Equal(GameState.Menu, MainManager.Instance.m_GameState);
    }

    [Fact]
    public void The_end_popup_says_the_run_counts_for_todays_board_and_follows_its_standing()
    {
        // Assigned by the hook inside DailyRun, which runs before that call returns, so it is set
        // by the time it is used below.
        LeaderboardSession session = null!;
        using var game = DailyRun(before: g => session = Session(g));
        var day = DailyCup.Format(Today);
        MainManager.Instance.GameOver(false);
        game.Host.Step();
        Assert.Equal($"DAILY CUP {day}\nCounts for today's board: waiting to be sent", Text(MenuNames.EndRunLine));

        // The three bytes only stand for a record. The submission is needed for the status it
        // leaves behind, which the rows below vary.
        session.SubmitDaily(new byte[] { 1, 2, 3 }, 1770, Today);
        var sent = session.StatusOf(Today)!;
        // Each row copies the submitted status and changes only the fields it names. A run id
        // alone reads as checking, and adding a rank shows that rank. A rejection without a reason
        // means the check gave another score, while a rejection with a reason is worded by that
        // reason.
        var answers = new (DailyCupStatus Status, string Says)[]
        {
            (sent, "waiting to be sent"),
            (sent with { RunId = 41 }, "checking"),
            (sent with { RunId = 41, Rank = 3 }, "rank 3"),
            (sent with { RunId = 41, Rejected = true }, "not counted: the check gave another score"),
            (sent with { Rejected = true, Why = "already-played" }, "not counted: today's cup was already played"),
            (sent with { Rejected = true, Why = "update-the-game" }, "not counted: update the game"),
            (sent with { Rejected = true, Why = "bad-run" }, "not counted: the server refused the record"),
        };
        foreach (var (status, says) in answers)
        {
            // The popup stays open across the rows, so one frame after each write must be enough
            // for its line to follow the preferences.
            status.Write(game.Runtime.Prefs);
            game.Host.Step();
            Assert.Equal($"DAILY CUP {day}\nCounts for today's board: {says}", Text(MenuNames.EndRunLine));
        }
    }

    [Fact]
    public void A_second_cup_of_the_day_is_practice_on_the_end_popup()
    {
        using var game = DailyRun(before: g =>
        {
            // A status for today that is already stored before the scene loads is what turns this
            // cup into practice.
            new DailyCupStatus(DailyCup.Format(Today), 1500, 7, 2, false).Write(g.Runtime.Prefs);
            Session(g);
        });
        MainManager.Instance.GameOver(false);
        game.Host.Step();
        Assert.Equal($"DAILY CUP {DailyCup.Format(Today)}\nPractice: only the day's first cup counts", Text(MenuNames.EndRunLine));
    }
}

/// <summary>A recorded tournament's end popup: it counts for the all-time board, and says where it stands once the server answers.</summary>
[Collection("Engine")]
public sealed class RecordedTournamentEndLineTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pentaro-plainline-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Each row pairs a server answer with the popup's wording: 202 with a queued run gives
    /// "checking", 200 with an accepted one gives "counted", and 503 leaves the run waiting to be
    /// sent.
    /// </summary>
    [Theory]
    [InlineData(202, """{"id":5,"status":"queued","claimedScore":900,"verifiedScore":null,"day":null}""", "checking")]
    [InlineData(200, """{"id":5,"status":"accepted","claimedScore":900,"verifiedScore":900,"day":null}""", "counted")]
    [InlineData(426, """{"error":"update-the-game","message":"old"}""", "not counted: update the game")]
    [InlineData(503, "", "waiting to be sent")]
    public void The_end_popup_says_the_run_counts_for_the_all_time_board_and_where_it_stands(int status, string answer, string says)
    {
        // Declared before the game, so it is disposed after it and can answer for as long as the
        // game lives.
        using var server = new Leaderboard.CannedServer(status, answer);
        using var game = new TestGame(seed: 5, dataDirectory: _data, language: "English");
        RecordedPlay.Begin(PlainTournament.Mode);
        TournamentSave.SavesOnly = true;
        var identity = Path.Combine(_data, "leaderboard.json");
        new LeaderboardIdentity("Player_1", LeaderboardIdentity.NewToken(), true).Save(identity);
        var client = new LeaderboardClient(server.BaseAddress, new HttpService(), identity, new LeaderboardOutbox(Path.Combine(_data, "outbox")));
        var session = LeaderboardSession.Current = new LeaderboardSession(client, game.Runtime.Prefs);
        GameSetup.Register(game.Runtime);
        game.Runtime.Scenes.LoadNow(MenuNames.Scene);
        game.Host.RunFrames(3);
        MainManager.Instance.GameOver(false);
        game.Host.Step();
        // Looks the label up on each call, so the wait below sees the current text.
        string Line() => GameObject.Find(MenuNames.EndRunLine)!.GetComponent<Label>()!.Text;
        Assert.Equal("Counts for the all-time board: waiting to be sent", Line());

        session.Submit(new byte[] { 1, 2, 3 }, 900);
        // The answer arrives over real HTTP some frames later, so the session is pumped on each
        // try. For 503 the expected text is the one already on view, so the standing is not asked
        // to change. The failure message is evaluated after the wait and shows the last text seen.
        Assert.True(game.WaitUntil(() =>
        {
            session.Pump();
            return Line() == $"Counts for the all-time board: {says}" && (status == 503 || session.Plain?.Standing != RunStanding.Waiting);
        }), Line());
    }
}
