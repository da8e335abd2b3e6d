using System.Globalization;

namespace Pentaro.Engine;

/// <summary>Maps the desktop locale to the engine's English language names.</summary>
public static class SystemLanguageDetector
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["zh"] = "Chinese", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch",
        ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French",
        ["de"] = "German", ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian",
        ["is"] = "Icelandic", ["id"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish",
        ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["hi"] = "Hindi",
    };

    public static string Detect() => Detect(Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture.Name);

    /// <summary>LC_ALL, then LC_MESSAGES, then LANG, then the OS UI culture; "C"/"POSIX" and blanks are skipped.</summary>
    public static string Detect(Func<string, string?> env, string uiCulture)
    {
        foreach (var key in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var name = FromLocale(env(key));
            if (name != null) return name;
        }
        return FromLocale(uiCulture) ?? "English";
    }

    /// <summary>"tr_TR.UTF-8" → "Turkish"; null for an empty, C or POSIX locale; "Unknown" for a code we do not know.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var code = locale.Split('.', '@')[0].Split('_', '-')[0].Trim();
        if (code.Length == 0 || code.Equals("C", StringComparison.OrdinalIgnoreCase) || code.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
            return null;
        return Names.TryGetValue(code, out var n) ? n : "Unknown";
    }

    /// <summary>Accepts an English language name or a code ("tr", "ja_JP") from the command line.</summary>
    public static string? Parse(string value)
    {
        foreach (var n in Names.Values) if (n.Equals(value, StringComparison.OrdinalIgnoreCase)) return n;
        var fromCode = FromLocale(value);
        return fromCode is null or "Unknown" ? null : fromCode;
    }
}
