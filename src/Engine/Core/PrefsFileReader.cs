using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pentaro.Engine;

/// <summary>What could be read from a preferences file, and what was wrong with it (null: nothing).</summary>
public sealed record PrefsFileContent(Dictionary<string, int> Ints, Dictionary<string, string> Strings, string? Damage);

/// <summary>
/// Reads the preferences file's bytes, keeping every entry that is whole and of the right type:
/// a bad entry costs that entry only. A file broken in its structure is read line by line as
/// the store writes it (one entry a line, numbers are ints and texts are strings), so a break
/// in one place loses only the lines it touches; a key written twice keeps its last value either
/// way. Never throws.
/// </summary>
public static partial class PrefsFileReader
{
    public const int MaxKeyLength = 256;
    public const int MaxStringLength = 16 * 1024;
    public const int MaxEntries = 4096;

    public static PrefsFileContent Read(ReadOnlySpan<byte> bytes)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        if (!ReadStructured(bytes, ints, strings, problems))
            ReadLines(bytes, ints, strings);
        return new PrefsFileContent(ints, strings, problems.Count == 0 ? null : string.Join("; ", problems.Distinct().Take(3)));
    }

    /// <summary>False when the structure is broken and the line reader should look for more.</summary>
    private static bool ReadStructured(ReadOnlySpan<byte> bytes, Dictionary<string, int> ints, Dictionary<string, string> strings, List<string> problems)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 });
        try
        {
            if (!reader.Read()) { problems.Add("the file is empty"); return false; }
            if (reader.TokenType != JsonTokenType.StartObject) { problems.Add("the top level is not an object"); return false; }
            var whole = true;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var section = reader.GetString();
                reader.Read();
                if (section is "ints" or "strings" && reader.TokenType == JsonTokenType.StartObject)
                {
                    if (!seen.Add(section)) problems.Add($"\"{section}\" is there twice");
                    ReadSection(ref reader, section == "ints", ints, strings, problems);
                }
                else
                {
                    problems.Add($"unexpected top-level entry \"{Shorten(section)}\"");
                    whole = false;
                    reader.Skip();
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the object does not end");
            if (reader.Read()) throw new JsonException("text after the end");
            return whole;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            problems.Add($"broken at byte {reader.BytesConsumed}: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads one section's entries; an entry counts once the token after it was read, so a file cut inside a number never yields a shorter number.</summary>
    private static void ReadSection(ref Utf8JsonReader reader, bool intsSection, Dictionary<string, int> ints, Dictionary<string, string> strings, List<string> problems)
    {
        Action? pending = null;
        while (true)
        {
            reader.Read();
            pending?.Invoke();
            pending = null;
            if (reader.TokenType == JsonTokenType.EndObject) return;
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("an entry without a name");
            var key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                problems.Add($"\"{Shorten(key)}\" is not a plain value");
                reader.Skip();
                continue;
            }
            if (!ValidKey(key)) { problems.Add("an entry with an unusable name"); continue; }
            if (ints.Count + strings.Count >= MaxEntries && !ints.ContainsKey(key) && !strings.ContainsKey(key)) { problems.Add("too many entries"); continue; }
            if (intsSection)
            {
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number))
                {
                    if (ints.ContainsKey(key)) problems.Add($"\"{Shorten(key)}\" is there twice");
                    pending = () => { strings.Remove(key); ints[key] = number; };
                }
                else problems.Add($"\"{Shorten(key)}\" is not a whole number");
            }
            else
            {
                if (reader.TokenType == JsonTokenType.String && reader.ValueSpan.Length <= MaxStringLength * 6 && reader.GetString() is { Length: <= MaxStringLength } text)
                {
                    if (strings.ContainsKey(key)) problems.Add($"\"{Shorten(key)}\" is there twice");
                    pending = () => { ints.Remove(key); strings[key] = text; };
                }
                else problems.Add($"\"{Shorten(key)}\" is not a text of at most {MaxStringLength} characters");
            }
        }
    }

    /// <summary>The text of a JSON string's inside (escapes undone); a JsonException when it is not one.</summary>
    private static string Unescape(string inside)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes("\"" + inside + "\""));
        if (!reader.Read() || reader.TokenType != JsonTokenType.String) throw new JsonException("Not a JSON string.");
        var text = reader.GetString()!;
        if (reader.Read()) throw new JsonException("More than one JSON string.");   // the reader throws first on anything after it
        return text;
    }

    /// <summary>Every whole line <c>"key": 123,</c> or <c>"key": "text",</c> the way the store writes them.</summary>
    private static void ReadLines(ReadOnlySpan<byte> bytes, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var text = new UTF8Encoding(false, false).GetString(bytes);
        var lines = text.Split('\n');
        // The last piece has no line break after it: it may be cut short.
        for (var i = 0; i < lines.Length - 1; i++)
        {
            var m = EntryLine().Match(lines[i].TrimEnd('\r'));
            if (!m.Success) continue;
            string key, value;
            try
            {
                key = Unescape(m.Groups["key"].Value);
                value = m.Groups["text"].Success ? Unescape(m.Groups["text"].Value) : m.Groups["number"].Value;
            }
            catch (JsonException) { continue; }
            if (!ValidKey(key) || key is "ints" or "strings") continue;
            var known = ints.ContainsKey(key) || strings.ContainsKey(key);
            if (!known && ints.Count + strings.Count >= MaxEntries) return;
            // A key written again further down the file wins, as it does in a whole file: the lines
            // are read in the file's order, over what the structured read took before the break.
            if (m.Groups["text"].Success)
            {
                if (value.Length > MaxStringLength || value.Contains('\uFFFD')) continue;
                ints.Remove(key);
                strings[key] = value;
            }
            else if (int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var number))
            {
                strings.Remove(key);
                ints[key] = number;
            }
        }
    }

    private static bool ValidKey(string key) => key.Length is > 0 and <= MaxKeyLength && !key.Any(char.IsControl) && !key.Contains('\uFFFD');

    private static string Shorten(string? s) => LogText.Escape(s is { Length: > 40 } ? s[..40] + "…" : s ?? "");

    [GeneratedRegex("""^\s*"(?<key>(?:[^"\\]|\\.){1,300})"\s*:\s*(?:(?<number>-?\d{1,10})|"(?<text>(?:[^"\\]|\\.)*)")\s*,?\s*$""")]
    private static partial Regex EntryLine();
}
