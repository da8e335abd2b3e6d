/*
 * Plays the leaderboard button as a user would, with taps, typed characters and keys, and follows
 * it to the nickname prompt, the leaderboard screen, the message box or WATCH. World builds the
 * game and a session on the test server or on another address, then opens the menu. Input takes
 * effect as frames are stepped, and results that depend on an answer from the server are awaited
 * with WaitUntil. The WATCH test sets up its own world, because it needs a saved identity and a
 * path for the watched record.
 */
using System.Diagnostics.CodeAnalysis;
using Pentaro.Engine;
using Pentaro.Game.Tests.Social;

namespace Pentaro.Game.Tests.Leaderboard;

/// <summary>The leaderboard button through the real frame loop: the nickname prompt's keys, registration on the real server, the leaderboard screen.</summary>
[Collection("Engine")]
[SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "the test server and the world go in DisposeAsync, which the test framework calls after the tests")]
public sealed class LeaderboardScreenTests : IAsyncLifetime
{
    private readonly LeaderboardTestServer _server = new();
    /// <summary>
    /// Null until a test builds its world, which is why DisposeAsync checks for null before it
    /// disposes it.
    /// </summary>
    private SocialWorld _world = null!;

    public Task InitializeAsync() => _server.StartAsync();

    public async Task DisposeAsync()
    {
        _world?.Dispose();
        await _server.DisposeAsync();
    }

    /// <summary>
    /// Saves no identity, so the first tap on the leaderboard button brings up the nickname prompt.
    /// The world is also kept in the field, where Type and DisposeAsync find it.
    /// </summary>
    private SocialWorld World(string? address = null, string language = "English")
    {
        _world = new SocialWorld(language);
        var client = new LeaderboardClient(address ?? _server.BaseAddress, new HttpService(),
            Path.Combine(_world.DataDirectory, "leaderboard.json"), new LeaderboardOutbox(Path.Combine(_world.DataDirectory, "records", "outbox")));
        LeaderboardSession.Current = new LeaderboardSession(client, _world.Runtime.Prefs);
        _world.StartMenu();
        return _world;
    }

    /// <summary>
    /// Queues all the characters first and then steps one frame, so the prompt has to handle
    /// several characters in the same frame.
    /// </summary>
    private void Type(string text)
    {
        foreach (var c in text) _world.Runtime.Input.Type(c);
        _world.Host.Step();
    }

    [Fact]
    public void The_prompt_takes_nickname_characters_only_up_to_sixteen_and_backspace_removes_the_last()
    {
        var w = World();
        w.Tap("btn_leaderboard");
        var prompt = NicknamePrompt.Current!;
        // The space, the é and the ! are dropped, which leaves "Abc_-9".
        Type("Ab c_-é!9");
        Assert.Equal("Abc_-9", prompt.Nickname);
        w.Host.TapKey(Key.Backspace);
        Assert.Equal("Abc_-", prompt.Nickname);
        // The prompt holds 5 characters, so only 11 of these 20 still fit.
        Type(new string('x', 20));
        Assert.Equal(16, prompt.Nickname.Length);
    }

    [Fact]
    public void Escape_cancels_and_a_short_nickname_is_refused_in_place()
    {
        var w = World();
        w.Tap("btn_leaderboard");
        Type("ab");
        w.Host.TapKey(Key.Enter);
        // The prompt is still open with its own message, so the player can correct the name
        // without starting again.
        Assert.Equal(EnglishTexts.Texts.Leaderboard.Invalid, NicknamePrompt.Current!.Status);
        Assert.False(LeaderboardSession.Current!.Client.Connected);
        w.Host.TapKey(Key.Escape);
        w.Host.Step();
        Assert.Null(NicknamePrompt.Current);
        // Cancelling is not a failure, so no message box may follow.
        Assert.Null(MessageBoxPanel.Current);
    }

