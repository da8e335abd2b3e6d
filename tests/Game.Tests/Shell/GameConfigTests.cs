/*
 * Drives GameConfig.Load with hand-written JSON and checks what each field holds afterwards, and
 * what was logged. The Load helper writes the text to a temporary file, reads it back through
 * GameConfig and collects the log lines in _log. Expected fallbacks come from Defaults, a
 * GameConfig built without a file, so most tests need no copy of the default values. xUnit makes a
 * new instance for each test case, so file and log are not shared between cases, and Dispose
 * removes the file afterwards.
 */
namespace Pentaro.Game.Tests.Shell;

public class GameConfigTests : IDisposable
{
    /// <summary>
    /// The Guid keeps cases apart when several test processes share the temp folder.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "pentaro-config-" + Guid.NewGuid().ToString("N") + ".json");
    private readonly List<string> _log = new();

    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// A second call within one test overwrites the file but adds to the same _log, so count log
    /// lines only after a single load.
    /// </summary>
    private GameConfig Load(string json)
    {
        File.WriteAllText(_file, json);
        return GameConfig.Load(_file, _log.Add);
    }

    private static readonly GameConfig Defaults = new();

    /// <summary>
    /// Each row is a label and a raw JSON value. The value is pasted into the document as it
    /// stands, so text values carry their own quotes: 5080 arrives as a number, "\"kivo.example\""
    /// as a string.
    /// </summary>
    public static TheoryData<string, string> UnusableKivoAddresses => new()
    {
        { "null", "null" },
        { "number", "5080" },
        { "object", "{\"host\":\"x\"}" },
        { "array", "[\"http://a\"]" },
        { "true", "true" },
        { "empty", "\"\"" },
        { "not http", "\"ftp://kivo.example\"" },
        { "relative", "\"kivo.example\"" },
        { "script", "\"javascript:alert(1)\"" },
        { "with a query", "\"http://kivo.example/?x=1\"" },
        { "with a space", "\"http://kivo .example\"" },
    };

    [Theory]
    [MemberData(nameof(UnusableKivoAddresses))]
    public void An_unusable_server_address_means_the_default_and_keeps_the_other_fields(string name, string value)
    {
        // For the "null" row the text becomes {"kivoBaseAddress": null, "storeLink": ...}. The two
        // good fields behind the bad one show that loading goes on past it.
        var config = Load("{\"kivoBaseAddress\": " + value + ", \"storeLink\": \"https://store.example/p\", \"device\": \"desk\"}");

        // Assert.True with the label as message names the failing row.
        Assert.True(Defaults.KivoBaseAddress == config.KivoBaseAddress, name);
        Assert.Equal("https://store.example/p", config.StoreLink);
        Assert.Equal("desk", config.Device);
        // Both addresses are built from the same arguments, so they can differ only through the
        // base address.
        Assert.Equal(KivoAddress.Campaign(Defaults.KivoBaseAddress, "d", "en", "", "pentaro", "1"),
            KivoAddress.Campaign(config.KivoBaseAddress, "d", "en", "", "pentaro", "1"));
    }

    [Theory]
    [MemberData(nameof(UnusableKivoAddresses))]
    public void An_unusable_leaderboard_address_means_the_loopback_default(string name, string value)
    {
        var config = Load("{\"leaderboardBaseAddress\": " + value + ", \"kivoBaseAddress\": \"https://kivo.example\"}");

        // A literal instead of Defaults, so a changed built-in address fails here too.
        Assert.True(config.LeaderboardBaseAddress == "http://127.0.0.1:5090", name);
        Assert.Equal("https://kivo.example", config.KivoBaseAddress);
        // A usable address with a path has to come through unchanged, which a loader that simply
        // returned the default would not manage.
        Assert.Equal("https://board.example/lb", Load("{\"leaderboardBaseAddress\": \"https://board.example/lb\"}").LeaderboardBaseAddress);
    }

    [Fact]
    public void Every_field_falls_back_on_its_own_with_one_line_each()
    {
        var config = Load("""
            {
              "kivoBaseAddress": "https://kivo.example:8443/base/",
              "storeLink": null,
              "catalogueJapanese": 12,
              "catalogueTurkish": "file:///etc/passwd",
              "catalogueDefault": "https://games.example/all",
              "device": "desk top\n"
            }
            """);

        Assert.Equal("https://kivo.example:8443/base/", config.KivoBaseAddress);
        Assert.Equal(Defaults.StoreLink, config.StoreLink);
        Assert.Equal(Defaults.CatalogueJapanese, config.CatalogueJapanese);
        Assert.Equal(Defaults.CatalogueTurkish, config.CatalogueTurkish);
        Assert.Equal("https://games.example/all", config.CatalogueDefault);
        Assert.Equal(Defaults.Device, config.Device);
        // The three lines belong to the number 12, the file: address and the device with a line
        // break. The two good addresses add none.
        Assert.Equal(3, _log.Count); // null is a plain "use the default"
        // The \n in the device is a JSON escape inside a raw string literal, so it reaches the
        // loader as a real line break. A log line that quoted it unchanged would fail here.
        Assert.All(_log, l => Assert.DoesNotContain(l, ch => char.IsControl(ch)));
    }

    /// <summary>
    /// Covers valid JSON that is no object, broken JSON, an empty file and an object naming one key
    /// twice. In the last case neither value wins: the http address is dropped as well.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("\"text\"")]
    [InlineData("{")]
    [InlineData("")]
    [InlineData("{\"kivoBaseAddress\": \"http://a.example\", \"kivoBaseAddress\": null}")]
    public void A_file_that_is_not_a_usable_object_gives_the_defaults(string json)
    {
        var config = Load(json);
        Assert.Equal((Defaults.KivoBaseAddress, Defaults.StoreLink, Defaults.Device), (config.KivoBaseAddress, config.StoreLink, config.Device));
    }

    [Fact]
    public void Names_are_matched_without_regard_to_case()
    {
        var config = Load("{\"KIVOBASEADDRESS\": \"http://k.example\", \"StoreLink\": \"https://s.example\"}");
        Assert.Equal(("http://k.example", "https://s.example"), (config.KivoBaseAddress, config.StoreLink));
        // Differing case is accepted silently, without a log line.
        Assert.Empty(_log);
    }
}
