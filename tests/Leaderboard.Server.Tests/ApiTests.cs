/*
 * Tests the leaderboard's HTTP API against a real server, on each supported database. ApiContract
 * covers registration, record checks, tickets, queueing and ranking; StatsTests covers the
 * operator's numbers; RateLimitContract covers limits shared by servers on one database, and a
 * database that fails. The abstract classes open a backend for each test and sealed subclasses
 * choose SQLite or PostgreSQL. Where a run needs a verdict, the test claims the job from the store
 * and completes it itself, as a worker would.
 */
using Leaderboard.Server.Storage;
using Leaderboard.Server.Tests.Support;
using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Tests;

/// <summary>The web process's own checks, through the real server on loopback (no worker runs: nothing is verified here).</summary>
public abstract class ApiContract : IAsyncLifetime
{
    /// <summary>
    /// Null means that setup was skipped, and DisposeAsync then leaves _server alone too.
    /// </summary>
    private Backend? _backend;
    private LeaderboardTestServer _server = null!;

    protected abstract Task<Backend> OpenBackendAsync();

    protected virtual bool ShouldRun => true;

    public async Task InitializeAsync()
    {
        if (!ShouldRun) return;
        _backend = await OpenBackendAsync();
        // The low limit lets the size test exceed it with 5000 bytes, while the short records of
        // the other tests have to fit.
        _server = await LeaderboardTestServer.StartAsync(_backend, ("MaxRecordBytes", "4096"));
    }

    public async Task DisposeAsync()
    {
        if (_backend == null) return;
        // The server is stopped before the backend whose database it uses.
        await _server.DisposeAsync();
        await _backend.DisposeAsync();
    }

    /// <summary>
    /// Both ends of the length are tried from each side: 3 and 16 characters pass, 2 and 17 fail.
    /// "Çağrı" has five characters, so its refusal is about the letters outside ASCII and not about
    /// length.
    /// </summary>
    [StoreTheory]
    [InlineData("abc", 201)]
    [InlineData("Kaan_1-x", 201)]
    [InlineData("sixteen_letters1", 201)]
    [InlineData("ab", 400)]
    [InlineData("seventeen_letters", 400)]
    [InlineData("with space", 400)]
    [InlineData("dot.ted", 400)]
    [InlineData("Çağrı", 400)]
    [InlineData("<script>", 400)]
    [InlineData(null, 400)]
    public async Task A_nickname_is_three_to_sixteen_letters_digits_underscores_or_dashes(string? nickname, int status)
    {
        var answer = await _server.RegisterAsync(nickname, LeaderboardTestServer.NewToken());
        Assert.Equal(status, answer.Status);
        if (status == 400) Assert.Equal("bad-nickname", answer.Error);
    }

    /// <summary>
    /// The second row is long enough but contains spaces, so length and alphabet are each tried
    /// alone.
    /// </summary>
    [StoreTheory]
    [InlineData("short")]
    [InlineData("has spaces in it and is long enough to pass the length")]
    [InlineData(null)]
    public async Task A_token_that_is_not_long_random_base64url_is_refused(string? token)
    {
        // The nickname is a valid one, so the refusal has to come from the token.
        var answer = await _server.RegisterAsync("Player1", token);
        Assert.Equal(400, answer.Status);
        Assert.Equal("bad-token", answer.Error);
    }

    [StoreFact]
    public async Task Nicknames_are_unique_whatever_their_case_and_a_token_belongs_to_one_nickname()
    {
        var token = LeaderboardTestServer.NewToken();
        Assert.Equal(201, (await _server.RegisterAsync("Striker", token)).Status);
        // The same player again (a resent sign-in) is fine.
        Assert.Equal(200, (await _server.RegisterAsync("Striker", token)).Status);
        var taken = await _server.RegisterAsync("sTRIKER", LeaderboardTestServer.NewToken());
        Assert.Equal((409, "nickname-taken"), (taken.Status, taken.Error));
        // The nickname is free this time, so the clash is the token's, and it has an error code of
        // its own.
        var second = await _server.RegisterAsync("Keeper", token);
        Assert.Equal((409, "token-in-use"), (second.Status, second.Error));
    }

    [StoreTheory]
    [InlineData("PlyP6", "P1yP6")]
    [InlineData("PlyP6", "PIyP6")]
    [InlineData("P1yP6", "pIyp6")]
    [InlineData("Oscar", "0SCAR")]
    [InlineData("Emma", "ernrna")]
    public async Task Nicknames_that_look_alike_are_one(string first, string lookalike)
    {
        Assert.Equal(201, (await _server.RegisterAsync(first, LeaderboardTestServer.NewToken())).Status);
        var second = await _server.RegisterAsync(lookalike, LeaderboardTestServer.NewToken());
        Assert.Equal((409, "nickname-taken"), (second.Status, second.Error));
    }

