using System.Collections;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The running game's leaderboard: its client, the outbox sent at the start, and the Daily Cup's
/// status followed until the server has verified it. The launcher pumps it once a frame; nothing in
/// it feeds back into play, so a recorded run stays the same with or without the network.
/// </summary>
public sealed class LeaderboardSession
{
    private static readonly TimeSpan PollEvery = TimeSpan.FromSeconds(3);
    private readonly PrefsStore _prefs;
    private readonly Queue<IEnumerator> _jobs = new();
    private IEnumerator? _job;
    private DateTime _nextPoll = DateTime.MinValue;
    private bool _draining;

    static LeaderboardSession() => StaticState.RegisterRuntimeReset(() => Current = null);

    public LeaderboardSession(LeaderboardClient client, PrefsStore prefs)
    {
        Client = client;
        _prefs = prefs;
    }

    /// <summary>The session of the running game; null where the game has no leaderboard (tests, re-plays).</summary>
    public static LeaderboardSession? Current { get; set; }

    public LeaderboardClient Client { get; }

    /// <summary>Where WATCH keeps the downloaded record; null: no WATCH.</summary>
    public string? WatchedRecordPath { get; init; }

    /// <summary>Changes whenever the Daily Cup status changed (the title redraws its line).</summary>
    public int Version { get; private set; }

    public DailyCupStatus? Today => DailyCupStatus.Read(_prefs, DailyCup.TodayUtc());

    /// <summary>Sends what waits in the outbox.</summary>
    public void SendOutbox() => _jobs.Enqueue(Client.SendOutbox(Noted));

    /// <summary>A finished Daily Cup: the first of the day counts and is shown on the title; any later one is practice, sent all the same.</summary>
    public void SubmitDaily(byte[] record, long score, DateOnly day)
    {
        var first = DailyCupStatus.Read(_prefs, day) == null;
        // The record is in the outbox before the title claims the day: a kill between the two leaves a record that the
        // next start sends, never a day shown as played with nothing to send.
        var entry = Client.Outbox.Put(record, score);
        KillPoint.Pass("outbox written");
        if (first)
        {
            new DailyCupStatus(DailyCup.Format(day), score, 0, 0, false).Write(_prefs);
            KillPoint.Pass("status written");
            Version++;
        }
        else Log.Info("DAILY CUP: practice run (only the day's first cup counts)");
        if (entry != null) _jobs.Enqueue(SendOne(entry));
    }

    /// <summary>A finished plain tournament, for the all-time board.</summary>
    public void Submit(byte[] record, long score)
    {
        if (Client.Outbox.Put(record, score) is { } entry) _jobs.Enqueue(SendOne(entry));
    }

    private IEnumerator SendOne(OutboxEntry entry)
    {
        var call = Client.Send(entry);
        yield return call;
        Noted(entry, call.Result);
    }

    private void Noted(OutboxEntry entry, SendResult result)
    {
        if (result.Run is not { } run || Today is not { } today || run.Day != today.Day || today.RunId != 0 && today.RunId != run.Id) return;
        // The day's status follows the run the server counts: a practice run of the same day answers already-played instead.
        if (run.ClaimedScore != today.Score) return;
        (today with { RunId = run.Id }).Write(_prefs);
        Version++;
    }

    /// <summary>The game is ending: gives the requests under way a little time to finish (what is not sent stays in the outbox).</summary>
    public void Drain(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        _draining = true;
        while ((_job != null || _jobs.Count > 0) && DateTime.UtcNow < until)
        {
            Pump();
            Thread.Sleep(5);
        }
    }

    /// <summary>Once a frame: moves the requests on and, now and then, asks how the day's run stands.</summary>
    public void Pump()
    {
        while (true)
        {
            if (_job == null && !_jobs.TryDequeue(out _job)) break;
            if (_job.Current is IYieldCondition { IsDone: false }) return;
            if (!_job.MoveNext()) { _job = null; continue; }
            return;
        }
        if (!_draining && Today is { RunId: > 0, Verified: false, Rejected: false } && DateTime.UtcNow >= _nextPoll)
        {
            _nextPoll = DateTime.UtcNow + PollEvery;
            _jobs.Enqueue(FollowToday());
        }
    }

    private IEnumerator FollowToday()
    {
        if (Today is not { } today) yield break;
        var run = Client.GetRun(today.RunId);
        yield return run;
        if (run.Result is not { } state || state.Status == "queued") yield break;
        if (state.Rejected)
        {
            (today with { Rejected = true }).Write(_prefs);
            Version++;
            yield break;
        }
        var board = Client.GetBoard(DailyCup.TodayUtc());
        yield return board;
        if (board.Result?.You is not { } you) yield break;
        (today with { Rank = you.Rank, Score = you.Score }).Write(_prefs);
        Version++;
        Log.Info($"DAILY CUP verified: score {you.Score}, rank {you.Rank}");
    }
}
