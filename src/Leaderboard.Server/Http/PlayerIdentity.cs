using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Leaderboard.Server.Http;

/// <summary>
/// Nicknames and the secret tokens the game makes for its player. The server keeps only the
/// SHA-256 of a token; the token itself travels as "Authorization: Bearer TOKEN".
/// </summary>
public static class PlayerIdentity
{
    public const int MinNickname = 3, MaxNickname = 16;
    public const int MinToken = 32, MaxToken = 128;

    /// <summary>3 to 16 letters (a–z, A–Z), digits, '_' or '-'.</summary>
    public static bool IsNickname(string? text) =>
        text is { Length: >= MinNickname and <= MaxNickname } && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>Nicknames are unique whatever their case.</summary>
    public static string NicknameKey(string nickname) => nickname.ToLowerInvariant();

    /// <summary>A token the client made at random: 32 to 128 characters of base64url.</summary>
    public static bool IsToken(string? text) =>
        text is { Length: >= MinToken and <= MaxToken } && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    public static string HashToken(string token) => Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(token)));

    /// <summary>The request's bearer token when it has a well-formed one.</summary>
    public static string? BearerToken(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        const string Prefix = "Bearer ";
        if (!header.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[Prefix.Length..].Trim();
        return IsToken(token) ? token : null;
    }
}
