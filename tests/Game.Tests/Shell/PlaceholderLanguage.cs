using System.Reflection;

namespace Pentaro.Game.Tests.Shell;

/// <summary>
/// A language for tests only: every English text in «marks», under a value of <see cref="Language"/> that
/// names no language, so a screen that still shows an English text shows it bare.
/// </summary>
internal static class PlaceholderLanguage
{
    public const Language Value = (Language)99;
    public const string Name = TestLanguages.Unwritten;
    public const string Code = "xx";

    public static LanguageTexts Texts { get; } = Marked();

    public static string Mark(string text) => "«" + text + "»";

    private static LanguageTexts Marked()
    {
        var texts = EnglishTexts.Texts with { Language = Value, Name = Name, Code = Code };
        foreach (var property in typeof(LanguageTexts).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!property.CanWrite || property.Name is nameof(LanguageTexts.Name) or nameof(LanguageTexts.Code)) continue;
            var value = property.GetValue(texts);
            if (value is Language or Delegate) continue;
            property.SetValue(texts, MarkAll(value!));
        }
        return texts;
    }

    private static object MarkAll(object value)
    {
        switch (value)
        {
            case string text: return Mark(text);
            case IReadOnlyList<string> list: return list.Select(Mark).ToArray();
            case ValueTuple<string, string> pair: return (Mark(pair.Item1), Mark(pair.Item2));
            case ValueTuple<string, string, string, string> four: return (Mark(four.Item1), Mark(four.Item2), Mark(four.Item3), Mark(four.Item4));
        }
        // One of the sets of texts: a record made from its texts.
        var type = value.GetType();
        var constructor = type.GetConstructors().Single(c => c.GetParameters().Length > 0 && c.GetParameters()[0].ParameterType != type);
        var arguments = constructor.GetParameters()
            .Select(p => MarkAll(type.GetProperty(p.Name!)!.GetValue(value)!))
            .ToArray();
        return constructor.Invoke(arguments);
    }
}
