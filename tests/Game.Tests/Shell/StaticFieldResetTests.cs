using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Pentaro.Engine;
using Pentaro.Game.Tests.Autoplay;

namespace Pentaro.Game.Tests.Shell;

/// <summary>
/// Process-wide state lives on the runtime or is reset by <see cref="StaticState"/>: every static
/// field of the game and the engine that a whole tournament changes is back where it was once the
/// runtime has ended, so no test and no second runtime (the verifier's next re-play) inherits it.
/// </summary>
[Collection("Engine")]
public sealed class StaticFieldResetTests
{
    /// <summary>Static state that outlives a runtime on purpose, each with its reason.</summary>
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["Pentaro.Engine.StaticState.SceneResets"] = "the registry itself: each class registers once, from its static constructor",
        ["Pentaro.Engine.StaticState.RuntimeResets"] = "the registry itself: each class registers once, from its static constructor",
        ["Pentaro.Engine.ComponentSnapshot.ByType"] = "a cache of which hooks each component type overrides: a fact of the type, the same for every runtime",
        ["Pentaro.Engine.SceneRenderer._frame"] = "each drawing thread's scratch lists, emptied at the end of every draw",
        ["Pentaro.Engine.ExactArrayPool.Clears"] = "a registry like StaticState's: each element type's store registers its clear once (the stores are emptied when a runtime ends)",
        ["Pentaro.Game.GameAssets._built"] = "the generated pictures, made once per process from constants and registered by every runtime that starts",
        ["Pentaro.Game.KeeperKitSource.TableKits"] = "a cache of the kits worked out from the constant flag table and the shipped pictures' sizes",
    };

    private static readonly string[] AssemblyNames = [typeof(Runtime).Assembly.GetName().Name!, typeof(MainManager).Assembly.GetName().Name!];

    [Fact]
    public void Every_static_field_is_back_to_its_first_value_once_a_runtime_that_played_a_whole_tournament_ends()
    {
        // The first values: fresh copies of the two assemblies, loaded apart from this process's own.
        var pristine = new PristineCopies();
        Dictionary<string, string> first;
        try { first = Snapshot(AssemblyNames.Select(n => pristine.LoadFromAssemblyName(new AssemblyName(n)))); }
        finally { pristine.Unload(); }

        using (var world = new AutoplayWorld(seed: 1))
        {
            var bot = world.PlayTournament(team: 5, botSeed: 1);
            Assert.NotNull(bot.Outcome);
        }
        // The process's own copies: the pristine ones may still be listed while their context unloads.
        var after = Snapshot(AssemblyNames.Select(n => AssemblyLoadContext.Default.Assemblies.Single(a => a.GetName().Name == n)));

        Assert.Equal(first.Keys.Order(), after.Keys.Order());
        var notReset = first.Keys.Where(k => !KeptOnPurpose.ContainsKey(k) && first[k] != after[k])
            .Select(k => $"{k}: {first[k]} at first, {after[k]} after").ToList();
        Assert.True(notReset.Count == 0,
            "Static state kept from one runtime to the next; register its reset with StaticState, or move it onto the runtime:\n" + string.Join("\n", notReset));
    }

    /// <summary>Loads the engine and the game again from the test's folder, everything else from the process.</summary>
    private sealed class PristineCopies() : AssemblyLoadContext("pristine statics", isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName name) =>
            AssemblyNames.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll")) : null;
    }

    [Fact]
    public void The_fields_kept_on_purpose_are_still_there()
    {
        var all = StaticFields([typeof(Runtime).Assembly, typeof(MainManager).Assembly]).Select(Name).ToHashSet();
        Assert.All(KeptOnPurpose.Keys, k => Assert.Contains(k, all));
    }

    private static IEnumerable<FieldInfo> StaticFields(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(a => a.GetTypes())
            // The compiler's own caches of lambdas (<>c, <>O) hold nothing of a run.
            .Where(t => !t.IsGenericTypeDefinition && !t.IsEnum && !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral);

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    private static Dictionary<string, string> Snapshot(IEnumerable<Assembly> assemblies)
    {
        var values = new Dictionary<string, string>();
        foreach (var f in StaticFields(assemblies.ToList()))
        {
            // Touching a class with a static constructor runs it: do it for every class alike.
            RuntimeHelpers.RunClassConstructor(f.DeclaringType!.TypeHandle);
            values[Name(f)] = Shape(f.GetValue(null));
        }
        return values;
    }

    /// <summary>What a field holds, as far as a reset shows: null or not, a plain value, a collection's contents.</summary>
    private static string Shape(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        Delegate d => $"delegate of {d.GetInvocationList().Length}",
        IEnumerable items and not string => $"{value.GetType().Name} [{string.Join(", ", items.Cast<object?>().Take(200).Select(Plain).Order(StringComparer.Ordinal))}]",
        _ when value.GetType().IsValueType => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
        _ => "a " + value.GetType().Name,
    };

    private static string Plain(object? item) => item switch
    {
        null => "null",
        _ when item.GetType().IsValueType || item is string => Convert.ToString(item, CultureInfo.InvariantCulture) ?? "",
        _ => "a " + item.GetType().Name,
    };
}
