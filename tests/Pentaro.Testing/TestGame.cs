using System.Diagnostics;
using System.Text.RegularExpressions;
using Pentaro.Engine;

namespace Pentaro.Testing;

/// <summary>
/// One headless game for a test: a runtime with its own temporary data folder (or a given one, or
/// none), the headless host that drives its real frame loop, and the steps a test takes with it.
/// Disposing ends the runtime (which resets the engine's statics) and removes the folder it made;
/// then an error the game logged (a component's exception, say) fails the test, unless the test
/// said it expects it (<see cref="ExpectErrors"/>).
/// </summary>
public class TestGame : IDisposable
{
    private static readonly string DefaultResources = new RuntimeOptions().ResourceDirectory;

    private readonly TempFolder? _ownFolder;
    private readonly string? _dataDirectory;
    private readonly List<Regex> _expectedErrors = new();
    private bool _disposed;

    /// <param name="seed">Seed of the runtime's random generators; null seeds from the clock.</param>
    /// <param name="dataDirectory">A data folder the test owns: used as it is and left behind.</param>
    /// <param name="dataFolder">False: no data folder at all (preferences in memory, no log file).</param>
    /// <param name="keepData">Leave the test game's own data folder behind, to look at it.</param>
    /// <param name="resourceDirectory">Where shipped resources are read; null: the built game's Resources folder.</param>
    /// <param name="language">The system language the platform reports; null: as detected.</param>
    /// <param name="render">Draw every frame into the host's counting backend.</param>
    /// <param name="frameSeconds">The host's fixed frame time.</param>
    public TestGame(int? seed = 1, int width = 1280, int height = 720, string? dataDirectory = null, bool dataFolder = true,
        bool keepData = false, string? resourceDirectory = null, string? language = null, bool render = true, float frameSeconds = 1f / 60f)
    {
        if (dataDirectory == null && dataFolder) _ownFolder = new TempFolder("pentaro-test", keepData);
        _dataDirectory = dataDirectory ?? _ownFolder?.Path;
        var options = new RuntimeOptions
        {
            Seed = seed,
            DataDirectory = _dataDirectory,
            LogToConsole = false,
            ScreenWidth = width,
            ScreenHeight = height,
            ResourceDirectory = resourceDirectory ?? DefaultResources,
        };
        Runtime = new Runtime(options);
        if (language != null) Runtime.Platform.SystemLanguage = language;
        Host = new HeadlessHost(Runtime, frameSeconds) { Render = render };
    }

    /// <summary>A runtime made from options as they come (a run record's, say), with the headless host.</summary>
    public TestGame(RuntimeOptions options, bool render = true, float frameSeconds = 1f / 60f)
    {
        _dataDirectory = options.DataDirectory;
        Runtime = new Runtime(options);
        Host = new HeadlessHost(Runtime, frameSeconds) { Render = render };
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
    public string DataDirectory => _dataDirectory ?? throw new InvalidOperationException("This test game keeps its data in memory.");
    public PlatformServices Platform => Runtime.Platform;
    public string Scene => Runtime.Scenes.ActiveSceneName;

    /// <summary>
    /// The test provokes errors: logged error lines that match <paramref name="pattern"/> (a regular
    /// expression) do not fail it. Any other error line still does.
    /// </summary>
    public void ExpectErrors(string pattern) => _expectedErrors.Add(new Regex(pattern, RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1)));

    /// <summary>The error lines logged so far that no <see cref="ExpectErrors"/> pattern allows.</summary>
    public IReadOnlyList<string> UnexpectedErrors => Runtime.LogSink.Errors().Where(e => !_expectedErrors.Any(p => p.IsMatch(e))).ToList();

    /// <summary>Registers a scene built by the action and loads it now.</summary>
    public void Load(string name, Action build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadNow(name);
    }

    /// <summary>
    /// Frames with real time between them (for the network or a worker thread), until the condition
    /// holds; false when it did not within that many real seconds. <see cref="HeadlessHost.RunUntil"/>
    /// waits in game time instead.
    /// </summary>
    public bool WaitUntil(Func<bool> condition, double realSeconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>The first object of that name in the loaded scenes, shown or hidden.</summary>
    public GameObject Object(string name) =>
        Runtime.Scenes.FindAll(name).FirstOrDefault() ?? throw new InvalidOperationException($"No object \"{name}\" in {Scene}.");

    /// <summary>Presses and releases the pointer over the middle of the button, as a player would.</summary>
    public void Tap(Button button)
    {
        var element = button.Element ?? throw new InvalidOperationException($"\"{button.GameObject.Name}\" has no element to press.");
        var centre = element.ScreenRect.Center;
        Host.Tap(centre.X, Runtime.ScreenHeight - centre.Y);
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed || !disposing) return;
        _disposed = true;
        Runtime.Dispose();
        _ownFolder?.Dispose();
        var unexpected = UnexpectedErrors;
        if (unexpected.Count > 0) throw new LoggedErrorsException(unexpected);
    }
}
