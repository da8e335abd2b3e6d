using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Pentaro.Game;

namespace Leaderboard.Server.Http;

/// <summary>
/// The seed of a day's cup: the first four bytes (little-endian) of the HMAC-SHA256 of "yyyy-MM-dd" under the
/// server's secret key. Nobody without the key can tell a day's seed before the server gives it out, and it
/// gives out only today's.
/// </summary>
public static class DailySeed
{
    public static int For(byte[] key, DateOnly day) =>
        BinaryPrimitives.ReadInt32LittleEndian(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(DailyCup.Format(day))));
}
