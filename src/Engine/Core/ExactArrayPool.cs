namespace Pentaro.Engine;

/// <summary>
/// Arrays of one exact length kept from one scene to the next: a mesh rebuilt at every scene load (the
/// same figure, the same crowd) takes back the arrays its last copy gave up instead of new ones, which
/// for arrays of 85 KB and more land on the large object heap at every load. Arrays come back cleared.
/// Kept for the process (a scene load does not empty it); a runtime's end does.
/// </summary>
public static class ExactArrayPool
{
    // A few of each length: a scene holds a handful of batches, so more would only be held memory.
    private const int MaxPerLength = 4;
    // And a few lengths: pieces whose sizes change from scene to scene must not pile up arrays nobody takes.
    private const int MaxLengths = 16;
    private static readonly object Gate = new();
    private static readonly List<Action> Clears = new();
    // Apart from Gate: a type's store registers itself while Gate may be held by the same or another thread.
    private static readonly object ClearsGate = new();

    static ExactArrayPool() => StaticState.RegisterRuntimeReset(() =>
    {
        lock (Gate) lock (ClearsGate) foreach (var clear in Clears) clear();
    });

    /// <summary>A cleared array of exactly <paramref name="length"/> items.</summary>
    public static T[] Rent<T>(int length)
    {
        if (length <= 0) return Array.Empty<T>();
        lock (Gate)
        {
            if (Store<T>.Free.TryGetValue(length, out var stack) && stack.Count > 0)
            {
                var array = stack.Pop();
                if (stack.Count == 0) Store<T>.Free.Remove(length);
                Array.Clear(array);
                return array;
            }
        }
        return new T[length];
    }

    /// <summary>Gives <paramref name="array"/> back; the caller must not use it again.</summary>
    public static void Return<T>(T[]? array)
    {
        if (array == null || array.Length == 0) return;
        lock (Gate)
        {
            var free = Store<T>.Free;
            if (!free.TryGetValue(array.Length, out var stack))
            {
                if (free.Count >= MaxLengths) return;
                free[array.Length] = stack = new Stack<T[]>();
            }
            foreach (var kept in stack) if (ReferenceEquals(kept, array)) return;
            if (stack.Count < MaxPerLength) stack.Push(array);
        }
    }

    private static class Store<T>
    {
        public static readonly Dictionary<int, Stack<T[]>> Free = new();

        static Store()
        {
            lock (ClearsGate) Clears.Add(() => Free.Clear());
        }
    }
}