    /// <summary>
    /// "Adrnin" is caught by the look-alike folding, as rn reads like m. The last two rows use only
    /// allowed characters and are long enough, but contain no letter or digit.
    /// </summary>
    [StoreTheory]
    [InlineData("null")]
    [InlineData("NULL")]
    [InlineData("admin")]
    [InlineData("Adrnin")]
    [InlineData("---")]
    [InlineData("_-_")]
    public async Task Reserved_nicknames_are_refused(string nickname)
    {
        var answer = await _server.RegisterAsync(nickname, LeaderboardTestServer.NewToken());
        Assert.Equal((400, "bad-nickname"), (answer.Status, answer.Error));
    }

    /// <summary>
    /// Three of the cases are a good record damaged in one place: three bytes cut off, one byte
    /// added, or the last byte replaced. The replacement is 7 | 1 &lt;&lt; 3 = 15, which in the
    /// layout that Op writes is code 7 with argument 1, and one zero byte follows it.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed()
    {
        var good = Records.Short(1);
        return new()
        {
            { "empty", Array.Empty<byte>() },
            { "text", "hello, this is no record"u8.ToArray() },
            { "cut short", good[..^3] },
            { "a byte too many", good.Append((byte)8).ToArray() },
            { "an unknown extension", good[..^1].Append((byte)(7 | 1 << 3)).Append((byte)0).ToArray() },
        };
    }

