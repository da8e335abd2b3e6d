using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Pentaro.Engine;

/// <summary>
/// One running tween on an object: a float value, the object's local scale or its position.
/// Set it up with the fluent methods right after creating it through <see cref="Tween"/>.
/// It ends by itself after its loops, or when cancelled, or when its object is destroyed.
/// </summary>
public sealed class TweenHandle
{
    private readonly List<Action<float>> _onUpdate = new();
    private readonly List<Action> _onComplete = new();
    private Func<float, float> _ease = Easing.Linear;

    internal TweenHandle(GameObject target, TweenKind kind, Vector3 from, Vector3 to, float duration, bool fromCurrent)
    {
        Target = target;
        Kind = kind;
        From = from;
        To = to;
        Duration = duration;
        FromCurrent = fromCurrent;
    }

    public GameObject Target { get; }
    public TweenKind Kind { get; }
    public Vector3 From { get; private set; }
    public Vector3 To { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    /// <summary>How many times it plays; 0 or less repeats until cancelled.</summary>
    public int Loops { get; private set; } = 1;
    public bool IgnoreTimeScale { get; private set; }
    public Ease EaseKind { get; private set; } = Ease.Linear;
    public bool IsDone { get; private set; }
    public bool IsCancelled { get; private set; }
    /// <summary>Seconds played in the current loop (after the delay).</summary>
    public float Elapsed { get; private set; }
    public int CompletedLoops { get; private set; }
    /// <summary>The eased value of the last step (value tweens), or the fraction for object tweens.</summary>
    public float CurrentValue { get; private set; }

    internal bool FromCurrent { get; private set; }
    private float _delayLeft;
    private bool _started;

    public TweenHandle SetEase(Ease kind)
    {
        EaseKind = kind;
        _ease = Easing.ByKind((int)kind);
        return this;
    }

    public TweenHandle SetEase(Func<float, float> ease)
    {
        _ease = ease;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        Delay = Math.Max(0, seconds);
        _delayLeft = Delay;
        return this;
    }

    public TweenHandle SetLoops(int loops)
    {
        Loops = loops;
        return this;
    }

    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Called at every step with the current value (value tweens) or eased fraction.</summary>
    public TweenHandle OnUpdate(Action<float> step)
    {
        _onUpdate.Add(step);
        return this;
    }

    /// <summary>Calls the method of that name taking one float on the target object's scripts.</summary>
    public TweenHandle OnUpdate(string methodName)
    {
        _onUpdate.Add(v => SendToTarget(methodName, v));
        return this;
    }

    public TweenHandle OnComplete(Action done)
    {
        _onComplete.Add(done);
        return this;
    }

    /// <summary>Calls the parameterless method of that name on the target object's scripts.</summary>
    public TweenHandle OnComplete(string methodName)
    {
        _onComplete.Add(() => SendToTarget(methodName, null));
        return this;
    }

    /// <summary>Stops it where it is; no completion call.</summary>
    public void Cancel()
    {
        if (IsDone) return;
        IsCancelled = true;
        IsDone = true;
    }

    /// <summary>Advances by the frame's time; returns false once finished.</summary>
    internal bool Advance(float gameDelta, float realDelta)
    {
        if (IsDone) return false;
        if (Target.IsDestroyed) { IsDone = true; return false; }
        var dt = IgnoreTimeScale ? realDelta : gameDelta;
        if (_delayLeft > 0)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0) return true;
            dt = -_delayLeft;
            _delayLeft = 0;
        }
        if (!_started)
        {
            _started = true;
            if (FromCurrent) From = Current();
        }
        Elapsed += dt;
        var finishedLoop = Duration <= 0 || Elapsed >= Duration;
        Apply(finishedLoop ? 1f : Elapsed / Duration);
        if (!finishedLoop) return !IsDone;
        CompletedLoops++;
        if (Loops > 0 && CompletedLoops >= Loops)
        {
            IsDone = true;
            foreach (var c in _onComplete.ToArray()) c();
            return false;
        }
        Elapsed = Duration > 0 ? Elapsed % Duration : 0;
        return !IsDone;
    }

    private void Apply(float fraction)
    {
        var e = _ease(MathEx.Clamp01(fraction));
        var v = Vector3.Lerp(From, To, e);
        switch (Kind)
        {
            case TweenKind.Scale: Target.Transform.LocalScale = v; CurrentValue = e; break;
            case TweenKind.Move: Target.Transform.Position = v; CurrentValue = e; break;
            default: CurrentValue = v.X; break;
        }
        var arg = Kind == TweenKind.Value ? v.X : e;
        foreach (var u in _onUpdate.ToArray()) u(arg);
    }

    private Vector3 Current() => Kind switch
    {
        TweenKind.Scale => Target.Transform.LocalScale,
        TweenKind.Move => Target.Transform.Position,
        _ => From,
    };

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps the methods of every script.")]
    private void SendToTarget(string methodName, float? value)
    {
        var types = value.HasValue ? new[] { typeof(float) } : Type.EmptyTypes;
        foreach (var c in Target.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = c.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, types, null);
            if (m == null) continue;
            m.Invoke(c, value.HasValue ? new object[] { value.Value } : null);
        }
    }
}
