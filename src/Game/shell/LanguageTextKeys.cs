using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pentaro.Game;

/// <summary>
/// Every text of a language as key and text ("Menu.Share", "TeamNames[6]", "TextSize.Percent", …), walked from its record:
/// the tests check every key of every language with it, and tools/TextList lists the characters the Japanese font subset needs.
/// </summary>
public static class LanguageTextKeys
{
    private const string ForToolsOnly = "walks the text records by reflection: for the tests and tools/TextList, never the trimmed game";

    [RequiresUnreferencedCode(ForToolsOnly)]
    public static IReadOnlyList<(string Key, string Text)> Of(LanguageTexts texts)
    {
        var found = new List<(string, string)>();
        foreach (var property in typeof(LanguageTexts).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Not texts: which language the record is, whether it swaps pictures, which configured page it opens.
            if (property.PropertyType == typeof(Language) || property.PropertyType == typeof(bool) || property.PropertyType == typeof(Func<GameConfig, string>)) continue;
            Add(found, property.Name, property.GetValue(texts), property);
        }
        return found;
    }

    [RequiresUnreferencedCode(ForToolsOnly)]
    private static void Add(List<(string, string)> found, string key, object? value, PropertyInfo property)
    {
        switch (value)
        {
            case null:
                found.Add((key, ""));
                break;
            case string text:
                found.Add((key, text));
                break;
            case IReadOnlyList<string> list:
                for (var i = 0; i < list.Count; i++) found.Add(($"{key}[{i}]", list[i]));
                break;
            case ITuple tuple:
                var names = property.GetCustomAttribute<TupleElementNamesAttribute>()?.TransformNames;
                for (var i = 0; i < tuple.Length; i++) found.Add(($"{key}.{names?[i] ?? "Item" + (i + 1)}", (string)tuple[i]!));
                break;
            case not null when value.GetType().Namespace == typeof(LanguageTexts).Namespace:
                foreach (var inner in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
                    Add(found, key + "." + inner.Name, inner.GetValue(value), inner);
                break;
            default:
                throw new InvalidOperationException($"{key} is a kind of text this walk does not know ({property.PropertyType}); teach it");
        }
    }
}
