/*
 * Exercises LeaderboardClient end to end: nicknames, tickets, sending records, the outbox, and
 * reading boards and top records. Most tests talk to a LeaderboardTestServer; those that need a
 * particular answer put a CannedServer in its place. The test framework builds a new instance for
 * each test case, so each one starts with an empty database and data folder. Clients made by
 * NewClient within a test share one identity file and one outbox folder, so a second client stands
 * for the next start of the game. Wait polls each call until it is done, since no frame loop runs
 * here.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Pentaro.Engine;
using static Pentaro.Game.Tests.Leaderboard.LeaderboardTestServer;

namespace Pentaro.Game.Tests.Leaderboard;

/// <summary>The game's leaderboard client against the real server on loopback.</summary>
[SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "the test server goes in DisposeAsync, which the test framework calls after the tests")]
public sealed class LeaderboardClientTests : IAsyncLifetime
{
    private readonly LeaderboardTestServer _server = new();
    /// <summary>
    /// The player's side only: the identity file and the outbox live here, while the server keeps
    /// its database in a folder of its own.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("pentaro-lbclient-").FullName;

    public Task InitializeAsync() => _server.StartAsync();

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        Directory.Delete(_data, true);
    }

    private string IdentityPath => Path.Combine(_data, "leaderboard.json");
    private string OutboxFolder => Path.Combine(_data, "records", "outbox");

    /// <summary>
    /// A null address means the test server. Each call builds a client with no memory of the
    /// earlier ones, so whatever it knows has come from the files on disk.
    /// </summary>
    private LeaderboardClient NewClient(string? address = null) =>
        new(address ?? _server.BaseAddress, new HttpService(), IdentityPath, new LeaderboardOutbox(OutboxFolder));

    /// <summary>
    /// Asserts the registration itself, so a failed set-up shows here and not as a puzzling result
    /// later in the test. It leaves a registered identity at IdentityPath, which later clients pick
    /// up.
    /// </summary>
    private LeaderboardClient Registered(string nickname)
    {
        var client = NewClient();
        Assert.Equal(NicknameOutcome.Registered, Wait(client.Register(nickname)));
        return client;
    }

    [Fact]
    public void A_registered_nickname_is_connected_and_stays_so_on_the_next_start()
    {
        var client = NewClient();
        Assert.False(client.Connected);
        Assert.Equal(NicknameOutcome.Registered, Wait(client.Register("Keeper_1")));
        Assert.True(client.Connected);

        var next = NewClient();
        // No call has been made on this client yet, so being connected can only come from the
        // saved identity file.
        Assert.True(next.Connected);
        Assert.Equal("Keeper_1", next.Identity!.Nickname);
        Assert.Equal(client.Identity!.Token, next.Identity.Token);
        // Registering again with the same token is the same player.
        Assert.Equal(NicknameOutcome.Registered, Wait(next.Register("Keeper_1")));
    }

    [Fact]
    public void A_taken_nickname_is_told_and_leaves_the_player_unconnected()
    {
        Registered("Striker");
        // Without the file the next client has no token of the first player's, so the server sees
        // a different player asking for the name.
        File.Delete(IdentityPath);
        var other = NewClient();
        // Only the letter case differs from "Striker", so names that differ in case alone count as
        // the same name.
        Assert.Equal(NicknameOutcome.NicknameTaken, Wait(other.Register("STRIKER")));
        Assert.False(other.Connected);
        // A fresh client reads the disk again, which shows that the refusal left no registered
        // identity behind.
        Assert.False(NewClient().Connected);
    }

    /// <summary>
    /// One case for each rule: 2 characters is too short, 17 is too long, and a space or a letter
    /// outside ASCII is not allowed.
    /// </summary>
    [Theory]
    [InlineData("ab")]
    [InlineData("seventeen_letters")]
    [InlineData("with space")]
    [InlineData("ümlaut")]
    public void A_bad_nickname_is_refused_without_asking(string nickname)
    {
        // The test server does not listen at this address, so BadNickname has to come from the
        // client's own check.
        var client = NewClient("http://127.0.0.1:1");
        Assert.Equal(NicknameOutcome.BadNickname, Wait(client.Register(nickname)));
        Assert.False(File.Exists(IdentityPath));
    }

    [Fact]
    public void A_sent_record_leaves_the_outbox_and_sending_it_again_is_the_same_run()
    {
        var client = Registered("Sender");
        var record = TicketedRecord(client);
        var first = Wait(client.Submit(record, 1200)!);
        Assert.Equal(SendOutcome.Taken, first.Outcome);
        // The test server runs no worker unless StartWorker is called, so the run stays queued and
        // only the claimed score is known.
        Assert.Equal("queued", first.Run!.Status);
        Assert.Equal(1200, first.Run.ClaimedScore);
        Assert.Empty(client.Outbox.Pending());

        // The very same bytes go out a second time. The server answers with the first run's id
        // instead of making a new run, so a resend after a lost answer does no harm.
        var again = Wait(client.Submit(record, 1200)!);
        Assert.Equal(SendOutcome.Taken, again.Outcome);
        Assert.Equal(first.Run.Id, again.Run!.Id);
        Assert.Equal(first.Run.Id, Wait(client.GetRun(first.Run.Id))!.Id);
    }

    [Fact]
    public async Task Records_made_with_the_server_down_arrive_once_it_is_back()
    {
        var client = Registered("Offline");
        // The tickets came as the tournaments started; the server went down before they ended.
        var records = new[] { TicketedRecord(client), TicketedRecord(client) };
        await _server.StopAsync();
        // Later means the record was not delivered but is kept, so after two submits the outbox
        // holds two files.
        foreach (var r in records) Assert.Equal(SendOutcome.Later, Wait(client.Submit(r, 500)!).Outcome);
        Assert.Equal(2, client.Outbox.Pending().Count);

        await _server.StartAsync();
        // A new client on the same folder finds the two records on disk, as the game would after a
        // restart.
        var next = NewClient();
        var sent = new List<SendResult>();
        var routine = next.SendOutbox((_, result) => sent.Add(result));
        // Steps the routine by hand as the frame loop would: on a yield condition it waits until
        // that is done, and any other yield resumes at once.
        while (routine.MoveNext())
            if (routine.Current is IYieldCondition c) while (!c.IsDone) Thread.Sleep(5);
        Assert.Equal(2, sent.Count);
        Assert.All(sent, s => Assert.Equal(SendOutcome.Taken, s.Outcome));
        // Each record carries its own ticket's seed and mode, so the two must become two separate
        // runs.
        Assert.Equal(2, sent.Select(s => s.Run!.Id).Distinct().Count());
        Assert.Empty(next.Outbox.Pending());
    }

    [Fact]
    public void A_record_waits_while_the_nickname_is_not_registered_and_one_without_a_ticket_is_practice()
    {
        var client = NewClient();
        // No nickname: no ticket, so the run is practice.
        Assert.Null(Wait(client.GetTicket("tournament")));
        Assert.Equal(SendOutcome.Later, Wait(client.Submit(ShortRecord(3), 10)!).Outcome);
        Assert.Single(client.Outbox.Pending());
        Wait(client.Register("Latecomer"));
        // The record already lies in the outbox, so Send is used on its entry and not Submit. Now
        // that a nickname exists the server does judge it, and the refusal removes it.
        var practice = Wait(client.Send(client.Outbox.Pending()[0]));
        Assert.Equal((SendOutcome.Refused, "bad-run"), (practice.Outcome, practice.ErrorCode));
        Assert.Empty(client.Outbox.Pending());
        Assert.Equal(SendOutcome.Taken, Wait(client.Submit(TicketedRecord(client), 10)!).Outcome);
    }

    [Fact]
    public void Todays_ticket_is_one_per_player_and_gone_once_the_days_cup_is_in()
    {
        var client = Registered("Ticketed");
        var first = Wait(client.GetTicket("daily"))!;
        var again = Wait(client.GetTicket("daily"))!;
        Assert.Equal(first, again);
        Assert.True(DailyCup.TryParseMode(first.Mode, out var day) && day == DailyCup.TodayUtc(), first.Mode);
        // The daily record must carry both the seed and the mode of the ticket. Once it is taken,
        // asking for today's ticket gives null.
        Assert.Equal(SendOutcome.Taken, Wait(client.Submit(ShortRecord(first.Seed, mode: first.Mode), 10)!).Outcome);
        Assert.Null(Wait(client.GetTicket("daily")));
        // Plain tournaments get a fresh seed each.
        Assert.NotEqual(Wait(client.GetTicket("tournament"))!.Mode, Wait(client.GetTicket("tournament"))!.Mode);
    }

    /// <summary>
    /// The first case lacks the PNTR start and is malformed; the second has it but goes on in a
    /// form the server cannot read, which is reported as a newer format.
    /// </summary>
    [Theory]
    [InlineData("not a record at all", "malformed-record")]
    [InlineData("PNTR from a later format", "update-the-game")]
    public void A_record_the_server_refuses_for_good_leaves_the_outbox(string bytes, string code)
    {
        var client = Registered("Forger");
        var result = Wait(client.Submit(System.Text.Encoding.ASCII.GetBytes(bytes), 99)!);
        Assert.Equal(SendOutcome.Refused, result.Outcome);
        Assert.Equal(code, result.ErrorCode);
        Assert.Empty(client.Outbox.Pending());
    }

    [Fact]
    public void An_outbox_file_whose_bytes_are_not_its_name_is_never_sent()
    {
        var client = Registered("Tamper");
        var entry = client.Outbox.Put(ShortRecord(4), 10)!;
        // Puts another valid record (seed 5) under the name made for seed 4, so the content is
        // well formed and only the match with the name is broken.
        File.WriteAllBytes(entry.Path, ShortRecord(5));
        // The player is registered and the server is up, so Later comes from the mismatch and not
        // from an outage.
        Assert.Equal(SendOutcome.Later, Wait(client.Send(entry)).Outcome);
        File.WriteAllText(Path.Combine(OutboxFolder, "notes.pntr"), "x");
        Assert.Single(client.Outbox.Pending());
    }

    [Fact]
    public void The_board_reads_with_the_players_own_place()
    {
        var client = Registered("Reader");
        var board = Wait(client.GetBoard(DailyCup.TodayUtc()));
        Assert.NotNull(board);
        Assert.Equal(DailyCup.Format(DailyCup.TodayUtc()), board.Day);
        Assert.Empty(board.Top);
        Assert.Null(board.You);
    }

    /// <summary>
    /// In order: JSON cut short, an array for an object, id 0, a counted run without a verified
    /// score, a negative claim, a score given as a string, a day that is no date, and a web page.
    /// </summary>
    [Theory]
    [InlineData("{\"nickname\":")]
    [InlineData("[]")]
    [InlineData("{\"id\":0,\"status\":\"queued\",\"claimedScore\":1,\"verifiedScore\":null,\"day\":null}")]
    [InlineData("{\"id\":1,\"status\":\"counted\",\"claimedScore\":1,\"verifiedScore\":null,\"day\":null}")]
    [InlineData("{\"id\":1,\"status\":\"queued\",\"claimedScore\":-5,\"verifiedScore\":null,\"day\":null}")]
    [InlineData("{\"id\":1,\"status\":\"queued\",\"claimedScore\":1,\"verifiedScore\":\"7\",\"day\":null}")]
    [InlineData("{\"id\":1,\"status\":\"queued\",\"claimedScore\":1,\"verifiedScore\":null,\"day\":\"tomorrow\"}")]
    [InlineData("<html>portal login</html>")]
    public void A_2xx_that_is_not_the_servers_run_answer_keeps_the_record(string body)
    {
        using var fake = new CannedServer(202, body);
        // Written by hand as already registered. Without a nickname Submit also answers Later, and
        // the test would then pass without the body being looked at.
        File.WriteAllText(IdentityPath, JsonSerializer.Serialize(new { nickname = "Canned", token = LeaderboardIdentity.NewToken(), registered = true }));
        var client = NewClient(fake.BaseAddress);
        Assert.Equal(SendOutcome.Later, Wait(client.Submit(ShortRecord(6), 10)!).Outcome);
        Assert.Single(client.Outbox.Pending());
    }

    /// <summary>
    /// In order: markup in a nickname, eleven rows, rank 0, a score far beyond an integer, no
    /// all-time table, no day, and 100 nested arrays, deeper than the JSON reader's default limit
    /// of 64.
    /// </summary>
    public static TheoryData<string> HostileBoards => new()
    {
        "{\"day\":\"2026-01-01\",\"top\":[],\"allTime\":[]," + "\"you\":{\"rank\":1,\"nickname\":\"<script>\",\"score\":5}}",
        "{\"day\":\"2026-01-01\",\"top\":[" + string.Join(",", Enumerable.Repeat("{\"rank\":1,\"nickname\":\"abc\",\"score\":5}", 11)) + "],\"allTime\":[]}",
        "{\"day\":\"2026-01-01\",\"top\":[{\"rank\":0,\"nickname\":\"abc\",\"score\":5}],\"allTime\":[]}",
        "{\"day\":\"2026-01-01\",\"top\":[{\"rank\":1,\"nickname\":\"abc\",\"score\":1e99}],\"allTime\":[]}",
        "{\"day\":\"2026-01-01\",\"top\":[]}",
        "{\"top\":[],\"allTime\":[]}",
        new string('[', 100),
    };

    [Theory]
    [MemberData(nameof(HostileBoards))]
    public void A_board_answer_out_of_shape_reads_as_none(string body)
    {
        using var fake = new CannedServer(200, body);
        Assert.Null(Wait(NewClient(fake.BaseAddress).GetBoard(DailyCup.TodayUtc())));
    }

    /// <summary>
    /// From plainly wrong to nearly right: bytes that only start like a record, a whole record of a
    /// plain tournament, and one with today's seed but yesterday's mode. The last shows that a
    /// matching seed alone is not enough.
    /// </summary>
    public static TheoryData<byte[]> NotTheDaysRecord => new()
    {
        System.Text.Encoding.ASCII.GetBytes("PNTR garbage"),
        ShortRecord(9),
        LeaderboardTestServer.ShortRecord(DailyCup.SeedFor(DailyCup.TodayUtc()), mode: DailyCup.ModeFor(DailyCup.TodayUtc().AddDays(-1))),
    };

    [Theory]
    [MemberData(nameof(NotTheDaysRecord))]
    public void A_top_record_that_is_not_the_days_cup_is_not_watched(byte[] body)
    {
        using var fake = new CannedServer(200, body);
        Assert.Null(Wait(NewClient(fake.BaseAddress).GetTopRecord(DailyCup.TodayUtc())));
    }

    [Fact]
    public void A_damaged_identity_file_reads_as_no_identity()
    {
        // Empty, cut short, the wrong JSON type, a token that is too short, and 10,000 characters
        // of no JSON at all. Each must give a null identity, not an exception when the client is
        // built.
        foreach (var text in new[] { "", "{", "[1]", "{\"nickname\":\"ok_name\",\"token\":\"short\",\"registered\":true}", new string('x', 10_000) })
        {
            File.WriteAllText(IdentityPath, text);
            Assert.Null(NewClient().Identity);
        }
    }
}
