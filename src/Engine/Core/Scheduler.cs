/*
 * Queues delayed calls to parameterless methods, found by reflection from their names. Invoke
 * stamps each entry with a due time on the clock's GameTime, so calls wait while game time stands
 * still. RunDue takes due entries off the list and runs them; cancelling just removes entries
 * before that.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pentaro.Engine;

/// <summary>Delayed calls by operation name on a component, in game time.</summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public required double Due;
        public required long Order;
    }

    private readonly List<Entry> _entries = new();
    private readonly Clock _clock;
    private long _order;

    internal Scheduler(Clock clock) => _clock = clock;

    public void Invoke(Component target, string methodName, float delaySeconds)
    {
        if (FindMethod(target, methodName) == null)
        {
            Log.Warning($"Invoke: {target.GetType().Name} has no method {methodName}");
            return;
        }
        // A negative delay counts as zero. Repeated requests for one method become separate
        // entries, and Cancel drops them all.
        _entries.Add(new Entry { Target = target, Method = methodName, Due = _clock.GameTime + Math.Max(0, delaySeconds), Order = _order++ });
    }

    public void Cancel(Component target, string methodName) => _entries.RemoveAll(e => e.Target == target && e.Method == methodName);
    public void CancelAll(Component target) => _entries.RemoveAll(e => e.Target == target);
    public bool IsInvoking(Component target, string methodName) => _entries.Any(e => e.Target == target && e.Method == methodName);
    public int PendingCount => _entries.Count;

    internal void RunDue()
    {
        // Most frames nothing is due: the sorted copy below is made only when something is.
        var now = _clock.GameTime + 1e-9;
        var anyDue = false;
        foreach (var e in _entries)
            if (e.Due <= now) { anyDue = true; break; }
        if (!anyDue) return;
        // Walking a copy lets called methods add or cancel entries; what they add, even with zero
        // delay, waits for the next RunDue. Equal due times run in scheduling order.
        var due = _entries.Where(e => e.Due <= now).OrderBy(e => e.Due).ThenBy(e => e.Order).ToList();
        foreach (var e in due)
        {
            // Removal comes before the call, so a method that throws is not retried, while later
            // due entries stay queued.
            if (!_entries.Remove(e)) continue; // cancelled by an earlier call this frame
            if (e.Target.IsDestroyed) continue;
            FindMethod(e.Target, e.Method)!.Invoke(e.Target, null);
        }
    }

    internal void Forget(Component c) => CancelAll(c);

    /// <summary>The parameterless method of that name, private ones of base classes included.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Base classes of a script are scripts too, and Component keeps the methods of every script.")]
    internal static MethodInfo? FindMethod(Component c, string name)
    {
        // Reflection does not return inherited private methods, so each level is searched by
        // itself; the most derived match wins, and the walk stops before Component's own methods.
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
