using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Social;

namespace Pentaro.Game.Tests.Leaderboard;

/// <summary>The Daily Cup from the title to its verified rank, through the real frame loop and the real server with a worker.</summary>
[Collection("Engine")]
[SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "the test server goes in DisposeAsync, which the test framework calls after the tests")]
public sealed class DailyCupRunTests : IAsyncLifetime
{
    private readonly LeaderboardTestServer _server = new();
    private readonly string _data = Directory.CreateTempSubdirectory("pentaro-dailyrun-").FullName;

    public Task InitializeAsync() => _server.StartAsync();

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        // A file still held open raises IOException here; swallowing it keeps a leftover temp
        // folder from failing a test that passed.
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void DAILY_CUP_on_the_title_ends_the_run_for_the_launcher_to_start_the_days_cup()
    {
        using var w = new SocialWorld();
        w.StartMenu();
        w.Tap(MenuNames.DailyButton);
        Assert.Equal(DailyCupClick.ExitCode, w.Runtime.QuitRequested);
    }

    [Fact]
    public void A_days_cup_played_by_the_bot_is_sent_verified_and_its_rank_shown_on_the_title()
    {
        var day = DailyCup.TodayUtc();
        _server.StartWorker();
        var client = new LeaderboardClient(_server.BaseAddress, new HttpService(), Path.Combine(_data, "leaderboard.json"), new LeaderboardOutbox(Path.Combine(_data, "records", "outbox")));
        Assert.Equal(NicknameOutcome.Registered, LeaderboardTestServer.Wait(client.Register("DailyBot")));
        // As the launcher does when the day's cup starts: the server's ticket gives the day's seed.
        var ticket = LeaderboardTestServer.Wait(client.GetTicket("daily"))!;
        var seed = ticket.Seed;
        using var game = new TestGame(new RuntimeOptions { Seed = seed, DataDirectory = _data, LogToConsole = false }, render: false);
        var runtime = game.Runtime;
        runtime.Platform.SystemLanguage = "English";
        var session = new LeaderboardSession(client, runtime.Prefs);
        // As the launcher does for --daily: the first scene, then the recorder, then the frames.
        GameSetup.Register(runtime);
        runtime.Scenes.LoadNow(GameSetup.FirstScene);
        LeaderboardSession.Current = session;
        var recorder = RunRecording.Start(runtime, seed, ticket.Mode, quantizeFrameTimes: false);
        Assert.True(DailyCupPlay.Running);
        var host = game.Host;
        var bot = new AutoplayBot(runtime, new AutoplaySettings(13, seed));
        // Frame times that wander as a window's do (the server refuses a bot's fixed step).
        var wander = new Random(13);
        for (var i = 0; i < 60_000 && runtime.QuitRequested == null && !TournamentResult.Read().Finished; i++)
        {
            bot.BeforeFrame();
            host.FrameSeconds = (273 + wander.Next(-3, 4)) / 16384f;
            host.Step();
        }
        var result = TournamentResult.Read();
        Assert.True(result.Finished);
        runtime.FrameTap = null;
        var bytes = RunRecordWriter.Write(recorder.Finish());
        Assert.Null(LeaderboardTestServer.Wait(client.GetTopRecord(day)));
        session.SubmitDaily(bytes, result.Score, day);
        Assert.Equal(result.Score, session.Today!.Score);

        var until = DateTime.UtcNow.AddMinutes(3);
        while (session.Today is not { Verified: true } && session.Today is not { Rejected: true } && DateTime.UtcNow < until)
        {
            session.Pump();
            Thread.Sleep(20);
        }
        var today = session.Today!;
        Assert.False(today.Rejected, "the server rejected an honest run");
        Assert.Equal(1, today.Rank);
        Assert.Equal(result.Score, today.Score);
        Assert.Empty(client.Outbox.Pending());
        Assert.StartsWith($"PLAYED: {result.Score} / RANK 1", EnglishTexts.Texts.DailyCup.StatusLine(today, playingDaily: false));

        // WATCH downloads exactly the record that was verified.
        Assert.Equal(bytes, LeaderboardTestServer.Wait(client.GetTopRecord(day)));

        // A second cup of the same day is practice: refused by the server, gone from the outbox, the title keeps the first.
        session.SubmitDaily(LeaderboardTestServer.ShortRecord(seed, mode: DailyCup.ModeFor(day)), result.Score + 1, day);
        for (var i = 0; i < 500 && client.Outbox.Pending().Count > 0; i++) { session.Pump(); Thread.Sleep(10); }
        Assert.Empty(client.Outbox.Pending());
        Assert.Equal(result.Score, session.Today!.Score);
    }
}
