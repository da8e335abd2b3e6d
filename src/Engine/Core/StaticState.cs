namespace Pentaro.Engine;

/// <summary>
/// Registry of the game's static state (singletons, static events). Scene statics are reset
/// after a scene is unloaded; process statics only when a runtime ends (between tests).
/// Classes register from their static constructor, so state never touched needs no reset.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> SceneResets = new();
    private static readonly List<Action> RuntimeResets = new();
    private static readonly object Gate = new();

    public static void RegisterSceneReset(Action reset) { lock (Gate) SceneResets.Add(reset); }
    public static void RegisterRuntimeReset(Action reset) { lock (Gate) RuntimeResets.Add(reset); }

    internal static void ResetScene()
    {
        Action[] all;
        lock (Gate) all = SceneResets.ToArray();
        foreach (var a in all) a();
    }

    internal static void ResetRuntime()
    {
        ResetScene();
        Action[] all;
        lock (Gate) all = RuntimeResets.ToArray();
        foreach (var a in all) a();
    }
}
