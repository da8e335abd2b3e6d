using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pentaro.Game;

/// <summary>
/// One tournament for everyone each UTC day: the draw, the simulated results, the computer's shots and
/// the ball positions are the same for every player. The leaderboard server gives the day's seed when
/// the day's cup starts; <see cref="SeedFor"/> is the seed of a cup played without it (practice).
/// </summary>
public static class DailyCup
{
    private const string DateFormat = "yyyy-MM-dd";
    private const string ModePrefix = "daily ";

    public static DateOnly TodayUtc() => DateOnly.FromDateTime(DateTime.UtcNow);

    /// <summary>The offline seed: the first four bytes of the SHA-256 of "yyyy-MM-dd", little-endian, stable across builds and machines.</summary>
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

    /// <summary>The day of a daily record's mode (with or without its <see cref="RunTicket"/>); false for other modes.</summary>
    public static bool TryParseMode(string mode, out DateOnly day)
    {
        day = default;
        var kind = RunTicket.Split(mode).Kind;
        return kind.StartsWith(ModePrefix, StringComparison.Ordinal) && TryParse(kind[ModePrefix.Length..], out day);
    }
}