    [StoreTheory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_record_is_a_400_and_nothing_is_queued(string what, byte[] record)
    {
        // "Bad" and eight hex digits make 11 characters, within the 16 allowed, and differ from
        // row to row.
        var token = await _server.NewPlayerAsync("Bad" + Guid.NewGuid().ToString("N")[..8]);
        var answer = await _server.SubmitAsync(token, record, 0);
        Assert.True(answer.Status == 400, what + ": " + answer);
        Assert.Equal("malformed-record", answer.Error);
        Assert.Equal(0, await _server.Store.CountJobsAsync());
    }

    /// <summary>A record written op by op, the way a forger would: header, then the ops as given.</summary>
    private static byte[] HandWritten(byte version, string mode, int frames, params byte[][] ops)
    {
        var o = new List<byte>();
        // Writes seven bits to a byte, lowest first, with the high bit set while more bytes
        // follow. So 1280 becomes 0x80 0x0A and 720 becomes 0xD0 0x05; zero still writes one byte,
        // because the test comes after the first round.
        void Varint(ulong v) { do { var b = (byte)(v & 0x7F); v >>= 7; o.Add(v != 0 ? (byte)(b | 0x80) : b); } while (v != 0); }
        // The length is counted in characters, which equals the bytes written as long as the text
        // is ASCII.
        void Text(string t) { Varint((ulong)t.Length); o.AddRange(System.Text.Encoding.ASCII.GetBytes(t)); }
        o.AddRange("PNTR"u8.ToArray());
        o.Add(version);
        Varint((ulong)RulesVersion.Current);
        // The cast to uint keeps a negative seed from spreading its sign over the upper 32 bits.
        // The shift leaves the lowest bit clear.
        Varint(((ulong)(uint)Records.TicketSeed) << 1);
        Varint(1280);
        Varint(720);
        Text("English");
        Text(mode);
        Varint(0);
        Varint((ulong)frames);
        foreach (var op in ops) o.AddRange(op);
        return o.ToArray();
    }

    /// <summary>
    /// An op is one varint with the code in its low three bits and the argument above them,
    /// followed by any raw bytes. Op(0, 2) is the single byte 16; Op(1, 273) is 273 * 8 + 1 = 2185,
    /// written as 0x89 0x11.
    /// </summary>
    private static byte[] Op(int code, ulong argument, params byte[] then)
    {
        var v = argument << 3 | (uint)code;
        var o = new List<byte>();
        do { var b = (byte)(v & 0x7F); v >>= 7; o.Add(v != 0 ? (byte)(b | 0x80) : b); } while (v != 0);
        o.AddRange(then);
        return o.ToArray();
    }

    /// <summary>
    /// Four bytes for each value, in the machine's byte order.
    /// </summary>
    private static byte[] Float(params float[] values) => values.SelectMany(BitConverter.GetBytes).ToArray();

    /// <summary>
    /// A copied run must not pass as a new one just because its bytes differ. The owner sends the
    /// form the game writes, and then another player sends the same run in five other encodings,
    /// each of which must be recognised.
    /// </summary>
    [StoreFact]
    public async Task Every_other_encoding_of_another_players_record_is_not_theirs()
    {
        var mode = Records.Ticketed("tournament");
        const ulong ticks = 273;
        // About 16.66 ms, close to a sixtieth of a second. The divisor is a power of two, so the
        // float is exact and a frame time written raw equals the one written in ticks.
        var dt = ticks / 16384f;
        // A pointer move to (10, 20) before the first of three frames of 273 ticks, as the game writes it.
        var move = Op(3, 0, 20, 40);
        // Op(1, ticks) writes the first frame and Op(0, 2) two more of the same length, three in
        // all, which matches the header. The move's bytes 20 and 40 are the coordinates 10 and 20
        // doubled.
        var canonical = HandWritten(1, mode, 3, move, Op(1, ticks), Op(0, 2));
        var read = RunRecordReader.TryRead(canonical).Record!;
        // Shows that the hand-written bytes are exactly what the game's writer produces, so the
        // variants are measured against the real form.
        Assert.Equal(RunRecordWriter.Write(read), canonical);
        Assert.Equal(202, (await _server.SubmitAsync(await _server.NewPlayerAsync("Owner"), canonical, 0)).Status);

        // The same point as two floats; the argument is 4 here and 0 in the short form.
        var rawMove = Op(3, 4, Float(10f, 20f));
        var variants = new (string What, byte[] Bytes)[]
        {
            ("format byte 2", HandWritten(2, mode, 3, move, Op(1, ticks), Op(0, 2))),
            ("a Frames op split in two", HandWritten(1, mode, 3, move, Op(1, ticks), Op(0, 1), Op(0, 1))),
            ("the pointer move as raw floats", HandWritten(1, mode, 3, rawMove, Op(1, ticks), Op(0, 2))),
            ("Frames(2) as two FrameRaw ops", HandWritten(1, mode, 3, move, Op(1, ticks), Op(2, 0, Float(dt)), Op(2, 0, Float(dt)))),
            ("every frame time raw", HandWritten(1, mode, 3, move, Op(2, 0, Float(dt)), Op(0, 2))),
        };
        var thief = await _server.NewPlayerAsync("Thief");
        foreach (var (what, bytes) in variants)
        {
            // A variant has to be readable first, or its refusal would say nothing about copying.
            Assert.True(RunRecordReader.TryRead(bytes).Ok, what);
            // The thief is granted no ticket, yet the answer must name the copy and not the
            // missing ticket.
            var answer = await _server.SubmitAsync(thief, bytes, "0", grant: false);
            Assert.True((answer.Status, answer.Error) == (409, "not-your-record"), $"{what}: {answer}");
        }
        // None of them was queued.
        Assert.Equal(1, await _server.Store.CountJobsAsync());
    }

    [StoreFact]
    public async Task The_days_top_record_is_the_first_places_bytes_and_none_before_a_run_is_accepted()
    {
        Assert.Equal((404, "no-run"), await TopRecordAnswer(""));
        Assert.Equal((400, "bad-day"), await TopRecordAnswer("?day=tomorrow"));
        var records = new List<byte[]>();
        foreach (var (nickname, frames, score) in new[] { ("Second", 20, 300L), ("First", 21, 900L), ("Queued", 22, 5000L) })
        {
            // The three records share seed and mode and differ only in their number of frames, so
            // each one is a run of its own with its own bytes.
            var header = new RunRecordHeader(RulesVersion.Current, Records.TicketSeed, 1280, 720, "English", Records.DailyMode, Array.Empty<KeyValuePair<string, int>>());
            var bytes = RunRecordWriter.Write(new RunRecord(header, Enumerable.Range(0, frames).Select(_ => new RecordedFrame(1f / 60f, 0, 0)).ToList(), new List<RecordedEvent>()));
            var answer = await _server.SubmitAsync(await _server.NewPlayerAsync(nickname), bytes, score);
            Assert.Equal(202, answer.Status);
            records.Add(bytes);
            // The highest claim, 5000, gets no verdict, so the test can see that a claimed score
            // alone does not reach the top.
            if (nickname == "Queued") continue;
            // Earlier runs are already completed at this point, so the job claimed is the one just
            // sent.
            var job = await _server.Store.ClaimJobAsync("test", TimeSpan.FromMinutes(1));
            Assert.Equal(CompleteOutcome.Accepted, await _server.Store.CompleteJobAsync(job!.RunId, "test", new Verdict(true, score, null)));
        }
        using var response = await _server.Client.GetAsync("/v1/board/top-record?day=" + DailyCup.Format(Records.Today));
        Assert.Equal(200, (int)response.StatusCode);
        // Index 1 is the record of "First", whose 900 is the best accepted score although it was
        // sent second. The comparison is byte for byte, so the server must return the record as it
        // received it.
        Assert.Equal(records[1], await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>Queues a short run of the player's and gives it the verdict a worker would, with <paramref name="play"/> as its signature.</summary>
    private async Task<(long Id, CompleteOutcome Outcome)> VerifiedAsync(string token, int seed, long score, string play, bool complete = true)
    {
        // The random length, 20 to 519 frames, makes it very likely that two runs on one seed
        // differ in their bytes. A clash between them then comes from the play signature in the
        // verdict and not from the check for equal records at submission.
        var answer = await _server.SubmitAsync(token, Records.Short(seed, frames: 20 + Random.Shared.Next(500)), score);
        Assert.Equal(202, answer.Status);
        // The run stays queued without a verdict, so the outcome returned here says nothing about
        // it and the caller drops it.
        if (!complete) return (answer.Id, CompleteOutcome.Rejected);
        return (answer.Id, await CompleteAsync(answer.Id, score, play));
    }

    /// <summary>
    /// Gives one chosen run its verdict, even when older jobs are waiting before it.
    /// </summary>
    private async Task<CompleteOutcome> CompleteAsync(long id, long score, string play)
    {
        // Jobs are claimed oldest first: take them until this one comes.
        VerifyJob? job;
        var put = new List<long>();
        while ((job = await _server.Store.ClaimJobAsync("test", TimeSpan.FromMinutes(1))) != null && job.RunId != id) put.Add(job.RunId);
        // The other jobs are released only after the search. Put back at once, the oldest would be
        // claimed again on the next round and the loop would never reach a later one.
        foreach (var other in put) await _server.Store.ReleaseJobAsync(other, "test");
        // A null job means the queue ran out before this run turned up.
        Assert.NotNull(job);
        return await _server.Store.CompleteJobAsync(id, "test", new Verdict(true, score, null, 0.1, play));
    }

    /// <summary>
    /// Sending order and verifying order are set against each other here. The sequence of the calls
    /// is the test itself: moving one changes who owns the play and how the equal scores rank.
    /// </summary>
    [StoreFact]
    public async Task The_first_run_of_a_play_is_its_owners_whichever_is_verified_first_and_equal_bests_rank_by_who_sent_first()
    {
        const string play = "2 3:Y0 12 -45;C1 40 30;Y0 -80 120;C0 0 0;Y2 300 244|3 7:Y0 10 10;Y3 500 10";
        // The same kicks a few centimetres off: a record nudged from the first one's.
        const string nudged = "2 3:Y0 14 -43;C0 10 10;Y0 -78 121;C1 5 5;Y2 301 240|3 7:Y0 12 9;Y3 503 12";
        const string other = "2 3:Y0 90 -45;C1 40 30;Y0 80 120;C0 0 0;Y1 -300 44|3 7:Y3 -10 10;Y0 50 100";
        var early = await _server.NewPlayerAsync("EarlyBird");
        var owner = await _server.NewPlayerAsync("Owner");
        var third = await _server.NewPlayerAsync("Third");

        // The owner sends first, but the copy is verified first.
        var (ownerRun, _) = await VerifiedAsync(owner, 41, 900, play, complete: false);
        // The owner's job is older and is claimed first; CompleteAsync holds it aside and then
        // returns it to the queue, so it is still there to verify below.
        var (copyRun, copyOutcome) = await VerifiedAsync(early, 41, 900, nudged);
        Assert.Equal(CompleteOutcome.Accepted, copyOutcome);
        // Accepting the owner's run has to reach back and turn the copy's accepted verdict into a
        // rejection, which the next request reads from the copy's own status.
        Assert.Equal(CompleteOutcome.Accepted, await CompleteAsync(ownerRun, 900, play));
        var copy = await _server.GetAsync("/v1/runs/" + copyRun);
        Assert.Contains("\"status\":\"rejected\"", copy.Body);
        Assert.Contains("\"error\":\"not-your-record\"", copy.Body);

        // Another play on the same seed is nobody's copy; on another seed the same kicks are another play.
        Assert.Equal(CompleteOutcome.Accepted, (await VerifiedAsync(third, 41, 900, other)).Outcome);
        // EarlyBird may use the owner's exact kicks here because the seed is 42 and not 41; the
        // signature is compared within one seed.
        Assert.Equal(CompleteOutcome.Accepted, (await VerifiedAsync(early, 42, 900, play)).Outcome);
        // A copy sent after the owner's run is refused at once.
        Assert.Equal(CompleteOutcome.AnotherPlayersPlay, (await VerifiedAsync(third, 41, 900, nudged)).Outcome);

        // Equal bests: the owner sent theirs first; the early bird registered first but sent later.
        var board = await _server.BoardAsync(DailyCup.Format(Records.Today));
        // All three have 900. The rejected copy no longer counts for EarlyBird, whose best is now
        // the run on seed 42, sent after Third's, and that puts the first to register last.
        Assert.Equal(["Owner", "Third", "EarlyBird"], board.AllTime.Select(e => e.Nickname));
        var mine = await _server.BoardAsync(DailyCup.Format(Records.Today), early);
        // Asking with a token adds the player's own entry, and its rank must agree with the list
        // above.
        Assert.Equal(3, mine.YourBest!.Rank);
    }

    [StoreTheory]
    [InlineData("GET", "/v1/nowhere", 404, "not-found")]
    [InlineData("DELETE", "/v1/board", 405, "method-not-allowed")]
    [InlineData("GET", "/v1/runs/999999", 404, "no-run")]
    [InlineData("POST", "/v1/runs?score=1", 401, "unknown-player")]
    [InlineData("POST", "/v1/tickets?kind=daily", 401, "unknown-player")]
    public async Task Every_error_is_a_problem_document_with_the_code_the_game_reads(string method, string path, int status, string code)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        // Neither POST row carries a token, so the 401 has to come before the empty body is
        // judged.
        if (method == "POST") request.Content = new ByteArrayContent([]);
        using var response = await _server.Client.SendAsync(request);
        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal("application/problem+json", response.Content.Headers.ContentType?.MediaType);
        // The status is carried twice, in the HTTP answer and in the document, and the two must
        // agree. The error code is what tells one 404 from another, as in the first and third
        // rows.
        using var problem = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal(status, problem.RootElement.GetProperty("status").GetInt32());
        Assert.Equal(code, problem.RootElement.GetProperty("error").GetString());
        Assert.True(problem.RootElement.GetProperty("message").GetString()!.Length > 0);
    }

    [StoreFact]
    public async Task A_record_broken_off_in_the_middle_is_a_400_with_one_log_line_without_a_stack()
    {
        var token = await _server.NewPlayerAsync("Cut" + Guid.NewGuid().ToString("N")[..8]);
        // HttpClient would frame the chunks correctly, so the broken body has to be written to a
        // socket by hand.
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        await socket.ConnectAsync(_server.Client.BaseAddress!.Host, _server.Client.BaseAddress.Port);
        // A chunked body whose framing breaks after its first chunk, the connection left open.
        var head = $"POST /v1/runs?score=5 HTTP/1.1\r\nHost: localhost\r\nAuthorization: Bearer {token}\r\nContent-Type: application/octet-stream\r\nTransfer-Encoding: chunked\r\n\r\n";
        // Sixteen bytes, announced below as "10" because chunk sizes are hexadecimal. After them a
        // line break is due, and the "XX" in its place breaks the framing.
        var chunk = Records.Short(5)[..16];
        var bytes = System.Text.Encoding.ASCII.GetBytes(head + "10\r\n").Concat(chunk).Concat("XX\r\n"u8.ToArray()).ToArray();
        await socket.SendAsync(bytes);
        var answer = new byte[4096];
        // Reads once and not to the end, since the server might keep the connection open; the
        // check needs only the start of the status line.
        var read = await socket.ReceiveAsync(answer);
        Assert.StartsWith("HTTP/1.1 400", System.Text.Encoding.ASCII.GetString(answer, 0, read));
        // The answer can arrive before the log line is written, so the test waits a little before
        // it counts.
        await Task.Delay(200);
        // Drops the lines about registering the player and starting the store, so that what
        // remains belongs to the broken request. If the count is not one, the message below prints
        // the whole log.
        var lines = _server.Log.Lines.Where(l => l.Category.StartsWith("Leaderboard", StringComparison.Ordinal) && !l.Text.Contains("registered", StringComparison.Ordinal)
            && !l.Category.EndsWith("StoreStartupService", StringComparison.Ordinal)).ToList();
        Assert.True(lines.Count == 1, string.Join("\n", _server.Log.Lines.Select(l => $"{l.Level} {l.Category}: {l.Text} {l.Exception?.GetType().Name}")));
        Assert.Null(lines[0].Exception);
        Assert.DoesNotContain(_server.Log.Lines, l => l.Level >= Microsoft.Extensions.Logging.LogLevel.Error);
        Assert.Equal(0, await _server.Store.CountJobsAsync());
    }

    private async Task<(int, string?)> TopRecordAnswer(string query)
    {
        var answer = await _server.GetAsync("/v1/board/top-record" + query);
        return (answer.Status, answer.Error);
    }

    [StoreFact]
    public async Task A_record_of_another_rules_or_format_version_is_answered_update_the_game_and_never_queued()
    {
        var token = await _server.NewPlayerAsync("OldClient");
        // The writer takes the rules version from the header, so this is a well-formed record that
        // differs only in claiming the next version.
        var header = new RunRecordHeader(RulesVersion.Current + 1, 5, 1280, 720, "English", "tournament", Array.Empty<KeyValuePair<string, int>>());
        var newerRules = RunRecordWriter.Write(new RunRecord(header, new List<RecordedFrame> { new(1f / 60f, 0, 0) }, new List<RecordedEvent>()));
        var newerFormat = Records.Short(5);
        // Byte 4 follows the four-byte "PNTR" mark and holds the format version, as HandWritten
        // lays it out.
        newerFormat[4] = RunRecordFormat.Version + 1;

        foreach (var record in new[] { newerRules, newerFormat })
        {
            var answer = await _server.SubmitAsync(token, record, 100);
            Assert.Equal((426, "update-the-game"), (answer.Status, answer.Error));
        }
        Assert.Equal(0, await _server.Store.CountJobsAsync());
    }

    [StoreFact]
    public async Task The_same_record_sent_twice_is_one_entry_and_another_players_copy_is_refused()
    {
        var token = await _server.NewPlayerAsync("Twice");
        var record = Records.Short(77);
        var first = await _server.SubmitAsync(token, record, 10);
        var again = await _server.SubmitAsync(token, record, 10);

        Assert.Equal(202, first.Status);
        // A new record is 202, but a resend by its own player is 200 with the first run's id, so a
        // client may safely repeat a request whose answer it lost.
        Assert.Equal(200, again.Status);
        Assert.Equal(first.Id, again.Id);
        Assert.Equal(1, await _server.Store.CountJobsAsync());
        // The bytes and the score are the same as before; only the token differs, which turns the
        // resend into a refusal.
        var copy = await _server.SubmitAsync(await _server.NewPlayerAsync("Copier"), record, 10);
        Assert.Equal((409, "not-your-record"), (copy.Status, copy.Error));
    }

    /// <summary>
    /// Builds a cup record for the given day. Passing a ticket lets several records share one
    /// attempt, and a different frame count makes a different record out of the same attempt. Left
    /// out, the seed is the one the tests' tickets are for, and the ticket is a new one.
    /// </summary>
    private static byte[] Daily(DateOnly day, int? seed = null, int frames = 10, string? ticket = null)
    {
        var mode = RunTicket.Carry(DailyCup.ModeFor(day), ticket ?? Records.NewTicket());
        var header = new RunRecordHeader(RulesVersion.Current, seed ?? Records.TicketSeed, 1280, 720, "English", mode, Array.Empty<KeyValuePair<string, int>>());
        var list = Enumerable.Range(0, frames).Select(_ => new RecordedFrame(1f / 60f, 0, 0)).ToList();
        return RunRecordWriter.Write(new RunRecord(header, list, new List<RecordedEvent>()));
    }

    [StoreFact]
    public async Task A_daily_cup_counts_once_per_player_and_day_and_must_carry_that_days_seed()
    {
        var token = await _server.NewPlayerAsync("Daily");
        var today = Records.Today;

        // The ticket the server gave is for the day's seed; a record on another seed is refused.
        var ticket = Records.NewTicket();
        await _server.GrantAsync(token, Daily(today, ticket: ticket));
        // The refusal must not use up the ticket, because the same one is accepted for the right
        // seed further down.
        var wrongSeed = await _server.SubmitAsync(token, Daily(today, seed: Records.TicketSeed + 1, ticket: ticket), "0", grant: false);
        Assert.Equal((400, "bad-run"), (wrongSeed.Status, wrongSeed.Error));
        // A cup three days ahead is refused although this record carries the expected seed.
        var future = await _server.SubmitAsync(token, Daily(today.AddDays(3)), 0);
        Assert.Equal((400, "bad-run"), (future.Status, future.Error));

        Assert.Equal(202, (await _server.SubmitAsync(token, Daily(today, ticket: ticket), 0)).Status);
        // Eleven frames in place of ten make this a new record, so it cannot pass as a resend of
        // the first; the day's one attempt is already taken.
        var second = await _server.SubmitAsync(token, Daily(today, frames: 11, ticket: ticket), 0);
        Assert.Equal((409, "already-played"), (second.Status, second.Error));
        // Yesterday's, sent late from the offline queue, still counts.
        Assert.Equal(202, (await _server.SubmitAsync(token, Daily(today.AddDays(-1)), 0)).Status);
    }

    [StoreTheory]
    [InlineData(null, "0", 401)]
    [InlineData("unregistered-token-unregistered-token", "0", 401)]
    [InlineData("", "-5", 400)]
    [InlineData("", "12x", 400)]
    [InlineData("", "", 400)]
    public async Task A_record_needs_a_registered_token_and_a_claimed_score(string? token, string score, int status)
    {
        // The name is built from the row, giving Claimer4002, Claimer4003 and Claimer4000, so each
        // row registers a player of its own.
        if (token == "") token = await _server.NewPlayerAsync("Claimer" + status + score.Length);
        var answer = await _server.SubmitAsync(token, Records.Short(3), score);
        Assert.Equal(status, answer.Status);
    }

    [StoreFact]
    public async Task A_record_over_the_size_limit_is_refused_unread()
    {
        var token = await _server.NewPlayerAsync("Big");
        // These bytes are no readable record either, so getting too-large and not malformed-record
        // shows that size is judged first.
        var answer = await _server.SubmitAsync(token, new byte[5000], 0);
        Assert.Equal((413, "too-large"), (answer.Status, answer.Error));
    }
}

public sealed class SqliteApiTests : ApiContract
{
    protected override Task<Backend> OpenBackendAsync() => Task.FromResult(Backend.Sqlite());
}

[RequiresEnvironment(PostgresTestDatabase.Variable)]
public sealed class PostgresApiTests : ApiContract
{
    /// <summary>
    /// Keeps InitializeAsync from opening a backend, and so from trying to connect, when the
    /// variable is not set.
    /// </summary>
    protected override bool ShouldRun => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable));

