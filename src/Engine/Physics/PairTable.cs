using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;

namespace Pentaro.Engine;

/// <summary>
/// Starts the broad phase's table of overlapping pairs small. Jitter2 makes it 16384 slots and walks
/// every slot each step to find the pairs to collide, while a match has a few dozen pairs: that walk
/// was most of a step. The table is open addressing kept at most half full, so a small start changes
/// nothing but the walk's length; past half full it grows as it always did (to Jitter2's own minimum
/// and on). The order pairs come out in follows a hash seeded afresh in every process anyway, which
/// the world already does not depend on (repeatable solving, contacts sorted).
/// </summary>
internal static class PairTable
{
    /// <summary>A power of two: the table masks hashes with its length.</summary>
    internal const int StartSlots = 256;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    /// <summary>Shrinks an empty tree's pair table; leaves it as it is when Jitter2's internals are not the expected ones.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.Collision.PairHashSet", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The pair table's fields are kept by the DynamicDependency above; without them the table is left as it is.")]
    internal static void Shrink(DynamicTree tree)
    {
        if (tree.HashSetInfo is not { Count: 0, TotalSize: > StartSlots }) return;
        var pairs = typeof(DynamicTree).GetField("potentialPairs", Instance)?.GetValue(tree);
        var slots = pairs?.GetType().GetField("Slots", Instance);
        if (slots == null || !slots.FieldType.IsArray || slots.FieldType.GetElementType() is not { IsValueType: true } pair) return;
        slots.SetValue(pairs, Array.CreateInstance(pair, StartSlots));
    }
}
