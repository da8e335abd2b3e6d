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

    /// <summary>
    /// Nicknames are unique whatever their case and whichever of the characters that look alike they use
    /// (PlyP6, P1yP6 and PIyP6 are one): the confusables skeleton (Unicode TS #39) of the allowed characters,
    /// with the case folded. As I is i in another case and looks like l and 1, all five are one letter.
    /// </summary>
    public static string NicknameKey(string nickname) => string.Concat(nickname.ToLowerInvariant().Select(Prototype));

    // The confusables data's entries for the characters a nickname may hold, case folded, each to its prototype.
    private static string Prototype(char c) => c switch
    {
        '0' => "o",
        '1' or 'i' => "l",
        'm' => "rn",
        _ => c.ToString(),
    };

    private static readonly HashSet<string> ReservedKeys = new[]
    {
        "null", "nil", "none", "undefined", "nan", "admin", "administrator", "root", "system", "moderator", "mod", "staff",
        "support", "official", "server", "leaderboard", "pentaro", "kivo", "anonymous", "player", "you", "cpu", "computer",
    }.Select(NicknameKey).ToHashSet(StringComparer.Ordinal);

    /// <summary>Names that would pass for the game's or the operator's own, for "nobody", or are no name (only '-' and '_').</summary>
    public static bool IsReserved(string nickname) =>
        nickname.All(c => c is '-' or '_') || ReservedKeys.Contains(NicknameKey(nickname));

    /// <summary>A token the client made at random: 32 to 128 characters of base64url.</summary>
    public static bool IsToken(string? text) =>
        text is { Length: >= MinToken and <= MaxToken } && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    public static string HashToken(string token) => Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(token)));

    /// <summary>The request's bearer token when it has a well-formed one.</summary>
    public static string? BearerToken(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        if (!header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        var token = header[prefix.Length..].Trim();
        return IsToken(token) ? token : null;
    }
}