    protected override Task<Backend> OpenBackendAsync() => Backend.PostgresAsync();
}

/// <summary>The operator's stats, behind their own bearer token.</summary>
public sealed class StatsTests
{
    [Fact]
    public async Task The_stats_show_the_queue_verdicts_rejections_by_reason_and_cpu_only_to_the_stats_token()
    {
        await using var backend = Backend.Sqlite();
        var statsToken = LeaderboardTestServer.NewToken();
        // Without a configured StatsToken the endpoint answers 404, even to a caller who sends a
        // token. The block ends this server before the next one starts on the same backend.
        await using (var closed = await LeaderboardTestServer.StartAsync(backend))
            Assert.Equal(404, (await closed.GetAsync("/v1/stats", statsToken)).Status);
        await using var server = await LeaderboardTestServer.StartAsync(backend, ("StatsToken", statsToken));
        var player = await server.NewPlayerAsync("Counted");
        foreach (var seed in new[] { 1, 2, 3 }) Assert.Equal(202, (await server.SubmitAsync(player, Records.Short(seed), 10)).Status);
        var job = await server.Store.ClaimJobAsync("test", TimeSpan.FromMinutes(1));
        // One of the three queued runs gets a verdict. That leaves a queue of 2, one verdict in
        // the last hour, one rejection under its code "unfinished", and 1.5 seconds of re-play
        // time, which are the numbers checked below.
        await server.Store.CompleteJobAsync(job!.RunId, "test", Storage.Verdict.Rejected("did not finish", cpu: 1.5, code: "unfinished"));

        // A registered player's token is a valid one elsewhere but does not open the stats.
        Assert.Equal((401, "unauthorized"), ((await server.GetAsync("/v1/stats", player)).Status, (await server.GetAsync("/v1/stats", player)).Error));
        var stats = await server.GetAsync("/v1/stats", statsToken);
        Assert.Equal(200, stats.Status);
        using var json = System.Text.Json.JsonDocument.Parse(stats.Body);
        var root = json.RootElement;
        Assert.Equal(2, root.GetProperty("queueDepth").GetInt32());
        Assert.Equal(1, root.GetProperty("verdictsLastHour").GetInt32());
        Assert.Equal(1, root.GetProperty("rejectionsByReason").GetProperty("unfinished").GetInt32());
        Assert.Equal(1.5, root.GetProperty("replayCpuSecondsLastHour").GetDouble());
    }
}

