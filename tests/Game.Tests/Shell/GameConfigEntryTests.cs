/*
 * Writes configuration texts to a temporary file, loads each with GameConfig.Load and compares the
 * result with a fresh GameConfig, which holds the defaults. A bad entry costs only itself, while a
 * file that cannot be used as a whole gives all defaults; neither makes Load throw.
 */
namespace Pentaro.Game.Tests.Shell;

/// <summary>The build configuration file: whatever it holds, each entry is either a usable text or its default.</summary>
public sealed class GameConfigEntryTests
{
    /// <summary>
    /// The second text is read by the test: its start decides the expected address and "store
    /// given" the expected link. The 5000-character address loses only that entry, but the 100,000
    /// blanks of padding cost the whole file, valid link included.
    /// </summary>
    public static TheoryData<string, string> Files => new()
    {
        { """{"kivoBaseAddress": null, "storeLink": "https://s.example/x"}""", "kivo default, store given" },
        { """{"kivoBaseAddress": 5, "storeLink": "https://s.example/x"}""", "kivo default, store given" },
        { """{"kivoBaseAddress": {"a": 1}, "storeLink": "https://s.example/x"}""", "kivo default, store given" },
        { """{"kivoBaseAddress": "", "storeLink": "https://s.example/x"}""", "kivo default, store given" },
        { """{"kivoBaseAddress": "http://a\nb", "storeLink": "https://s.example/x"}""", "kivo default, store given" },
        { "{\"kivoBaseAddress\": \"" + new string('a', 5000) + "\", \"storeLink\": \"https://s.example/x\"}", "kivo default, store given" },
        { """{"KIVOBASEADDRESS": "http://k.example", "storeLink": "https://s.example/x", "unknown": [1]}""", "kivo given, store given" },
        { "null", "all default" },
        { "[1]", "all default" },
        { "{ broken", "all default" },
        { "{\"storeLink\": " + new string('[', 1000) + "}", "all default" },
        { "{\"storeLink\": \"https://s.example/x\", \"pad\": \"" + new string(' ', 100_000) + "\"}", "all default" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryEntryIsAUsableTextOrItsDefault(string content, string expected)
    {
        // A fresh GUID keeps cases that run side by side from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "pentaro-config-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, content);
        try
        {
            var log = new List<string>();
            var cfg = GameConfig.Load(path, log.Add);
            var defaults = new GameConfig();
            Assert.Equal(expected.StartsWith("kivo given", StringComparison.Ordinal) ? "http://k.example" : defaults.KivoBaseAddress, cfg.KivoBaseAddress);
            Assert.Equal(expected.Contains("store given") ? "https://s.example/x" : defaults.StoreLink, cfg.StoreLink);
            Assert.Equal(defaults.CatalogueDefault, cfg.CatalogueDefault);
            Assert.Equal(defaults.Device, cfg.Device);
            // null means the default without a word; anything else unusable costs one line
            var quiet = expected == "kivo given, store given" || content.Contains(": null", StringComparison.Ordinal);
            // The file holding just null is not quiet: it lacks the ": null" of an entry and so
            // costs a line.
            Assert.True(log.Count == (quiet ? 0 : 1), string.Join("\n", log));
            // Matters for the address with an escaped line break, which must not split the
            // message.
            Assert.All(log, l => Assert.DoesNotContain('\n', l));
        }
        finally { File.Delete(path); }
    }
}
