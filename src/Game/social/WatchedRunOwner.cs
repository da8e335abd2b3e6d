using System.Text.Json;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Beside the record WATCH downloads: the nickname and score the board showed for it, so the watched run can say
/// whose it is. Written by the leaderboard screen, read back with size and shape checks.
/// </summary>
public sealed record WatchedRunOwner(string Nickname, long Score)
{
    public const int MaxBytes = 1024;

    public static string PathBeside(string recordPath) => recordPath + ".owner.json";

    public void Save(string recordPath)
    {
        var path = PathBeside(recordPath);
        try
        {
            File.WriteAllBytes(path + ".tmp", JsonObjectBytes.From(("nickname", Nickname), ("score", Score.ToString(System.Globalization.CultureInfo.InvariantCulture))));
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Whose run is watched could not be kept: {LogText.Outside(e.Message)}");
        }
    }

    public static void Forget(string recordPath)
    {
        try { File.Delete(PathBeside(recordPath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The owner kept beside the record, or null when there is none or it is not one this game wrote.</summary>
    public static WatchedRunOwner? Read(string recordPath)
    {
        var path = PathBeside(recordPath);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes) return null;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("nickname", out var n) || n.ValueKind != JsonValueKind.String || n.GetString() is not { } nickname
                || !LeaderboardIdentity.IsValidNickname(nickname)
                || !root.TryGetProperty("score", out var s) || s.ValueKind != JsonValueKind.String
                || !long.TryParse(s.GetString(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var score))
                return null;
            return new WatchedRunOwner(nickname, score);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }
}
