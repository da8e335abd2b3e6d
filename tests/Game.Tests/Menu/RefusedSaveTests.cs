/*
 * Follows a save from its refusal to the write that succeeds in the end. StoreBest puts an older
 * best on disk through a short game of its own, a folder named after the save file plus .tmp then
 * blocks the writes, and deleting that folder lets them through again. The order matters: the
 * older best has to be stored before the block goes up. StoredBest reads prefs.json itself, so the
 * checks see what is on disk and not what the running game remembers.
 */
using System.Text.RegularExpressions;
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Menu;

/// <summary>
/// The disk refuses the game's writes (a folder stands where the temporary file of each save would go, as a full
/// disk refuses them): the end popup does not show a new best as kept, the player is told where it was to go, in
/// their language, and every refused save is written once the disk takes it again, at the next save point or at exit.
/// </summary>
[Collection("Engine")]
public sealed partial class RefusedSaveTests
{
    public static TheoryData<string, string, string> Languages => new()
    {
        // language, the popup's best line, the start of the notice
        { "English", "BEST SCORE NOT SAVED", "The score could not be saved to " },
        { "Japanese", "ベストスコアは保存されていません", "スコアを " },
        { "Turkish", "EN İYİ SKOR KAYDEDİLEMEDİ", "Skor " },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_new_best_the_disk_refused_is_not_shown_as_kept_and_the_player_is_told_where(string language, string bestLine, string notice)
    {
        using var folder = new TempFolder();
        StoreBest(folder.Path, 100);
        var prefs = Path.Combine(folder.Path, "prefs.json");
        Directory.CreateDirectory(prefs + ".tmp");
        // The braces give the game an end inside the test: leaving them disposes the harness, and
        // the write made then is what the check after them reads.
        using (var h = new MenuHarness(language, dataDir: folder.Path))
        {
            h.StartTournament(3);
            h.Manager.iScore = 1500;
            // GameOver(true) is expected to add 1000 to the score: 1500 here becomes the 2500 read
            // after exit, whereas GameOver(false) in the next test stores 500 as 500.
            h.Manager.GameOver(true);
            h.Wait(0.2f);

            Assert.True(h.Visible(MenuNames.BestScoreLabel));
            Assert.Equal(bestLine, h.Object(MenuNames.BestScoreLabel).GetComponent<Label>()!.Text);
            var told = Assert.Single(h.Platform.Notices.History, n => n.Contains(prefs, StringComparison.Ordinal));
            Assert.StartsWith(notice, told, StringComparison.Ordinal);
            Assert.Equal(100, StoredBest(prefs));
            Directory.Delete(prefs + ".tmp");
        }
        // At exit the refused write is made at last.
        Assert.Equal(2500, StoredBest(prefs));
        Assert.False(Directory.Exists(prefs + ".tmp") || File.Exists(prefs + ".tmp"));
    }

    [Fact]
    public void A_refused_best_is_written_at_the_next_save_point_and_the_popup_of_a_kept_best_says_nothing()
    {
        using var folder = new TempFolder();
        StoreBest(folder.Path, 100);
        var prefs = Path.Combine(folder.Path, "prefs.json");
        Directory.CreateDirectory(prefs + ".tmp");
        using var h = new MenuHarness(dataDir: folder.Path);
        h.StartTournament(3);
        h.Manager.iScore = 500;
        h.Manager.GameOver(false);
        Assert.Equal(100, StoredBest(prefs));
        Directory.Delete(prefs + ".tmp");

        h.Wait(0.2f);
        h.Tap(MenuNames.RestartButton);
        h.StartTournament(3);
        // No new score has been set since the refusal, so 500 can only come from the refused write
        // being made again.
        Assert.Equal(500, StoredBest(prefs));

        h.Manager.iScore = 900;
        h.Manager.GameOver(false);
        h.Wait(0.2f);
        Assert.False(h.Visible(MenuNames.BestScoreLabel));
        Assert.Equal(900, StoredBest(prefs));
        // The one notice is from the refused 500; the 900 went to disk at once and adds none.
        Assert.Single(h.Platform.Notices.History);
    }

    [Fact]
    public void A_refused_tournament_save_is_told_once_and_written_when_the_disk_takes_it_again()
    {
        using var folder = new TempFolder();
        var save = Path.Combine(folder.Path, TournamentSaveFile.FileName);
        // Only the tournament's temporary file is blocked, so preferences can still be written and
        // the single notice below is about the tournament.
        Directory.CreateDirectory(save + ".tmp");
        using var h = new MenuHarness("Turkish", dataDir: folder.Path);
        h.StartTournament(3);
        h.PlayMatch(1, 0);
        h.Tap(MenuNames.PlayButton);
        h.PlayMatch(1, 0);

        Assert.False(File.Exists(save));
        // The block stays up through the second match as well, yet the history holds one notice: a
        // save that goes on failing must not tell the player again.
        var told = Assert.Single(h.Platform.Notices.History);
        Assert.Equal($"Turnuva {save} konumuna kaydedilemedi; bir sonraki kayıtta yeniden denenecek.", told);
        Assert.Single(h.Log, l => l.StartsWith("Tournament could not be saved to ", StringComparison.Ordinal));

        Directory.Delete(save + ".tmp");
        h.Tap(MenuNames.PlayButton);
        h.PlayMatch(1, 0);
        Assert.True(File.Exists(save));
        Assert.Contains(h.Log, l => l.EndsWith("after all", StringComparison.Ordinal) && l.Contains(save, StringComparison.Ordinal));
    }

    [Fact]
    public void The_japanese_texts_are_drawn_with_the_bundled_font_subset()
    {
        var texts = LanguageTexts.For(Language.Japanese).SaveProblems;
        foreach (var (what, text) in new[] { ("ScoreNotSaved", texts.ScoreNotSaved), ("TournamentNotSaved", texts.TournamentNotSaved), ("BestNotSaved", texts.BestNotSaved) })
            JapaneseFontSubset.AssertDrawable(text, what);
    }

    private static void StoreBest(string dir, int value)
    {
        using var game = new TestGame(dataDirectory: dir);
        Prefs.SetInt("HIGHSCORE", value);
    }

    /// <summary>
    /// A file without the key leaves the group empty and int.Parse throws, so a missing best fails
    /// the test and does not pass for zero.
    /// </summary>
    private static int StoredBest(string prefs) =>
        int.Parse(HighScore().Match(File.ReadAllText(prefs)).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    [GeneratedRegex("\"HIGHSCORE\":\\s*(-?\\d+)")]
    private static partial Regex HighScore();
}
