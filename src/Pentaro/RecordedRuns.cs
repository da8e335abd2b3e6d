using System.Globalization;
using Pentaro.Engine;
using Pentaro.Game;

namespace Pentaro;

/// <summary>
/// The launcher's recorded runs: <c>--daily</c> records the day's cup, <c>--tournament</c> a normal
/// tournament, to the data folder once the tournament ends (or when the game exits before); a finished one
/// goes to the leaderboard's outbox. <c>--replay</c> plays a record back.
/// </summary>
public sealed class RecordedRuns
{
    /// <summary>Exit code of a record that could not be read.</summary>
    public const int UnreadableRecordExitCode = 4;

    private readonly Runtime _runtime;
    private readonly RunRecorder _recorder;
    private readonly string _folder;
    /// <summary>The day of a Daily Cup; null for a normal tournament.</summary>
    private readonly DateOnly? _day;

    /// <summary>The run carries the server's ticket: once finished, it goes to the leaderboard.</summary>
    private readonly bool _ranked;

    private RecordedRuns(Runtime runtime, RunRecorder recorder, string folder, DateOnly? day, bool ranked)
    {
        _runtime = runtime;
        _recorder = recorder;
        _folder = folder;
        _day = day;
        _ranked = ranked;
        PlainTournament.RecordOpen = true;
    }

    /// <summary>The written record, once there is one.</summary>
    public string? WrittenPath { get; private set; }

    /// <summary>A recorded run never depends on the network: no house ad can come up in one run and not in its re-play.</summary>
    public static void KeepOffline(Runtime runtime) => runtime.Platform.Http = HttpService.Offline();

    /// <summary>
    /// Starts recording the day's cup on <paramref name="seed"/> (the runtime's); call once the first scene is loaded, before the first frame.
    /// <paramref name="rankedMode"/> is the mode of the server's ticket; null: practice, which the player is told before the cup starts.
    /// </summary>
    public static RecordedRuns StartDaily(Runtime runtime, DateOnly day, int seed, string? rankedMode, string recordsFolder, bool window)
    {
        Log.Info($"DAILY CUP {DailyCup.Format(day)}, seed {seed.ToString(CultureInfo.InvariantCulture)}: this run is recorded{(rankedMode == null ? " as practice" : "")}");
        if (rankedMode == null) Toast.Show(DailyCupTexts.For(runtime.Platform.SystemLanguage).Offline);
        var recorder = RunRecording.Start(runtime, seed, rankedMode ?? DailyCup.ModeFor(day), quantizeFrameTimes: window);
        return new RecordedRuns(runtime, recorder, recordsFolder, day, rankedMode != null);
    }

    /// <summary>Starts recording a normal tournament with <paramref name="seed"/> (the runtime's); call once the first scene is loaded, before the first frame.</summary>
    public static RecordedRuns StartTournament(Runtime runtime, int seed, string? rankedMode, string recordsFolder, bool window)
    {
        Log.Info($"TOURNAMENT seed {seed.ToString(CultureInfo.InvariantCulture)}: this run is recorded{(rankedMode == null ? " (not for the leaderboard)" : "")}");
        var recorder = RunRecording.Start(runtime, seed, rankedMode ?? PlainTournament.Mode, quantizeFrameTimes: window);
        return new RecordedRuns(runtime, recorder, recordsFolder, null, rankedMode != null);
    }

    /// <summary>Before each frame: once the tournament has ended, the record is written and recording stops.</summary>
    public void BeforeFrame()
    {
        if (WrittenPath == null && TournamentResult.Read().Finished) Write();
    }

    /// <summary>Writes what was recorded, if nothing was written yet (the game is ending).</summary>
    public void Finish()
    {
        if (WrittenPath == null) Write();
    }

