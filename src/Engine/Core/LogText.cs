using System.Text;
using System.Text.RegularExpressions;

namespace Pentaro.Engine;

/// <summary>Text made safe and plain for a log line.</summary>
public static partial class LogText
{
    /// <summary>Outside text for one log line: control characters and line breaks become visible escapes.</summary>
    public static string Escape(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>The text without rich-text colour tags such as <c>&lt;color=#c3ff44&gt;…&lt;/color&gt;</c>.</summary>
    public static string WithoutMarkup(string text) =>
        text.Contains("color", StringComparison.OrdinalIgnoreCase) ? ColorTag().Replace(text, "") : text;

    [GeneratedRegex("</?color(=[^<>]{0,32})?>", RegexOptions.IgnoreCase)]
    private static partial Regex ColorTag();
}
