using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Pentaro.Engine;

/// <summary>
/// Makes text that came from outside the game (HTTP answers, files, configuration, addresses) safe to
/// put into a log line: line breaks, control characters, invisible format characters (such as
/// direction overrides) and lone surrogates are written as escapes, so such text can neither start a
/// line of its own nor reach a terminal as a command. Long text is cut.
/// </summary>
public static partial class LogText
{
    public const int DefaultMaxChars = 300;

    public static string Outside(string? text, int maxChars = DefaultMaxChars)
    {
        if (text == null) return "(null)";
        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 16);
        var limit = Math.Min(text.Length, Math.Max(0, maxChars));
        var i = 0;
        for (; i < limit; i++)
        {
            var ch = text[i];
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                if (i + 1 >= limit) break; // never half a character
                sb.Append(ch).Append(text[++i]);
                continue;
            }
            switch (ch)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (NeedsEscape(ch)) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        if (i < text.Length) sb.Append(CultureInfo.InvariantCulture, $"… ({text.Length - i} more characters)");
        return sb.ToString();
    }

    private static bool NeedsEscape(char ch)
    {
        if (char.IsControl(ch) || char.IsSurrogate(ch)) return true;
        var category = CharUnicodeInfo.GetUnicodeCategory(ch);
        return category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }

    /// <summary>Outside text for one log line, whole: escaped as <see cref="Outside"/> does, never cut.</summary>
    public static string Escape(string text) => Outside(text, int.MaxValue);

    /// <summary>The text without rich-text colour tags such as <c>&lt;color=#c3ff44&gt;…&lt;/color&gt;</c>.</summary>
    public static string WithoutMarkup(string text) =>
        text.Contains("color", StringComparison.OrdinalIgnoreCase) ? ColorTag().Replace(text, "") : text;

    [GeneratedRegex("</?color(=[^<>]{0,32})?>", RegexOptions.IgnoreCase)]
    private static partial Regex ColorTag();
}
