using System.Security.Cryptography;
using System.Text.Json;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Who the player is on the leaderboard: a nickname and a random secret token, kept in a small file
/// of the data folder. <see cref="Registered"/> is true once the server has taken the nickname.
/// </summary>
public sealed record LeaderboardIdentity(string Nickname, string Token, bool Registered)
{
    public const int MinNicknameLength = 3;
    public const int MaxNicknameLength = 16;
    private const long MaxFileBytes = 4096;

    public static bool IsValidNickname(string? nickname) =>
        nickname is { Length: >= MinNicknameLength and <= MaxNicknameLength } && nickname.All(IsNicknameChar);

    public static bool IsNicknameChar(char c) => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_' or '-';

    /// <summary>32 random bytes as base64url: 43 characters.</summary>
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static bool IsValidToken(string? token) =>
        token is { Length: >= 32 and <= 128 } && token.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>The stored identity, or null when there is none or the file is not one (too large, not JSON, bad fields).</summary>
    public static LeaderboardIdentity? Load(string path)
    {
        try
        {
            var read = BoundedFile.Read(path, MaxFileBytes);
            if (!read.Ok)
            {
                if (read.Status != BoundedReadStatus.Missing) Log.Warning($"The leaderboard identity {LogText.Outside(path)} is not read: {LogText.Outside(read.Problem)}");
                return null;
            }
            using var doc = JsonDocument.Parse(read.Bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var nickname = root.TryGetProperty("nickname", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            var token = root.TryGetProperty("token", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            var registered = root.TryGetProperty("registered", out var r) && r.ValueKind == JsonValueKind.True;
            if (!IsValidNickname(nickname) || !IsValidToken(token)) return null;
            return new LeaderboardIdentity(nickname!, token!, registered);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Writes the identity to a temporary file and moves it into place, so a crash never leaves half a file.</summary>
    public bool Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, Engine.JsonObjectBytes.From(("nickname", Nickname), ("token", Token), ("registered", Registered)));
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The leaderboard identity could not be written: {Engine.LogText.Outside(e.Message)}");
            return false;
        }
    }
}
