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

    public static GameConfig Load(string path, Action<string> log)
    {
        if (!File.Exists(path))
        {
            log($"Config {path} not found; using the built-in defaults");
            return new GameConfig();
        }
        try
        {
            var cfg = JsonSerializer.Deserialize<GameConfig>(File.ReadAllText(path), new JsonSerializerOptions
            {
                PropertyNameCaseInsensitive = true,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            return cfg ?? new GameConfig();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log($"Config {path} could not be read ({e.Message}); using the built-in defaults");
            return new GameConfig();
        }
    }
}
