/*
 * Checks that JsonObjectBytes.From writes name and value pairs as the same UTF-8 bytes that
 * JsonSerializer would produce. The serializer's own output serves as the expected text, so its
 * escaping rules are not repeated here.
 */
using System.Text;
using System.Text.Json;

namespace Pentaro.Engine.Tests.Core;

public class JsonObjectBytesTests
{
    /// <summary>
    /// The names are written as JSON keys too, so a row tests both. The int row is the lowest
    /// 32-bit value and the long row, 2 to the power 40, does not fit in an int.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "plain", "ASCII text" },
        { "quotes", "say \"hi\" \\ bye" },
        { "controls", "line\nbreak\ttab\u0001" },
        { "markup", "<script>&'" },
        { "non-ASCII", "Gökçe 日本 😀" },
        { "int", -2147483648 },
        { "long", 1L << 40 },
        { "true", true },
        { "false", false },
    };

    /// <summary>Files written before (by the serializer) and after read the same: the text is byte for byte the serializer's.</summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void EachFieldIsWrittenAsTheSerializerWritesIt(string name, object value)
    {
        var expected = JsonSerializer.Serialize(new Dictionary<string, object> { [name] = value });
        Assert.Equal(expected, Encoding.UTF8.GetString(JsonObjectBytes.From((name, value))));
    }

    [Fact]
    public void FieldsKeepTheirOrderAndAnEmptyListIsAnEmptyObject()
    {
        Assert.Equal("""{"width":900,"height":560,"x":-5,"y":0,"fullScreen":true}""",
            Encoding.UTF8.GetString(JsonObjectBytes.From(("width", 900), ("height", 560), ("x", -5), ("y", 0), ("fullScreen", true))));
        Assert.Equal("{}", Encoding.UTF8.GetString(JsonObjectBytes.From()));
    }

    /// <summary>
    /// Strings, ints, longs and bools are accepted; a double or a null throws.
    /// </summary>
    [Fact]
    public void AValueOfAnotherKindIsRefusedRatherThanWrittenWrong()
    {
        Assert.Throws<ArgumentException>(() => JsonObjectBytes.From(("size", 1.5)));
        Assert.Throws<ArgumentException>(() => JsonObjectBytes.From(("name", null!)));
    }
}