/// <summary>Rate limits, counted in the database: on servers of their own, two at once on one database.</summary>
public abstract class RateLimitContract : IAsyncLifetime
{
    private Backend? _backend;

    /// <summary>
    /// Usable only once InitializeAsync has opened the backend; the subclasses need it to break the
    /// database.
    /// </summary>
    protected Backend Backend => _backend!;

    protected abstract Task<Backend> OpenBackendAsync();

    protected virtual bool ShouldRun => true;

    public async Task InitializeAsync()
    {
        if (ShouldRun) _backend = await OpenBackendAsync();
    }

    public async Task DisposeAsync()
    {
        if (_backend != null) await _backend.DisposeAsync();
    }

    [StoreFact]
    public async Task Each_token_has_its_own_allowance_across_instances_with_the_seconds_left_in_Retry_After()
    {
        // The address limit is set far above what the test sends, so a refusal can only come from
        // the token's limit of two. Both servers count in the same database.
        await using (var first = await LeaderboardTestServer.StartAsync(Backend, ("TokenPermits", "2"), ("AddressPermits", "1000")))
        await using (var second = await LeaderboardTestServer.StartAsync(Backend, ("TokenPermits", "2"), ("AddressPermits", "1000")))
        {
            var rapid = await first.NewPlayerAsync("Rapid1");
            var other = await first.NewPlayerAsync("Rapid2");
            // Refusals and failures store nothing and use up nothing.
            foreach (var bad in new[] { "not a record"u8.ToArray(), Records.Short(1, mode: "tournament") })
                Assert.Equal(400, (await second.SubmitAsync(rapid, bad, 0)).Status);
            // One run on each server uses up both permits. The third goes back to the first
            // server, which has taken only one, so its refusal shows that the count is shared.
            var statuses = new List<int>
            {
                (await first.SubmitAsync(rapid, Records.Short(100), 0)).Status,
                (await second.SubmitAsync(rapid, Records.Short(101), 0)).Status,
            };
            // Sent by hand because the Retry-After header is needed from the answer.
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/runs?score=0") { Content = new ByteArrayContent(Records.Short(102)) };
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", rapid);
            using var refused = await first.Client.SendAsync(request);
            statuses.Add((int)refused.StatusCode);
            Assert.Equal(new[] { 202, 202, 429 }, statuses);
            var retry = refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds;
            // The seconds left in the current clock minute, as windows begin on the full minute.
            // At 45 seconds past, the remainder is 45,000 ms and 15 seconds are left. The check
            // below allows 2 seconds for rounding and for the time between the answer and this
            // line.
            var left = 60 - DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() % 60_000 / 1000.0;
            Assert.InRange(retry, 1, 60);
            Assert.True(Math.Abs(retry - left) <= 2, $"Retry-After {retry}, {left:0.0} s left of the window");
            // Another player from the same address still has their own two.
            Assert.Equal(202, (await second.SubmitAsync(other, Records.Short(200), 0)).Status);
        }
    }

