/*
 * Runs the game as a separate process with different options and judges it by its exit code, its
 * output and error text and the files it leaves. Each test builds a GameProcess, gives it
 * arguments and sometimes environment variables, then inspects what RunWithoutDisplay returns. The
 * tests share no state, so their order does not matter. They match literal wording, so a message
 * changed in the game must be changed here too.
 */
namespace Pentaro.EndToEnd.Tests;

/// <summary>The launcher's options, seen from outside; none of these need a display.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row breaks one rule: an unknown name, a missing value, text that does not parse, a
    /// value out of range, a value given to a plain switch, or a bare word. NaN has its own row
    /// because every ordered comparison with it is false, so a check for "below 0 or above 1" alone
    /// would let it through.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "many")]
    [InlineData("--seed")]
    [InlineData("--team", "32")]
    [InlineData("--team", "-1")]
    [InlineData("--skill", "1.5")]
    [InlineData("--skill", "-0.1")]
    [InlineData("--skill", "half")]
    [InlineData("--skill", "NaN")]
    [InlineData("--skill")]
    [InlineData("--lang", "Klingon")]
    [InlineData("--difficulty", "medium")]
    [InlineData("--difficulty", "1")]
    [InlineData("--difficulty")]
    [InlineData("--quit-after", "-3")]
    [InlineData("--quit-after", "soon")]
    [InlineData("--width", "10")]
    [InlineData("--frame-seconds", "0")]
    [InlineData("--data-dir")]
    [InlineData("--headless=yes")]
    [InlineData("--version=2")]
    [InlineData("headless")]
    public void ABadOptionPrintsOneUsageLineAndExitsTwo(params string[] args)
    {
        using var game = new GameProcess { UsePrivateDataDirectory = false }.Args(args);
        var run = game.RunWithoutDisplay();

        Assert.Equal(2, run.ExitCode);
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("Pentaro: ", lines[0]);
        Assert.Contains("Usage: Pentaro [--headless]", lines[0]);
        // The complaint goes to the error stream alone, so a script reading the output receives
        // nothing.
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        using var game = new GameProcess { UsePrivateDataDirectory = false }.Args("--help");
        var run = game.RunWithoutDisplay();

        Assert.Equal(0, run.ExitCode);
        // This list is kept by hand: a new option goes unchecked until it is added here.
        foreach (var option in new[] { "--headless", "--seed", "--lang", "--data-dir", "--shots", "--autoplay", "--team", "--skill", "--difficulty", "--config", "--quit-after", "--width", "--height", "--frame-seconds", "--daily", "--tournament", "--replay", "--watch", "--version" })
            Assert.Contains(option, run.Output);
    }

    [Fact]
    public void VersionPrintsTheBuiltVersionAndTouchesNothing()
    {
        // HOME is the process's own empty folder; with no XDG variables every user folder lies under it.
        using var game = new GameProcess { UsePrivateDataDirectory = false }.Args("--version");
        // An XDG variable inherited from the machine would send files outside Root, and the
        // empty-folder check below would then prove nothing.
        foreach (var v in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_CACHE_HOME" }) game.Env(v, null);
        var run = game.RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal($"PENTARO {GameProcess.BuiltVersion}\n", run.Output.Replace("\r\n", "\n"));
        Assert.Equal("", run.Errors);
        // An empty Root shows that the version is printed without creating a data folder or a log.
        Assert.Empty(Directory.GetFileSystemEntries(game.Root));
    }

    [Theory]
    [InlineData("--skill", "0.4")]
    [InlineData("--skill=0.4")]
    public void ASkillBelowOneReachesTheBotAndItsShotsSlip(params string[] skill)
    {
        // The row's one or two arguments are spread in front of the six fixed ones, so both
        // spellings, "--skill 0.4" and "--skill=0.4", go through the same run.
        using var game = new GameProcess().Args([.. skill, "--headless", "--autoplay", "--seed", "3", "--quit-after", "20"]);
        var run = game.RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("AUTOPLAY (--autoplay): the bot plays team", run.Output);
        Assert.Contains(", seed 3, skill 0.4", run.Output);
        // The line above shows that the option was parsed; this one shows that it also changes the
        // bot's shots.
        Assert.Contains("AUTOPLAY SLIP 1 aim ", run.Output);
    }

    /// <summary>
    /// The value is accepted in any of these letter cases, but the log uses one spelling: "EASY"
    /// must come out as "Easy".
    /// </summary>
    [Theory]
    [InlineData("hard", "Hard")]
    [InlineData("EASY", "Easy")]
    public void TheDifficultyOptionIsStoredAndTheMatchesArePlayedAtIt(string given, string played)
    {
        using var game = new GameProcess().Args(["--difficulty", given, "--headless", "--autoplay", "--seed", "3", "--quit-after", "20"]);
        var run = game.RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("DIFFICULTY " + played, run.Output);
    }

    [Fact]
    public void HeadlessRunsWithoutADisplayAndQuitsAfterTheGameTime()
    {
        using var game = new GameProcess().Args("--headless", "--quit-after", "1", "--seed", "3", "--team", "5", "--width", "800", "--height", "600");
        var run = game.RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"PENTARO {GameProcess.BuiltVersion} headless", run.Output);
        Assert.Contains("Quitting after 1 s of game time", run.Output);
        Assert.True(File.Exists(Path.Combine(run.DataDirectory, "pentaro.log")));
    }

    [Fact]
    public void AWindowWithoutADisplayIsAClearErrorNotACrash()
    {
        // This run is meant to fail, so its error line is announced beforehand as a pattern.
        using var game = new GameProcess().Args("--quit-after", "1").ExpectErrors("^The game window could not be opened: ");
        var run = game.RunWithoutDisplay();

        // Exit code 1 separates a failed start from a bad option, which gives 2.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("The game window could not be opened", run.Output);
        Assert.Contains("--headless", run.Output);
    }

    /// <summary>
    /// The rows cover a two-letter code, a full name, a code with a region and a name in capitals.
    /// </summary>
    [Theory]
    [InlineData("tr", "Turkish")]
    [InlineData("Japanese", "Japanese")]
    [InlineData("ja_JP", "Japanese")]
    [InlineData("GERMAN", "German")]
    public void TheLanguageOptionTakesNamesAndCodes(string lang, string expected)
    {
        using var game = new GameProcess().Args("--headless", "--quit-after", "0", "--lang", lang);
        var run = game.RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        // The comma closes the match, so a longer name that merely begins with the expected one
        // does not pass.
        Assert.Contains($"language {expected},", run.Output);
    }

    [Fact]
    public void WithoutADataDirTheUserDataFolderIsUsed()
    {
        // Without the private folder the game has to find its place from the environment.
        using var game = new GameProcess { UsePrivateDataDirectory = false };
        var xdg = Path.Combine(game.Root, "xdg");
        // Only the data variable is set; the log must therefore fall back to .local/state under
        // the home folder while the lock file follows XDG_DATA_HOME.
        game.Env("XDG_DATA_HOME", xdg).Env("XDG_STATE_HOME", null).Env("XDG_CONFIG_HOME", null).Env("XDG_CACHE_HOME", null)
            .Args("--headless", "--quit-after", "0");
        var run = game.RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        // The folder layout below is checked on Linux only; elsewhere a clean exit is enough.
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(File.Exists(Path.Combine(xdg, "pentaro", "pentaro.lock")), run.ToString());
        Assert.True(File.Exists(Path.Combine(game.Root, ".local", "state", "pentaro", "pentaro.log")), run.ToString());
        Assert.False(File.Exists(Path.Combine(xdg, "pentaro", "pentaro.log")), "the log is kept apart from the preferences");
    }

    [Fact]
    public void TheShippedConfigIsReadAndAMissingOneFallsBackToDefaults()
    {
        // The block disposes of the first process before the second one is built.
        using (var shipped = new GameProcess().Args("--headless", "--quit-after", "0"))
        {
            var run = shipped.RunWithoutDisplay();
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.DoesNotContain("not found", run.Output);
        }
        using var missing = new GameProcess();
        // Nothing creates nope.json in this process's own Root, so the path is sure to be missing.
        missing.Args("--headless", "--quit-after", "0", "--config", Path.Combine(missing.Root, "nope.json"));
        var r = missing.RunWithoutDisplay();
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("nope.json not found", r.Output);
    }

    [Fact]
    public void AutoplayWithoutABotSaysSoAndCarriesOn()
    {
        // The time limit also takes fractions of a second, here 0.2.
        using var game = new GameProcess().Args("--headless", "--autoplay", "--quit-after", "0.2");
        var run = game.RunWithoutDisplay();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("--autoplay", run.Output);
    }
}
