
namespace Pentaro.Engine.Tests;

/// <summary>The shared test game, under the name the engine tests use: a given data folder is kept.</summary>
public sealed class TestRuntime(int seed = 1, string? dataDir = null, bool keepData = false)
    : TestGame(seed: seed, dataDirectory: dataDir, keepData: keepData)
{
    public string DataDir => DataDirectory;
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
