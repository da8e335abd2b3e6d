using System.Runtime.InteropServices;
using Pentaro.Engine;
using Pentaro.Engine.Raylib;
using Pentaro.Game;

namespace Pentaro;

public static class Program
{
    /// <summary>
    /// The autoplay bot: called after the first scene is loaded with the runtime and the options
    /// (team, seed, skill, --autoplay); returns what to run before every frame's update (it feeds input
    /// into <see cref="Runtime.Input"/>, in either host). With --autoplay the bot plays a
    /// tournament; without, it is the title screen's attract mode. Null: --autoplay only logs a line.
    /// </summary>
    public static Func<Runtime, LaunchOptions, Action?>? Autoplay { get; set; } = (runtime, options) =>
        Game.Autoplay.AutoplayLauncher.Start(runtime, new Game.Autoplay.AutoplaySettings(options.Team, options.Seed) { Skill = options.Skill, Keeper = options.Keeper }, options.Autoplay);

    private static bool Interrupted => StopSignal.Requested != null;

    /// <summary>The match a watched run asked to be watched again from (a match it had already reached); 0: from the start.</summary>
    private static int _watchAgainFrom;

    /// <summary>The window of a run that ended to have the game start again (DAILY CUP, START, WATCH): the next run draws in it.</summary>
    private static WindowHost? _keptWindow;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var (parsed, error) = CommandLine.Parse(args);
        if (parsed == null)
        {
            stderr.WriteLine($"Pentaro: {error}. {CommandLine.Usage}");
            return 2;
        }
        if (parsed.Help)
        {
            stdout.WriteLine(CommandLine.Help);
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Version)
        {
            stdout.WriteLine(GameVersion.Display);
            return 0;
        }
        // raylib is unpacked (in the release that carries it) only once a window needs it: nothing above wrote a file.
        NativeRaylib.Install(typeof(Program).Assembly, FilesOf(parsed).ResourceCache);
        // The restarts into a Daily Cup or a recorded tournament are the player's: the console stays as the launch set it.
        if (parsed.ConsoleShowsEveryLine) parsed = parsed with { Verbose = true };
        // SIGTERM and SIGINT (Ctrl+C) end the game as closing the window does: the loop stops, the game saves, and exits with 0.
        using var term = StopSignal.Register(PosixSignal.SIGTERM, "SIGTERM");
        using var interrupt = StopSignal.Register(PosixSignal.SIGINT, "SIGINT");
        try { return PlayUntilExit(parsed, stdout, stderr); }
        finally
        {
            _keptWindow?.Dispose();
            _keptWindow = null;
        }
    }

    private static int PlayUntilExit(LaunchOptions parsed, TextWriter stdout, TextWriter stderr)
    {
        var options = parsed;
        while (true)
        {
            var code = Play(options, stdout, stderr);
            if (Interrupted) return code;
            switch (code)
            {
                case DailyCupClick.ExitCode:
                    // DAILY CUP on the title: the day's cup starts afresh, as --daily does, so its record re-plays from the first scene.
                    options = parsed with { Daily = DailyCup.TodayUtc(), ReplayFile = null, Autoplay = false, Tournament = false, RunTicket = null };
                    break;
                case PlainTournament.ExitCode:
                    // START on the title, for a player with a nickname: a recorded tournament starts afresh, as --tournament does.
                    options = parsed with { Tournament = true, Daily = null, ReplayFile = null, Autoplay = false, RunTicket = null };
                    break;
                case WatchClick.ExitCode:
                    // WATCH on the leaderboard screen: the downloaded record plays in the window from its first scene.
                    options = parsed with { ReplayFile = FilesOf(parsed).WatchedRecord, Watching = true, WatchFromMatch = _watchAgainFrom, Daily = null, Tournament = false };
                    _watchAgainFrom = 0;
                    break;
                case WatchClick.LeftExitCode:
                    // A watched run left with LEAVE, Escape or B: back at the title, with the leaderboard it came from.
                    options = parsed with { Daily = null, ReplayFile = null, Autoplay = false, Tournament = false, OpenLeaderboard = true };
                    break;
                case WatchEndedExitCode or MainMenu.LeftRecordedRunExitCode:
                    // A watched run played to its end, or a recorded run left by "Main menu": the game starts again at its title.
                    options = parsed with { Daily = null, ReplayFile = null, Autoplay = false, Tournament = false };
                    break;
                default:
                    return code;
            }
        }
    }

    /// <summary>A watched run that played to its end: the game starts again at its title.</summary>
    private const int WatchEndedExitCode = 76;

    /// <summary>The codes on which the launcher starts the game again at once, in the same window.</summary>
    private static bool StartsAgain(int code) =>
        code is DailyCupClick.ExitCode or PlainTournament.ExitCode or WatchClick.ExitCode or WatchClick.LeftExitCode or WatchEndedExitCode or MainMenu.LeftRecordedRunExitCode;

    /// <summary>The survey of the record last watched, kept while the same file is watched again from another match.</summary>
    private static (string Path, long Length, DateTime Written, WatchSurvey Survey)? _survey;

    /// <summary>Whose run is watched and which matches it has: the board's name and score beside the record, its day, its matches re-played quietly first.</summary>
    private static WatchCaption CaptionFor(string path, RunRecord record)
    {
        var info = new FileInfo(path);
        if (_survey is not { } known || known.Path != path || known.Length != info.Length || known.Written != info.LastWriteTimeUtc)
        {
            Log.Info("WATCH: finding the run's matches");
            _survey = known = (path, info.Length, info.LastWriteTimeUtc, WatchSurvey.Of(record));
        }
        var owner = WatchedRunOwner.Read(path);
        DateOnly? day = DailyCup.TryParseMode(record.Header.Mode, out var d) ? d : null;
        return new WatchCaption(owner?.Nickname, owner?.Score ?? known.Survey.Score, day, known.Survey.Matches);
    }

    private static DataFiles FilesOf(LaunchOptions options) => options.DataDirectory != null ? DataFiles.InOneFolder(options.DataDirectory) : DataFiles.ForThisUser();

    private static int Play(LaunchOptions options, TextWriter stdout, TextWriter stderr)
    {
        RunRecord? replay = null;
        WatchCaption? watchCaption = null;
        if (options.ReplayFile != null)
        {
            if ((replay = RecordedRuns.Load(options.ReplayFile, stderr)) == null) return RecordedRuns.UnreadableRecordExitCode;
            if (options.Headless) return RecordedRuns.ReplayHeadless(replay, stdout);
            options = RecordedRuns.ForReplay(options, replay.Header);
            if (options.Watching) watchCaption = CaptionFor(options.ReplayFile!, replay);
        }
        var files = FilesOf(options);
        // A recorded run for the leaderboard is played on the seed of the server's ticket for it.
        if (replay == null && (options.Daily != null || options.Tournament) && options.RunTicket == null && (!options.Autoplay || BotRuns.Sent))
            options = options with { RunTicket = BotRuns.TestTicket ?? AskForTicket(options, files) };
        if (options.Daily is DateOnly daily) options = options with { Seed = options.RunTicket?.Seed ?? Game.DailyCup.SeedFor(daily), Tournament = false };
        // A recorded tournament's seed is written into its record; the ticket's, or a fresh one unless --seed gave it.
        if (options.Tournament) options = options with { Seed = options.RunTicket?.Seed ?? options.Seed ?? Random.Shared.Next() };
        var recorded = options.Daily != null || options.Tournament;
        var dataDir = files.Folders.Data;
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Pentaro: cannot use the data folder {dataDir}: {e.Message}");
            return 1;
        }

        using var folderLock = DataFolderLock.Take(files.Lock);
        if (folderLock == null)
        {
            stderr.WriteLine($"Pentaro: another copy of the game is running on this data folder ({dataDir}); close it first, or give this copy its own --data-dir.");
            return 1;
        }
        // Only the copy holding the lock moves files, before the log is opened in its new place.
        // What a kill during a write left behind; only the copy holding the lock may tell it from a write under way.
        var strays = folderLock.Held ? StrayTemporaryFiles.Remove(files.WrittenThroughTemporaryFiles) : [];
        var moveProblems = FileMigration.Run(dataDir, files.MovedOutOfDataFolder);

        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDir,
            PrefsFile = files.Preferences,
            ConfigDirectory = files.Folders.Config,
            LogFile = files.Log,
            ResourceCacheDirectory = files.ResourceCache,
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            EmbeddedResources = typeof(GameSetup).Assembly,
            ConsoleLevel = options.ConsoleShowsEveryLine ? LogLevel.Info : LogLevel.Warning,
        });
        WindowHost? window = null;
        using var crashes = new CrashReporter(files.CrashReports, files.UnseenCrash, () => runtime.LogSink, () => window?.Renderer, files.CrashReportFallbacks);
        RecordedRuns? recording = null;
        QuietableAudioDevice? quietable = null;
        var keepWindow = false;
        try
        {
            if (options.Language != null) runtime.Platform.SystemLanguage = options.Language;
            if (options.Difficulty is { } difficulty) DifficultySetting.Choose(runtime.Prefs, difficulty);
            if (replay != null)
            {
                KeySettings.PrepareReplay(runtime, replay.Header);
                RecordedPlay.Begin(replay.Header.Mode, RunRecording.DifficultyOf(replay.Header));
            }
            // The mode is known before the first scene, as in the re-play.
            else if (options.Tournament) RecordedPlay.Begin(PlainTournament.Mode, DifficultySetting.Stored(runtime.Prefs));
            var configPath = options.ConfigFile ?? Path.Combine(AppContext.BaseDirectory, "pentaro.json");
            // The one-file release has no pentaro.json beside it: its configuration is the built-in defaults.
            var releaseDefaults = options.ConfigFile == null && !File.Exists(configPath);
            GameConfig.Current = GameConfig.Load(configPath, m => { if (releaseDefaults) Log.Info(m); else Log.Warning(m); });
            Log.Info($"{GameVersion.Display} {(options.Headless ? "headless" : "window")}, language {runtime.Platform.SystemLanguage}, data folder {dataDir}");
            if (!files.Folders.IsOneFolder) Log.Info($"Settings in {files.Folders.Config}, log in {files.Folders.State}, cache in {files.Folders.Cache}");
            foreach (var problem in moveProblems) Log.Warning(problem);
            if (strays.Count > 0) Log.Info($"Removed {strays.Count} temporary file(s) an interrupted write left: {string.Join(", ", strays.Select(LogText.Outside))}");
            crashes.NoteEarlierCrash();
            if (folderLock.Problem != null) Log.Warning(folderLock.Problem);
            CrashTest.Arm(Environment.GetEnvironmentVariable(CrashTest.Variable));

            if (!options.Headless && _keptWindow != null)
            {
                // The game starts again inside the open window: no close and reopen between the title and the run it started.
                (window, _keptWindow) = (_keptWindow, null);
                window.Attach(runtime);
            }
            else if (!options.Headless)
            {
                window = new WindowHost(runtime, new WindowHostOptions
                {
                    Width = options.Width,
                    Height = options.Height,
                    SizeFromCommandLine = options.SizeGiven,
                    SettingsPath = files.WindowSettings,
                    Icon = AppIcon.ForWindow(),
                    ShotsDirectory = options.ShotsDirectory,
                    ScreenshotDirectory = files.Screenshots,
                    QuitAfterGameSeconds = options.QuitAfterSeconds,
                    VSync = !options.Fast,
                    FixedFrameSeconds = options.Fast ? options.FrameSeconds : null,
                    // --fast runs without multisampling; a software renderer never gets it.
                    Antialiasing = !options.Fast,
                    RendererNotePath = files.RendererNote,
                    PadScript = options.PadScript,
                    UiTargetsPath = Environment.GetEnvironmentVariable(UiTargetFile.Variable) is { Length: > 0 } targets ? targets : null,
                });
            }
            if (window != null)
            {
                runtime.Audio = options.Watching ? quietable = new QuietableAudioDevice(new RaylibAudioDevice()) : new RaylibAudioDevice();
                // A window is a desktop session: browser, clipboard, pictures folder and the network.
                DesktopPlatform.Install(runtime.Platform, files.SharedPictures, windowClipboard: new RaylibClipboard());
            }
            else if (options.ShotsDirectory != null) Log.Warning("--shots needs a window; no shots are taken with --headless");
            if (options.Headless && options.PadScript != null) Log.Warning("--pad-script needs a window; it is not played with --headless");
            if (replay != null || recorded)
            {
                RecordedRuns.KeepOffline(runtime);
                // A recorded tournament is still saved for CONTINUE in a later run; nothing else of a recorded run touches the save.
                if (options.Tournament && replay == null) TournamentSave.SavesOnly = true;
                else TournamentSave.Disabled = true;
            }

            // In a window the first frame (the splash) shows while the menu's pictures are drawn.
            // A recorded run starts the same in a window and headless: its pictures are drawn before the first frame.
            GameSetup.Register(runtime, assetsInBackground: window != null && replay == null && !recorded);
            runtime.Scenes.LoadNow(GameSetup.FirstScene);
            var watchEnded = false;
            if (replay != null && options.Watching)
            {
                SwipeTrail.Install();
                window!.WatcherInput = new InputState();
                window.FrameSource = RecordedRuns.WatchFeed(replay, watchCaption!, window.WatcherInput, quietable, options.WatchFromMatch, () => watchEnded = true, match => _watchAgainFrom = match);
            }
            else if (replay != null) window!.FrameSource = RecordedRuns.WindowFeed(replay);
            // Only a run a person played, on the server's ticket, goes to the leaderboard.
            var ranked = options.RunTicket != null && (!options.Autoplay || BotRuns.Sent);
            recording = options.Daily is DateOnly day ? RecordedRuns.StartDaily(runtime, day, options.Seed!.Value, ranked ? options.RunTicket!.Mode : null, files.Records, window != null)
                : options.Tournament ? RecordedRuns.StartTournament(runtime, options.Seed!.Value, ranked ? options.RunTicket!.Mode : null, files.Records, window != null)
                : null;
            var leaderboard = replay == null ? StartLeaderboard(runtime, files) : null;
            // A player's START becomes a recorded tournament once there is a nickname; a bot plays what the command line asked for.
            if (leaderboard != null && !options.Autoplay) PlainTournament.RestartsOnStart = () => leaderboard.Client.Connected;
            if (leaderboard != null && options.OpenLeaderboard) MainManager.Started += _ => LeaderboardPanel.Show();
            // A recorded run's draw comes from its seed alone: no attract mode plays a match before it.
            var beforeFrame = replay != null || (recorded && !options.Autoplay) ? null : StartAutoplay(runtime, options);
            if (recording != null) beforeFrame = recording.BeforeFrame + beforeFrame;
            if (leaderboard != null) beforeFrame += leaderboard.Pump;
            if (window == null) return RunHeadless(runtime, options, beforeFrame);
            var exit = RunWindow(window, beforeFrame);
            if (Interrupted) exit = Stopped();
            if (watchEnded) exit = WatchEndedExitCode;
            keepWindow = StartsAgain(exit) && !Interrupted;
            return exit;
        }
        catch (InvalidOperationException e) when (window == null && !options.Headless)
        {
            Log.Error(e.Message);
            return 1;
        }
        catch (Exception e)
        {
            var report = crashes.Report(e, "an exception on the main loop");
            if (window != null)
                CrashScreen.Show(new[]
                {
                    "PENTARO stopped after an error.",
                    report != null ? "A crash report was written to" : "No crash report could be written.",
                    report ?? "",
                    "",
                    "Press any key or close the window.",
                }, TimeSpan.FromSeconds(options.QuitAfterSeconds != null ? 2 : 60));
            return 70;
        }
        finally
        {
            // Each step of the end runs whatever the one before did: a disk that fails one never costs the others.
            Safely(crashes, "writing the record at exit", () => recording?.Finish());
            Safely(crashes, "sending at exit", () => LeaderboardSession.Current?.Drain(TimeSpan.FromSeconds(3)));
            Safely(crashes, "saving at exit", runtime.Dispose);
            if (keepWindow) _keptWindow = window;
            else Safely(crashes, "closing the window", () => window?.Dispose());
        }
    }

    private static void Safely(CrashReporter crashes, string what, Action step)
    {
        try { step(); }
        catch (Exception e) { crashes.Report(e, "an exception while " + what); }
    }

    private static readonly TimeSpan TicketWait = TimeSpan.FromSeconds(4);

    /// <summary>The server's ticket for the recorded run about to start; null when there is no server, no nickname, or no answer in time.</summary>
    private static LeaderboardTicket? AskForTicket(LaunchOptions options, DataFiles files)
    {
        var configPath = options.ConfigFile ?? Path.Combine(AppContext.BaseDirectory, "pentaro.json");
        var config = File.Exists(configPath) ? GameConfig.Load(configPath, _ => { }) : GameConfig.Current;
        var client = new LeaderboardClient(config.LeaderboardBaseAddress, new HttpService(), files.LeaderboardIdentity, new LeaderboardOutbox(files.Outbox));
        return client.Connected ? client.WaitForTicket(options.Daily != null ? "daily" : "tournament", TicketWait) : null;
    }

    /// <summary>The leaderboard has its own connection: the runtime's stays offline in a recorded run, and nothing it answers reaches play.</summary>
    private static LeaderboardSession StartLeaderboard(Runtime runtime, DataFiles files)
    {
        var client = new LeaderboardClient(GameConfig.Current.LeaderboardBaseAddress, new HttpService(), files.LeaderboardIdentity, new LeaderboardOutbox(files.Outbox));
        var session = new LeaderboardSession(client, runtime.Prefs) { WatchedRecordPath = files.WatchedRecord };
        LeaderboardSession.Current = session;
        session.SendOutbox();
        return session;
    }

    private static Action? StartAutoplay(Runtime runtime, LaunchOptions options)
    {
        if (Autoplay == null)
        {
            if (options.Autoplay) Log.Warning("--autoplay: this build has no bot; playing by hand");
            return null;
        }
        return Autoplay(runtime, options);
    }

    private static int RunWindow(WindowHost window, Action? beforeFrame)
    {
        if (beforeFrame != null) window.BeforeUpdate += beforeFrame;
        window.AfterFrame += CrashTest.Frame;
        return window.Run(() => Interrupted);
    }

    private static int RunHeadless(Runtime runtime, LaunchOptions options, Action? beforeFrame)
    {
        var host = new HeadlessHost(runtime, options.FrameSeconds) { Render = false };
        while (true)
        {
            if (Interrupted) return Stopped();
            beforeFrame?.Invoke();
            host.Step();
            CrashTest.Frame();
            if (runtime.QuitRequested is int code) return code;
            if (options.QuitAfterSeconds is double limit && runtime.Clock.GameTime >= limit)
            {
                Log.Info($"Quitting after {limit:0.###} s of game time");
                return 0;
            }
        }
    }

    /// <summary>A stop signal came: the game ends as when its window is closed (the saves and the unfinished record follow).</summary>
    private static int Stopped()
    {
        Log.Info($"{StopSignal.Requested}: the game ends as if its window were closed");
        return 0;
    }
}