    [StoreFact]
    public async Task An_address_has_its_allowance_across_instances()
    {
        await using var a = await LeaderboardTestServer.StartAsync(Backend, ("AddressPermits", "3"));
        await using var b = await LeaderboardTestServer.StartAsync(Backend, ("AddressPermits", "3"));
        var answers = new List<int>();
        // The servers take turns, so each sees only two requests; the fourth is refused because
        // the limit of three is counted for both together.
        foreach (var server in new[] { a, b, a, b }) answers.Add((await server.GetAsync("/v1/board")).Status);
        // A window that turned over in between gives a fresh allowance: then the fourth is let through.
        Assert.True(answers.SequenceEqual(new[] { 200, 200, 200, 429 }) || DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() % 60_000 < 2000, string.Join(",", answers));
        // The health check still answers an address that has spent its allowance.
        Assert.Equal(200, (await a.GetAsync("/healthz")).Status);
    }

    /// <summary>Takes the database's tables away under the running server, as a wiped or failed database would.</summary>
    protected abstract Task BreakDatabaseAsync();

    [StoreFact]
    public async Task A_database_that_fails_answers_503_with_Retry_After_as_a_problem_document()
    {
        await using var server = await LeaderboardTestServer.StartAsync(Backend);
        // Registering needs the database, so it has to come before the break.
        var player = await server.NewPlayerAsync("During");
        await BreakDatabaseAsync();
        // Covers a read and a submission. With grant: false the submission itself is what meets
        // the failure, and not a grant made before it.
        foreach (var answer in new[] { await server.GetAsync("/v1/board"), await server.SubmitAsync(player, Records.Short(5), "0", grant: false) })
        {
            Assert.True(answer.Status == 503, answer.ToString());
            Assert.Equal("unavailable", answer.Error);
        }
        // Asked once more by hand, to see the header.
        using var response = await server.Client.GetAsync("/v1/board");
        Assert.Equal(503, (int)response.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(5), response.Headers.RetryAfter?.Delta);
        // An outage of the database is an expected condition here, so it may be logged, but
        // without an exception.
        Assert.DoesNotContain(server.Log.Lines, l => l.Exception != null);
    }
}

public sealed class SqliteRateLimitTests : RateLimitContract
{
    protected override Task<Backend> OpenBackendAsync() => Task.FromResult(Backend.Sqlite());

    protected override Task BreakDatabaseAsync()
    {
        // Pooled connections keep the database file open, and Windows does not delete an open
        // file, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The pattern also takes in files SQLite keeps beside the database, such as
        // leaderboard.db-wal.
        foreach (var file in Directory.GetFiles(Backend.DataDir, "leaderboard.db*")) File.Delete(file);
        // Not recursive, so it throws if anything else is left in the folder; the folder must be
        // gone before a file can take its name.
        Directory.Delete(Backend.DataDir);
        // A file where the folder was: the database cannot even be created again.
        File.WriteAllText(Backend.DataDir, "");
        return Task.CompletedTask;
    }
}

[RequiresEnvironment(PostgresTestDatabase.Variable)]
public sealed class PostgresRateLimitTests : RateLimitContract
{
    protected override bool ShouldRun => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(PostgresTestDatabase.Variable));

    protected override Task<Backend> OpenBackendAsync() => Backend.PostgresAsync();

    protected override Task BreakDatabaseAsync() => Backend.BreakAsync();
}
