/*
 * Escapes text one UTF-16 unit at a time until the cap is reached; ErrorShield passes the
 * request's method and path through it before logging them.
 */
using System.Globalization;
using System.Text;

namespace Server.Common.Http;

/// <summary>Makes client-sent text safe for a log line: control and invisible characters escaped, length capped.</summary>
public static class LogText
{
    public const int MaxLength = 200;

    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        // The 8 spare places cover the longest result: an escape begun at length 199 ends at 205,
        // and the dots make 208.
        var escaped = new StringBuilder(Math.Min(text.Length, MaxLength) + 8);
        foreach (var c in text)
        {
            if (escaped.Length >= MaxLength)
            {
                escaped.Append("...");
                break;
            }
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned || c == '\\')
                escaped.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else
                escaped.Append(c);
        }
        return escaped.ToString();
    }
}
