using Pentaro.Engine;
using Pentaro.Engine.Raylib;
using Pentaro.Game;

namespace Pentaro;

public static class Program
{
    /// <summary>
    /// The autoplay bot: called after the first scene is loaded with the runtime and the options
    /// (team, seed, --autoplay); returns what to run before every frame's update (it feeds input
    /// into <see cref="Runtime.Input"/>, in either host). With --autoplay the bot plays a
    /// tournament; without, it is the title screen's attract mode. Null: --autoplay only logs a line.
    /// </summary>
    public static Func<Runtime, LaunchOptions, Action?>? Autoplay { get; set; } = (runtime, options) =>
        Game.Autoplay.AutoplayLauncher.Start(runtime, new Game.Autoplay.AutoplaySettings(options.Team, options.Seed), options.Autoplay);

    private static volatile bool _interrupted;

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
        var options = parsed;
        var dataDir = Path.GetFullPath(options.DataDirectory ?? DataFolders.Default());
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"Pentaro: cannot use the data folder {dataDir}: {e.Message}");
            return 1;
        }

        Console.CancelKeyPress += (_, e) => { e.Cancel = true; _interrupted = true; };
        var runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = dataDir,
            Seed = options.Seed,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        WindowHost? window = null;
        try
        {
            if (options.Language != null) runtime.Platform.SystemLanguage = options.Language;
            var configPath = options.ConfigFile ?? Path.Combine(AppContext.BaseDirectory, "pentaro.json");
            GameConfig.Current = GameConfig.Load(configPath, m => Log.Warning(m));
            Log.Info($"PENTARO {(options.Headless ? "headless" : "window")}, language {runtime.Platform.SystemLanguage}, data folder {dataDir}");

            if (!options.Headless)
            {
                window = new WindowHost(runtime, new WindowHostOptions
                {
                    Width = options.Width,
                    Height = options.Height,
                    ShotsDirectory = options.ShotsDirectory,
                    ScreenshotDirectory = Path.Combine(dataDir, "screenshots"),
                    QuitAfterGameSeconds = options.QuitAfterSeconds,
                    VSync = !options.Fast,
                    TargetFps = options.Fast ? 0 : 60,
                    FixedFrameSeconds = options.Fast ? options.FrameSeconds : null,
                    // --fast runs without multisampling; a software renderer never gets it.
                    Antialiasing = !options.Fast,
                    RendererNotePath = Path.Combine(dataDir, "renderer.json"),
                });
                runtime.Audio = new RaylibAudioDevice();
                // A window is a desktop session: browser, clipboard, pictures folder and the network.
                DesktopPlatform.Install(runtime.Platform, options.DataDirectory);
            }
            else if (options.ShotsDirectory != null) Log.Warning("--shots needs a window; no shots are taken with --headless");

            // In a window the first frame (the splash) shows while the menu's pictures are drawn.
            GameSetup.Register(runtime, assetsInBackground: window != null);
            runtime.Scenes.LoadNow(GameSetup.FirstScene);
            var beforeFrame = StartAutoplay(runtime, options);
            return window != null ? RunWindow(window, beforeFrame) : RunHeadless(runtime, options, beforeFrame);
        }
        catch (InvalidOperationException e) when (window == null && !options.Headless)
        {
            Log.Error(e.Message);
            return 1;
        }
        finally
        {
            runtime.Dispose();
            window?.Dispose();
        }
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
        return window.Run(() => _interrupted);
    }

    private static int RunHeadless(Runtime runtime, LaunchOptions options, Action? beforeFrame)
    {
        var host = new HeadlessHost(runtime, options.FrameSeconds) { Render = false };
        while (!_interrupted)
        {
            beforeFrame?.Invoke();
            host.Step();
            if (runtime.QuitRequested is int code) return code;
            if (options.QuitAfterSeconds is double limit && runtime.Clock.GameTime >= limit)
            {
                Log.Info($"Quitting after {limit:0.###} s of game time");
                return 0;
            }
        }
        return 130;
    }
}
