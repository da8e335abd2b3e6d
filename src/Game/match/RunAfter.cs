using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Runs a callback once after some seconds of game time. Each pending task is a scene object of
/// its own; tasks are grouped by owner so an owner can cancel all of its tasks at once.
/// </summary>
public sealed class RunAfter : Component
{
    /// <summary>The name of each pending task's object.</summary>
    public const string ObjectName = "RunAfter";

    private static Dictionary<object, List<RunAfter>>? _hash;

    static RunAfter() => StaticState.RegisterSceneReset(() => _hash = null);

    public static Dictionary<object, List<RunAfter>> Hash => _hash ??= new Dictionary<object, List<RunAfter>>(ReferenceEqualityComparer.Instance);

    public object? _owner;
    public Action? _task;

    public static void runAfter(object owner, Action task, float time)
    {
        var go = new GameObject(ObjectName);
        var runner = go.AddComponent<RunAfter>();
        if (!Hash.TryGetValue(owner, out var list))
        {
            list = new List<RunAfter>();
            Hash[owner] = list;
        }
        list.Add(runner);
        runner.runTask(owner, task, time);
    }

    public static void removeTasks(object owner)
    {
        if (!Hash.TryGetValue(owner, out var list)) return;
        foreach (var t in list.ToArray()) t.cleanUp();
        list.Clear();
    }

    public static void removeTask(object owner, object task)
    {
        if (Hash.TryGetValue(owner, out var list) && task is RunAfter r) list.Remove(r);
    }

    public void runTask(object owner, Action task, float time)
    {
        _owner = owner;
        _task = task;
        Invoke(nameof(_runTask), time);
    }

    private void _runTask()
    {
        _task?.Invoke();
        if (_owner != null) removeTask(_owner, this);
        CancelInvoke();
        GameObject.Destroy(GameObject);
    }

    private void cleanUp()
    {
        CancelInvoke();
        GameObject.Destroy(GameObject);
    }
}
