using System.Text.Json;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Build configuration: addresses supplied with the build in <c>pentaro.json</c> beside the
/// executable (or the file given with --config). Missing or malformed: defaults and one log line.
/// </summary>
public sealed class GameConfig
{
    public string KivoBaseAddress { get; init; } = "http://127.0.0.1:5080";
    /// <summary>The leaderboard server (Daily Cup records and boards).</summary>
    public string LeaderboardBaseAddress { get; init; } = "http://127.0.0.1:5090";
    public string StoreLink { get; init; } = "https://pentaro.example.com/store";
    public string CatalogueJapanese { get; init; } = "https://pentaro.example.com/games/ja";
    public string CatalogueTurkish { get; init; } = "https://pentaro.example.com/games/tr";
    public string CatalogueDefault { get; init; } = "https://pentaro.example.com/games";
    /// <summary>Device name sent to the cross-promotion server: the desktop's OS.</summary>
    public string Device { get; init; } = DefaultDevice();

    /// <summary>The configuration in force for this process; the launcher sets it before the first scene.</summary>
    public static GameConfig Current { get; set; } = new();

    public static string DefaultDevice() =>
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "mac" : "linux";

    /// <summary>A configuration file larger than this is not read.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads the file field by field: a field that is missing, null, of the wrong type or of the
    /// wrong shape (addresses must be absolute http or https, the device a plain name) keeps its
    /// default, and each such field costs one log line; the others are kept.
    /// </summary>
    public static GameConfig Load(string path, Action<string> log)
    {
        var shownPath = LogText.Outside(path);
        var read = BoundedFile.Read(path, MaxFileBytes);
        switch (read.Status)
        {
            case BoundedReadStatus.Missing:
                log($"Config {shownPath} not found; using the built-in defaults");
                return new GameConfig();
            case BoundedReadStatus.TooLarge:
                log($"Config {shownPath} is larger than {MaxFileBytes} bytes; using the built-in defaults");
                return new GameConfig();
            case not BoundedReadStatus.Read:
                log($"Config {shownPath} could not be read ({LogText.Outside(read.Problem)}); using the built-in defaults");
                return new GameConfig();
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(read.Bytes, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                MaxDepth = 16,
            });
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            log($"Config {shownPath} could not be read ({LogText.Outside(e.Message)}); using the built-in defaults");
            return new GameConfig();
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"Config {shownPath} is not a JSON object; using the built-in defaults");
                return new GameConfig();
            }
            var defaults = new GameConfig();
            var root = document.RootElement;
            string Field(string name, string fallback, Func<string, bool> valid)
            {
                JsonElement? found = null;
                foreach (var property in root.EnumerateObject())
                    if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase)) found = property.Value;
                if (found is not { } value || value.ValueKind == JsonValueKind.Null) return fallback;
                if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text && valid(text)) return text;
                log($"Config {shownPath}: {name} is not usable ({LogText.Outside(value.GetRawText(), 120)}); using {fallback}");
                return fallback;
            }
            return new GameConfig
            {
                KivoBaseAddress = Field("kivoBaseAddress", defaults.KivoBaseAddress, IsServerAddress),
                LeaderboardBaseAddress = Field("leaderboardBaseAddress", defaults.LeaderboardBaseAddress, IsServerAddress),
                StoreLink = Field("storeLink", defaults.StoreLink, LinkPolicy.IsAllowed),
                CatalogueJapanese = Field("catalogueJapanese", defaults.CatalogueJapanese, LinkPolicy.IsAllowed),
                CatalogueTurkish = Field("catalogueTurkish", defaults.CatalogueTurkish, LinkPolicy.IsAllowed),
                CatalogueDefault = Field("catalogueDefault", defaults.CatalogueDefault, LinkPolicy.IsAllowed),
                Device = Field("device", defaults.Device, KivoCampaignAnswer.IsValidId),
            };
        }
    }

    /// <summary>An absolute http or https address without a query or fragment (paths are added to it).</summary>
    private static bool IsServerAddress(string text) =>
        text.Length <= 2000 && LinkPolicy.IsAllowed(text) && Uri.TryCreate(text, UriKind.Absolute, out var uri)
        && !string.IsNullOrEmpty(uri.Host) && uri.Query.Length == 0 && uri.Fragment.Length == 0
        && !text.Any(ch => char.IsWhiteSpace(ch) || char.IsControl(ch));
}
