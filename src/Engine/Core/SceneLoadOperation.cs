namespace Pentaro.Engine;

/// <summary>A scene load that completes over a few frames, as a background load does.</summary>
public sealed class SceneLoadOperation : IYieldCondition
{
    internal SceneLoadOperation(string name) => SceneName = name;
    public string SceneName { get; }
    /// <summary>0 to 1.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    internal int FramesLeft = 3;
    /// <summary>Raised once the new scene is in place, even when whoever started the load went with the old scene.</summary>
    public event Action<SceneLoadOperation>? Completed;
    internal void Complete() => Completed?.Invoke(this);
}
