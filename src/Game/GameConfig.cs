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

    /// <summary>A configuration file is a few hundred bytes; anything past this is not read.</summary>
    public const int MaxFileBytes = 64 * 1024;
    public const int MaxValueLength = 2048;

    /// <summary>
    /// Each entry on its own: a missing, null, non-text, empty or overlong value keeps its default
    /// (one line says which); unknown entries are ignored.
    /// </summary>
    public static GameConfig Load(string path, Action<string> log)
    {
        if (!File.Exists(path))
        {
            log($"Config {path} not found; using the built-in defaults");
            return new GameConfig();
        }
        JsonElement root;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) throw new InvalidDataException($"it is larger than {MaxFileBytes} bytes");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
                MaxDepth = 16,
            });
            root = doc.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidDataException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log($"Config {path} could not be read ({LogText.Escape(e.Message)}); using the built-in defaults");
            return new GameConfig();
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            log($"Config {path} is not an object; using the built-in defaults");
            return new GameConfig();
        }
        var defaults = new GameConfig();
        var refused = new List<string>();
        string Text(string name, string fallback)
        {
            foreach (var p in root.EnumerateObject())
            {
                if (!string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) continue;
                if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is { Length: > 0 and <= MaxValueLength } value && !value.Any(char.IsControl))
                    return value;
                refused.Add(name);
                return fallback;
            }
            return fallback;
        }
        var cfg = new GameConfig
        {
            KivoBaseAddress = Text(nameof(KivoBaseAddress), defaults.KivoBaseAddress),
            StoreLink = Text(nameof(StoreLink), defaults.StoreLink),
            CatalogueJapanese = Text(nameof(CatalogueJapanese), defaults.CatalogueJapanese),
            CatalogueTurkish = Text(nameof(CatalogueTurkish), defaults.CatalogueTurkish),
            CatalogueDefault = Text(nameof(CatalogueDefault), defaults.CatalogueDefault),
            Device = Text(nameof(Device), defaults.Device),
        };
        if (refused.Count > 0) log($"Config {path}: {string.Join(", ", refused.Distinct())} not a usable text; the built-in default is used for it");
        return cfg;
    }
}
