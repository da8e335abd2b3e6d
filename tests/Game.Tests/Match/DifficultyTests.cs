/*
 * Covers the path from the stored difficulty setting to the levels a match uses. The first tests
 * check StageDifficulty and DifficultySetting on their own, as plain lookups. Then whole matches
 * are loaded with a setting, and in some cases a recorded play, put in place before the scene. The
 * last ones step the setting through the menu by key, pad and tap, and check that it is kept for
 * the next start.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.MatchScene;

/// <summary>The computer's levels per stage at each difficulty, and which difficulty a match is played at.</summary>
[Collection("Engine")]
public class DifficultyTests
{
    /// <summary>
    /// Columns are difficulty, stage, the one level shared by aim and curve, and the keeper's
    /// level. Hard at the semi-final, for instance, gives 0.7 for both aim and curve and 4 for the
    /// keeper.
    /// </summary>
    public static TheoryData<Difficulty, GameState, float, int> StageLevels => new()
    {
        { Difficulty.Normal, GameState.Groups, 0.2f, 0 },
        { Difficulty.Normal, GameState.Round16, 0.2f, 1 },
        { Difficulty.Normal, GameState.Quarter, 0.4f, 1 },
        { Difficulty.Normal, GameState.Semi, 0.6f, 2 },
        { Difficulty.Normal, GameState.Final, 0.6f, 3 },
        { Difficulty.Hard, GameState.Groups, 0.4f, 1 },
        { Difficulty.Hard, GameState.Round16, 0.4f, 2 },
        { Difficulty.Hard, GameState.Quarter, 0.6f, 3 },
        { Difficulty.Hard, GameState.Semi, 0.7f, 4 },
        { Difficulty.Hard, GameState.Final, 0.8f, 5 },
        { Difficulty.Easy, GameState.Groups, 0f, 0 },
        { Difficulty.Easy, GameState.Round16, 0.1f, 0 },
        { Difficulty.Easy, GameState.Quarter, 0.2f, 1 },
        { Difficulty.Easy, GameState.Semi, 0.4f, 1 },
        { Difficulty.Easy, GameState.Final, 0.4f, 2 },
        // A value no build wrote plays as Normal.
        { (Difficulty)7, GameState.Final, 0.6f, 3 },
    };

    [Theory]
    [MemberData(nameof(StageLevels))]
    public void Each_stage_has_its_levels_at_each_difficulty(Difficulty difficulty, GameState stage, float aimAndCurve, int keeper)
    {
        Assert.Equal(new StageLevels(aimAndCurve, aimAndCurve, keeper), StageDifficulty.For(stage, difficulty));
    }

    [Theory]
    [InlineData(GameState.Menu)]
    [InlineData(GameState.ChooseTeam)]
    [InlineData(GameState.End)]
    public void Outside_the_five_stages_there_are_no_levels(GameState stage)
    {
        foreach (var difficulty in DifficultySetting.Choices) Assert.Null(StageDifficulty.For(stage, difficulty));
    }

    /// <summary>
    /// Easy is stored as -1, Normal as 0 and Hard as 1. The values just outside, -2 and 2, read as
    /// Normal instead of being clamped to the nearest difficulty.
    /// </summary>
    [Theory]
    [InlineData(null, Difficulty.Normal)]
    [InlineData(-1, Difficulty.Easy)]
    [InlineData(0, Difficulty.Normal)]
    [InlineData(1, Difficulty.Hard)]
    [InlineData(2, Difficulty.Normal)]
    [InlineData(-2, Difficulty.Normal)]
    [InlineData(int.MaxValue, Difficulty.Normal)]
    public void The_stored_setting_reads_as_normal_unless_it_is_easy_or_hard(int? stored, Difficulty expected)
    {
        var prefs = new PrefsStore();
        // With null nothing is written, so that case reads a store that has no "Difficulty" key.
        if (stored is int value) prefs.SetInt("Difficulty", value);
        Assert.Equal(expected, DifficultySetting.Stored(prefs));
    }

    [Fact]
    public void A_click_steps_from_easy_to_normal_to_hard_and_round_again()
    {
        Assert.Equal(Difficulty.Normal, DifficultySetting.Next(Difficulty.Easy));
        Assert.Equal(Difficulty.Hard, DifficultySetting.Next(Difficulty.Normal));
        Assert.Equal(Difficulty.Easy, DifficultySetting.Next(Difficulty.Hard));
    }

    /// <summary>
    /// Returns the set-up step without running it; the harness runs it before the scene loads,
    /// because the levels are taken from what is in force then. The player's setting and the
    /// recorded difficulty are separate, so a case can make them disagree.
    /// </summary>
    private static Action<Runtime> Setting(Difficulty setting, string? recordedMode = null, Difficulty recordedAt = Difficulty.Normal) => runtime =>
    {
        DifficultySetting.Choose(runtime.Prefs, setting);
        if (recordedMode != null) RecordedPlay.Begin(recordedMode, recordedAt);
    };

    /// <summary>
    /// Without a record the setting decides. A daily cup plays as Normal whatever the setting or
    /// its record says: Hard set in the groups still gives 0.2 and 0. A recorded tournament keeps
    /// the difficulty it began with, so Easy in the round of 16 gives 0.1 and 0 although Hard is
    /// set now.
    /// </summary>
    public static TheoryData<string, Action<Runtime>, GameState, float, int> Matches => new()
    {
        { "hard, groups", Setting(Difficulty.Hard), GameState.Groups, 0.4f, 1 },
        { "hard, final", Setting(Difficulty.Hard), GameState.Final, 0.8f, 5 },
        { "easy, semi-final", Setting(Difficulty.Easy), GameState.Semi, 0.4f, 1 },
        { "a daily cup with hard set", Setting(Difficulty.Hard, DailyCup.ModeFor(new DateOnly(2027, 1, 3))), GameState.Groups, 0.2f, 0 },
        { "a daily cup's record that says hard", Setting(Difficulty.Normal, DailyCup.ModeFor(new DateOnly(2027, 1, 3)), Difficulty.Hard), GameState.Final, 0.6f, 3 },
        { "a recorded tournament begun on easy, hard set since", Setting(Difficulty.Hard, PlainTournament.Mode, Difficulty.Easy), GameState.Round16, 0.1f, 0 },
    };

    /// <summary>
    /// The leading string only labels the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_plays_the_levels_of_its_stage_at_the_difficulty_in_force(string _, Action<Runtime> setUp, GameState stage, float aimAndCurve, int keeper)
    {
        using var h = new MatchLogicHarness(stage, beforeScene: setUp);
        Assert.Equal(aimAndCurve, h.Logic._curveLevel);
        Assert.Equal(aimAndCurve, h.Logic._difficultyShootLevel);
        Assert.Equal(keeper, GoalKeeperLevel.share!._level);
    }

    [Fact]
    public void The_settings_row_is_reached_by_keys_and_pad_steps_the_difficulty_and_the_next_start_reads_it()
    {
        using var dir = new TempFolder("pentaro-difficulty");
        // Both harnesses use the same data folder, and the first is disposed before the second
        // opens. The second can thus show "EASY" only if the choice was stored there.
        using (var h = new MenuHarness(dataDir: dir.Path))
        {
            h.Tap(MenuNames.SettingsButton);
            Assert.Equal("NORMAL", Value(h));
            var pill = GameObject.Find(MenuNames.DifficultyButton)!.GetComponent<Button>();
            // Tab is pressed at most 8 times, so a pill that cannot be reached fails the check
            // below instead of looping forever.
            for (var i = 0; i < 8 && h.Runtime.Buttons.Focused != pill; i++) h.PressKey(Key.Tab);
            Assert.Same(pill, h.Runtime.Buttons.Focused);
            h.PressKey(Key.Enter);
            Assert.Equal(Difficulty.Hard, DifficultySetting.Stored(h.Runtime.Prefs));
            Assert.Equal("HARD", Value(h));

            h.Host.PadConnect();
            // The pill still has the focus from the keyboard, so the pad's A acts on it and steps
            // from Hard round to Easy.
            h.Host.TapPad(PadButton.A);
            Assert.Equal("EASY", Value(h));
            Assert.Contains("DIFFICULTY SETTING Easy", h.Log);
        }
        using (var h = new MenuHarness(dataDir: dir.Path))
        {
            h.Tap(MenuNames.SettingsButton);
            Assert.Equal("EASY", Value(h));
        }
    }

    /// <summary>
    /// One tap takes a new menu from Normal to Hard, hence the word for hard in each case. The
    /// unwritten language falls back to the English words.
    /// </summary>
    [Theory]
    [InlineData("English", "DIFFICULTY", "HARD")]
    [InlineData("Turkish", "ZORLUK", "ZOR")]
    [InlineData("Japanese", "難易度", "むずかしい")]
    [InlineData(TestLanguages.Unwritten, "DIFFICULTY", "HARD")]
    public void The_row_speaks_the_players_language(string language, string caption, string hard)
    {
        using var h = new MenuHarness(language);
        h.Tap(MenuNames.SettingsButton);
        h.Tap(MenuNames.DifficultyButton);
        Assert.Equal(caption, h.Object(MenuNames.DifficultyCaption).GetComponent<Label>()!.Text);
        Assert.Equal(hard, Value(h));
    }

    private static string Value(MenuHarness h) => h.Object(MenuNames.DifficultyValue).GetComponent<Label>()!.Text;
}
