using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pentaro.Game;

/// <summary>
/// One tournament for everyone each UTC day: its seed comes from the date alone, so the draw, the
/// simulated results, the computer's shots and the ball positions are the same for every player.
/// </summary>
public static class DailyCup
{
    private const string DateFormat = "yyyy-MM-dd";
    private const string ModePrefix = "daily ";

    public static DateOnly TodayUtc() => DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>The first four bytes of the SHA-256 of "yyyy-MM-dd", little-endian: stable across builds and machines.</summary>
    public static int SeedFor(DateOnly day)
    {
        var hash = SHA256.HashData(Encoding.ASCII.GetBytes(Format(day)));
        return BitConverter.ToInt32(hash, 0) is var v && BitConverter.IsLittleEndian ? v : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(v);
    }

    public static string Format(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>The mode a record of this day's cup carries.</summary>
    public static string ModeFor(DateOnly day) => ModePrefix + Format(day);

    /// <summary>The day of a daily record's mode; false for other modes.</summary>
    public static bool TryParseMode(string mode, out DateOnly day)
    {
        day = default;
        return mode.StartsWith(ModePrefix, StringComparison.Ordinal) && TryParse(mode[ModePrefix.Length..], out day);
    }
}
