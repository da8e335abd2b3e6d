using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The player's text size: 100, 125 or 150 per cent, kept in the preferences as <c>TEXT_SIZE</c>.
/// A missing key, a value of another type or any other number reads as 100.
/// </summary>
public static class TextSize
{
    public const string PrefsKey = "TEXT_SIZE";
    public const int Default = 100;
    public static readonly IReadOnlyList<int> Percents = new[] { 100, 125, 150 };

    public static int Stored(PrefsStore prefs)
    {
        var value = prefs.GetInt(PrefsKey, Default);
        return Percents.Contains(value) ? value : Default;
    }

    /// <summary>The size after this one, round again after the largest.</summary>
    public static int Next(int percent)
    {
        var i = Percents.ToList().IndexOf(percent);
        return Percents[(i + 1) % Percents.Count];
    }

    /// <summary>Draws every label at the stored size from the next frame on.</summary>
    public static void Apply(Runtime runtime) => runtime.TextScale = Stored(runtime.Prefs) / 100f;

    /// <summary>Stores the size (a demo's scratch preferences keep it to themselves) and applies it.</summary>
    public static void Choose(Runtime runtime, int percent)
    {
        runtime.Prefs.SetInt(PrefsKey, Percents.Contains(percent) ? percent : Default);
        Apply(runtime);
    }

    /// <summary>"125%" written the language's way (Turkish puts the sign first: "%125").</summary>
    public static string Format(LanguageTexts texts, int percent) =>
        texts.TextSize.Percent.Replace("{0}", percent.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
