using System.Security.Cryptography;
using System.Text;

namespace Kivo.Server.Http;

/// <summary>
/// Who may read "/stats": with Kivo:StatsToken set, whoever sends "Authorization: Bearer TOKEN";
/// without one, only this machine.
/// </summary>
public static class StatsAccess
{
    public enum Decision { Allowed, TokenMissing, TokenWrong, NotLoopback }

    private const string Scheme = "Bearer ";
    private const int MaxHeaderLength = 512;

    public static Decision Decide(string? configuredToken, bool fromLoopback, string? authorization)
    {
        if (string.IsNullOrEmpty(configuredToken))
            return fromLoopback ? Decision.Allowed : Decision.NotLoopback;
        if (string.IsNullOrEmpty(authorization) || !authorization.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
            return Decision.TokenMissing;
        if (authorization.Length > MaxHeaderLength)
            return Decision.TokenWrong;
        return SameInConstantTime(authorization[Scheme.Length..].Trim(), configuredToken) ? Decision.Allowed : Decision.TokenWrong;
    }

    // Hashing first gives both sides one length, so the comparison time says nothing about the token.
    private static bool SameInConstantTime(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(given)),
            SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
}
