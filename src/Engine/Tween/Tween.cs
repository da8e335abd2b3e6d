using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Starts tweens on scene objects. Each object that has tweens carries a <see cref="TweenRunner"/>
/// that advances them once per frame in game time (or real time when asked), so tweens stretch
/// under slow motion, stop while the object is inactive and die with the object.
/// </summary>
public static class Tween
{
    /// <summary>A float from one value to another; read it through <see cref="TweenHandle.OnUpdate(Action{float})"/>.</summary>
    public static TweenHandle Value(GameObject owner, float from, float to, float duration) =>
        Add(new TweenHandle(owner, TweenKind.Value, new Vector3(from, 0, 0), new Vector3(to, 0, 0), duration, false));

    /// <summary>The object's local scale from its value at the start to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(GameObject target, Vector3 to, float duration) =>
        Add(new TweenHandle(target, TweenKind.Scale, target.Transform.LocalScale, to, duration, true));

    /// <summary>A straight move of the object's world position to <paramref name="to"/>.</summary>
    public static TweenHandle Move(GameObject target, Vector3 to, float duration) =>
        Add(new TweenHandle(target, TweenKind.Move, target.Transform.Position, to, duration, true));

    /// <summary>Cancels every tween running on the object.</summary>
    public static void Cancel(GameObject target) => target.GetComponent<TweenRunner>()?.CancelAll();

    /// <summary>Cancels one tween (nothing when it is null or over).</summary>
    public static void Cancel(TweenHandle? handle) => handle?.Cancel();

    public static bool IsTweening(GameObject target) => target.GetComponent<TweenRunner>()?.Count > 0;

    private static TweenHandle Add(TweenHandle t)
    {
        var runner = t.Target.GetComponent<TweenRunner>() ?? t.Target.AddComponent<TweenRunner>();
        runner.Add(t);
        return t;
    }
}