    [Fact]
    public void A_registered_nickname_opens_the_leaderboard_screen_and_the_next_click_goes_straight_there()
    {
        var w = World();
        w.Tap("btn_leaderboard");
        Type("Player_1");
        w.Host.TapKey(Key.Enter);
        // This one wait covers two answers from the server, the registration and then the board.
        Assert.True(w.WaitUntil(() => LeaderboardPanel.Current?.Board != null), "the leaderboard screen did not show a board");
        Assert.True(LeaderboardSession.Current!.Client.Connected);
        Assert.Null(NicknamePrompt.Current);
        Assert.Contains("not on the board yet", LeaderboardPanel.Current!.YouText);

        w.Host.TapKey(Key.Escape);
        w.Host.Step();
        Assert.Null(LeaderboardPanel.Current);
        w.Tap("btn_leaderboard");
        // No wait is needed here: the client is already connected, so the tap opens the screen at
        // once, before any new board has come.
        Assert.NotNull(LeaderboardPanel.Current);
        Assert.Null(NicknamePrompt.Current);
    }

    [Fact]
    public void WATCH_keeps_the_days_top_record_and_ends_the_run_for_the_launcher_to_play_it()
    {
        // Seed and mode both belong to today's cup, which GetTopRecord needs before it accepts a
        // record.
        var record = LeaderboardTestServer.ShortRecord(DailyCup.SeedFor(DailyCup.TodayUtc()), mode: DailyCup.ModeFor(DailyCup.TodayUtc()));
        using var fake = new CannedServer(200, record);
        _world = new SocialWorld();
        var identity = Path.Combine(_world.DataDirectory, "leaderboard.json");
        new LeaderboardIdentity("Watcher", LeaderboardIdentity.NewToken(), true).Save(identity);
        var watched = Path.Combine(_world.DataDirectory, "records", "watched.pntr");
        var client = new LeaderboardClient(fake.BaseAddress, new HttpService(), identity,
            new LeaderboardOutbox(Path.Combine(_world.DataDirectory, "records", "outbox")));
        LeaderboardSession.Current = new LeaderboardSession(client, _world.Runtime.Prefs) { WatchedRecordPath = watched };
        _world.StartMenu();
        _world.Tap("btn_leaderboard");
        // Only the panel is awaited, not a board: the canned answer holds record bytes, which are
        // no board.
        Assert.NotNull(LeaderboardPanel.Current);
        _world.Tap("Leaderboard Watch");
        Assert.True(_world.WaitUntil(() => _world.Runtime.QuitRequested != null));
        // The exit code is how the launcher learns that a record waits to be played, so the file
        // must be complete by the time the quit is requested.
        Assert.Equal(WatchClick.ExitCode, _world.Runtime.QuitRequested);
        Assert.Equal(record, File.ReadAllBytes(watched));
    }

    [Fact]
    public async Task A_taken_nickname_is_said_in_the_prompt()
    {
        // Registers the other player by plain HTTP and not through a LeaderboardClient, so no
        // identity file of theirs ends up in this player's folder.
        using (var other = new HttpClient())
            (await other.PostAsync(_server.BaseAddress + "/v1/players",
                new StringContent($"{{\"nickname\":\"Taken\",\"token\":\"{LeaderboardIdentity.NewToken()}\"}}", System.Text.Encoding.UTF8, "application/json"))).EnsureSuccessStatusCode();
        var w = World();
        w.Tap("btn_leaderboard");
        // Lower case against the registered "Taken": the clash is found regardless of case.
        Type("taken");
        w.Host.TapKey(Key.Enter);
        Assert.True(w.WaitUntil(() => NicknamePrompt.Current?.Status == EnglishTexts.Texts.Leaderboard.Taken));
    }

    [Fact]
    public void With_the_server_out_of_reach_the_prompt_gives_way_to_the_message_box()
    {
        // FreePort closes its listener before it returns, so the port is one where nobody is
        // expected to answer.
        var w = World("http://127.0.0.1:" + LeaderboardTestServer.FreePort());
        w.Tap("btn_leaderboard");
        Type("Nobody");
        w.Host.TapKey(Key.Enter);
        Assert.True(w.WaitUntil(() => MessageBoxPanel.Current != null));
        Assert.Null(NicknamePrompt.Current);
        Assert.Equal(ScoreClick.UnavailableMessage("English"), (MessageBoxPanel.Current!.Title, MessageBoxPanel.Current.Message));
    }
}
