using System.Collections;

namespace Pentaro.Engine;

/// <summary>Waits this many seconds of game time (stretched by slow motion).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Anything a routine can wait on until it reports done, such as a download.</summary>
public interface IYieldCondition
{
    bool IsDone { get; }
}

/// <summary>A running routine. Yield null to wait one frame.</summary>
public sealed class Routine : IYieldCondition
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Routine(Component owner, IEnumerator body) { Owner = owner; Stack.Push(body); }
    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    internal object? Waiting;
    internal double WaitUntil;
    internal long WaitFrame;
}

public sealed class Routines
{
    private readonly List<Routine> _running = new();
    private readonly Clock _clock;

    internal Routines(Clock clock) => _clock = clock;

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        _running.Add(r);
        Advance(r); // runs up to the first yield right away
        return r;
    }

    public void Stop(Routine r)
    {
        r.IsDone = true;
        _running.Remove(r);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running.Where(r => r.Owner == owner).ToList()) Stop(r);
    }

    /// <summary>Resumes the routines waiting on a frame, on game time or on a condition.</summary>
    internal void RunFrame() => Run(endOfFrame: false);

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        foreach (var r in _running.ToList())
        {
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy) { Stop(r); continue; }
            var ready = r.Waiting switch
            {
                WaitForEndOfFrame => endOfFrame,
                WaitForSeconds => !endOfFrame && _clock.GameTime + 1e-9 >= r.WaitUntil,
                IYieldCondition c => !endOfFrame && c.IsDone,
                _ => !endOfFrame && _clock.FrameCount > r.WaitFrame,
            };
            if (ready) Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {r.Owner} failed: {e}");
                Stop(r);
                return;
            }
            if (!more) { r.Stack.Pop(); continue; }
            var y = top.Current;
            if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
            r.Waiting = y;
            r.WaitFrame = _clock.FrameCount;
            if (y is WaitForSeconds w) r.WaitUntil = _clock.GameTime + w.Seconds;
            return;
        }
        Stop(r);
    }
}
