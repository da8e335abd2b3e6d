/*
 * Sorts the live components into one array per frame pass, keeping their order. The constructor
 * asks Find which hooks a type overrides and keeps the answer in ByType, which all snapshots
 * share, so reflection is not repeated for each component. Components added or removed later do
 * not show up here; that takes a new snapshot.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Pentaro.Engine;

/// <summary>
/// The live components at one moment, in order, and for each frame pass only those whose type
/// overrides its hook: the others would run an empty method. Never changed once made.
/// </summary>
internal sealed class ComponentSnapshot
{
    private static readonly ConcurrentDictionary<Type, Overrides> ByType = new();

    public ComponentSnapshot(List<Component> live)
    {
        // Copying keeps later changes to the list from disturbing a pass that is walking these
        // arrays.
        All = live.ToArray();
        var fixedUpdates = new List<Component>();
        var updates = new List<Component>();
        var animationPasses = new List<Component>();
        var lateUpdates = new List<Component>();
        foreach (var c in All)
        {
            var o = ByType.GetOrAdd(c.GetType(), Find);
            if (o.HasFlag(Overrides.FixedUpdate)) fixedUpdates.Add(c);
            if (o.HasFlag(Overrides.Update)) updates.Add(c);
            // Chosen by interface rather than by hook, so one component can be in this array and
            // in others.
            if (c is IAnimationPass) animationPasses.Add(c);
            if (o.HasFlag(Overrides.LateUpdate)) lateUpdates.Add(c);
        }
        FixedUpdates = fixedUpdates.ToArray();
        Updates = updates.ToArray();
        AnimationPasses = animationPasses.ToArray();
        LateUpdates = lateUpdates.ToArray();
    }

    public Component[] All { get; }
    public Component[] FixedUpdates { get; }
    public Component[] Updates { get; }
    public Component[] AnimationPasses { get; }
    public Component[] LateUpdates { get; }

    [Flags]
    private enum Overrides { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

    private static Overrides Find(Type type)
    {
        var o = Overrides.None;
        if (Overridden(type, nameof(Component.FixedUpdate))) o |= Overrides.FixedUpdate;
        if (Overridden(type, nameof(Component.Update))) o |= Overrides.Update;
        if (Overridden(type, nameof(Component.LateUpdate))) o |= Overrides.LateUpdate;
        return o;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component's DynamicallyAccessedMembers keeps the methods of every component type.")]
    private static bool Overridden(Type type, string hook)
    {
        // The lookup returns the most derived version, so Component is the declaring type only
        // when no subclass overrides the hook. A null result also counts as overridden, so the
        // component is kept in the pass.
        var m = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m?.DeclaringType != typeof(Component);
    }
}
