namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class PrefsTests
{
    [Fact]
    public void Values_survive_a_restart_and_missing_keys_give_defaults()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var t = new TestRuntime(dataDir: dir))
            {
                Assert.Equal(0, Prefs.GetInt("HIGHSCORE"));
                Assert.Equal("", Prefs.GetString("LAST_ID"));
                Assert.False(Prefs.HasKey("MUSIC"));
                Prefs.SetInt("HIGHSCORE", 1320);
                Prefs.SetString("LAST_ID", "17");
                Prefs.SetInt("MUSIC", 0);
            }
            using (var t = new TestRuntime(dataDir: dir))
            {
                Assert.Equal(1320, Prefs.GetInt("HIGHSCORE"));
                Assert.Equal("17", Prefs.GetString("LAST_ID"));
                Assert.True(Prefs.HasKey("MUSIC"));
                Assert.Equal(0, Prefs.GetInt("MUSIC", 1));
            }
            Assert.False(File.Exists(Path.Combine(dir, "prefs.json.tmp")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"HIGHSCORE\": \"lots\"}}")]
    [InlineData("")]
    public void A_corrupt_file_gives_defaults_is_kept_aside_and_is_replaced_by_the_next_save(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        try
        {
            using (var t = new TestRuntime(dataDir: dir))
            {
                Assert.Equal(0, Prefs.GetInt("HIGHSCORE"));
                Assert.Contains(Log.Lines, l => l.Contains("could not be read"));
                Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
                Prefs.SetInt("HIGHSCORE", 5);
            }
            using (var t = new TestRuntime(dataDir: dir))
                Assert.Equal(5, Prefs.GetInt("HIGHSCORE"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
