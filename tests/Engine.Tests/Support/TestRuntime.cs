namespace Pentaro.Engine.Tests;

/// <summary>A runtime with its own temporary data folder, removed on dispose.</summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime(int seed = 1, string? dataDir = null, bool keepData = false)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "pentaro-test-" + Guid.NewGuid().ToString("N"));
        _keep = keepData || dataDir != null;
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, DataDirectory = DataDir, LogToConsole = false });
        Host = new HeadlessHost(Runtime);
    }

    private readonly bool _keep;
    public string DataDir { get; }
    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }

    /// <summary>Registers a scene built by the action and loads it now.</summary>
    public void Load(string name, Action build)
    {
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadNow(name);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (!_keep && Directory.Exists(DataDir)) Directory.Delete(DataDir, true);
    }
}

/// <summary>Records the hooks it receives, with the frame each arrived in.</summary>
public sealed class Probe : Component, IClickHandler
{
    public readonly List<string> Calls = new();
    private void Note(string what) => Calls.Add($"{what}@{Time.FrameCount}");
    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    public void OnClick() => Note("OnClick");
}
