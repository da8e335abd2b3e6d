using System.Text.Json;

namespace Pentaro.Engine;

/// <summary>
/// A flat JSON object, written field by field (UTF-8, compact, in the order given). No reflection, so
/// it works in a trimmed build the same as in any other.
/// </summary>
public static class JsonObjectBytes
{
    /// <summary>The object of the fields; a value is text, a whole number or true/false.</summary>
    public static byte[] From(params (string Name, object Value)[] fields)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            foreach (var (name, value) in fields)
            {
                switch (value)
                {
                    case string text: json.WriteString(name, text); break;
                    case int number: json.WriteNumber(name, number); break;
                    case long number: json.WriteNumber(name, number); break;
                    case bool flag: json.WriteBoolean(name, flag); break;
                    default: throw new ArgumentException($"A JSON field's value is text, a whole number or true/false, not {value?.GetType().Name ?? "null"}.", nameof(fields));
                }
            }
            json.WriteEndObject();
        }
        return stream.ToArray();
    }
}