    private void Write()
    {
        if (ReferenceEquals(_runtime.FrameTap, _recorder)) _runtime.FrameTap = null;
        PlainTournament.RecordOpen = false;
        var record = _recorder.Finish();
        var result = TournamentResult.Read();
        var kind = _day is DateOnly day ? "daily-" + DailyCup.Format(day) : "tournament-" + DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        var name = $"{kind}-{DateTime.UtcNow.ToString("HHmmss", CultureInfo.InvariantCulture)}{(result.Finished ? "" : "-unfinished")}.pntr";
        var path = Path.Combine(_folder, name);
        var bytes = RunRecordWriter.Write(record);
        // Only a finished tournament can be verified; the outbox keeps it until the server has it. It goes there
        // before the player's own copy is written: a kill between the two then costs the copy, never the run.
        KillPoint.Begin("run recorded");
        if (result.Finished && !_ranked)
            Log.Info("Leaderboard: this run had no attempt ticket from the server (practice, a bot's run, or offline); it is not sent");
        else if (result.Finished && PlayDifficulty.RunDifficulty is { } played && played != Difficulty.Normal)
            Log.Info($"Leaderboard: this run was played on {played}, and only Normal is ranked; it is not sent");
        else if (result.Finished)
        {
            if (_day is DateOnly cup) LeaderboardSession.Current?.SubmitDaily(bytes, result.Score, cup);
            else LeaderboardSession.Current?.Submit(bytes, result.Score);
            KillPoint.Pass("record submitted");
        }
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            WrittenPath = path;
            Log.Info($"RECORD {LogText.Outside(path)}: {bytes.Length} bytes, {record.Frames.Count} frames, {(result.Finished ? "finished" : "not finished")}, score {result.Score}");
            KillPoint.Pass("copy written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WrittenPath = "";
            try { if (File.Exists(temporary)) File.Delete(temporary); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            Log.Error($"The record could not be written to {LogText.Outside(path)}: {LogText.Outside(e.Message)}");
        }
        KillPoint.End();
    }

    /// <summary>Reads a record file: size and shape checked, never trusted.</summary>
    public static RunRecord? Load(string path, TextWriter stderr)
    {
        var file = BoundedFile.Read(path, RunRecordFormat.MaxBytes);
        switch (file.Status)
        {
            case BoundedReadStatus.Missing: stderr.WriteLine($"Pentaro: no record at {LogText.Outside(path)}"); return null;
            case BoundedReadStatus.TooLarge: stderr.WriteLine($"Pentaro: {LogText.Outside(path)} is larger than a record can be"); return null;
            case not BoundedReadStatus.Read: stderr.WriteLine($"Pentaro: cannot read {LogText.Outside(path)}: {LogText.Outside(file.Problem)}"); return null;
        }
        var read = RunRecordReader.TryRead(file.Bytes);
        if (read.Record != null) return read.Record;
        stderr.WriteLine($"Pentaro: {LogText.Outside(path)} is not a record this build reads ({read.Problem})");
        return null;
    }

    /// <summary>Re-plays a record headless and prints its result line.</summary>
    public static int ReplayHeadless(RunRecord record, TextWriter stdout)
    {
        var outcome = RunReplay.Play(record);
        stdout.WriteLine(outcome.ResultLine);
        return 0;
    }

    /// <summary>The window's frames come from the record: its events and exact frame times; the record's end ends the loop.</summary>
    public static Func<Runtime, float?> WindowFeed(RunRecord record, Action? ended = null)
    {
        var frame = 0;
        return runtime =>
        {
            if (frame >= record.Frames.Count) { ended?.Invoke(); return null; }
            RunPlayer.Deliver(runtime, record, frame);
            return record.Frames[frame++].DeltaSeconds;
        };
    }

    /// <summary>
    /// WATCH in the window: the record's frames as <see cref="WindowFeed"/> gives them, under a strip saying whose run
    /// it is and offering the run's matches, and LEAVE (Escape, the pad's B), which goes back to the leaderboard. A match picked there (a click or its digit, read from the window's own input, which
    /// never reaches the game) that is still ahead is fast-forwarded to, without drawing and without sound;
    /// one already reached is watched again from the start of the run (<paramref name="watchAgainFrom"/>,
    /// then the run ends with <see cref="WatchClick.ExitCode"/>).
    /// </summary>
    public static Func<Runtime, float?> WatchFeed(RunRecord record, WatchCaption caption, InputState watcher, QuietableAudioDevice? audio, int fromMatch, Action ended, Action<int> watchAgainFrom)
    {
        WatchedRun? run = null;
        WatchOverlay? overlay = null;
        var target = fromMatch;
        return runtime =>
        {
            run ??= new WatchedRun(runtime, record);
            if (overlay == null)
            {
                overlay = WatchOverlay.Install(LeaderboardTexts.For(runtime.Platform.SystemLanguage), caption);
                Log.Info($"WATCH {LogText.Outside(caption.Line)}: {caption.Matches} matches");
            }
            if (overlay.LeaveAsked(watcher) && runtime.QuitRequested == null)
            {
                Log.Info("WATCH left: back to the leaderboard");
                runtime.Quit(WatchClick.LeftExitCode);
            }
            if (overlay.Picked(watcher) is int pick) target = pick;
            if (target > 0 && target <= run.MatchesStarted && runtime.QuitRequested == null)
            {
                Log.Info($"WATCH match {target}: the run plays again from its start");
                watchAgainFrom(target);
                runtime.Quit(WatchClick.ExitCode);
            }
            else if (target > 0)
            {
                Log.Info($"WATCH fast-forward to match {target} from frame {run.Frame}");
                if (audio != null) audio.Quiet = true;
                var reached = run.SkipTo(target);
                if (audio != null) audio.Quiet = false;
                Log.Info(reached ? $"WATCH match {target} starts at frame {run.MatchStarts[target - 1]}" : $"WATCH the run has {run.MatchesStarted} matches");
            }
            target = 0;
            overlay.Show(run.MatchesStarted);
            if (run.Next() is float dt) return dt;
            ended();
            return null;
        };
    }

    /// <summary>The launch options a record was made with: its seed, screen size and language.</summary>
    public static LaunchOptions ForReplay(LaunchOptions options, RunRecordHeader header) => options with
    {
        Seed = header.Seed,
        Width = header.ScreenWidth,
        Height = header.ScreenHeight,
        Autoplay = false,
        Daily = null,
        Tournament = false,
    };
}
