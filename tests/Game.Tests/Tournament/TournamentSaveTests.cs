/*
 * Proves that a saved tournament carries on exactly where it stopped. A quit is simulated by
 * disposing one harness and opening another on the same data folder, so only what was written to
 * disk survives. Screens and endings are compared as text, against the moment of quitting and
 * against a run that was never interrupted. The other tests cover the title's buttons with and
 * without a save, and a quit in the middle of a match.
 */
using Pentaro.Engine;
using Pentaro.Game.Tests.Menu;
using static Pentaro.Game.Tests.Tournament.SavedTournament;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>Quit at any screen of a tournament, start again, CONTINUE: the same screen, and the same tournament to its end.</summary>
[Collection("Engine")]
public class TournamentSaveTests
{
    private const int Seed = 21;

    /// <summary>How many of <see cref="SavedTournament.Winning"/>'s steps are taken before the quit.</summary>
    public static TheoryData<string, int> Stages => new()
    {
        { "the draw, before group match 1", 1 },
        { "results of group match 1", 2 },
        { "fixtures of group match 2", 3 },
        { "results of group match 2", 4 },
        { "results of group match 3", 6 },
        { "the round of 16 bracket", 7 },
        { "results of the round of 16", 8 },
        { "results of the quarter-final", 10 },
        { "results of the semi-final", 12 },
        { "the final's bracket", 13 },
    };

    /// <summary>
    /// Each case plays the tournament twice, once straight through and once with a break, and both
    /// must end alike. The stage name only labels the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Continue_shows_the_saved_screen_and_plays_to_the_same_end(string stage, int stepsBeforeQuit)
    {
        _ = stage;
        string uninterruptedEnd;
        using (var h = new MenuHarness(seed: Seed))
        {
            // The reference run uses the same seed and steps but no data folder of its own
            // choosing, and ends before the interrupted run begins.
            foreach (var step in Winning) Run(h, step);
            uninterruptedEnd = Ending(h);
        }

        // A random folder name keeps each case apart from saves of other cases and earlier runs.
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        try
        {
            string screenAtQuit, savedText;
            using (var h = new MenuHarness(seed: Seed, dataDir: dir))
            {
                foreach (var step in Winning.Take(stepsBeforeQuit)) Run(h, step);
                screenAtQuit = Screen(h);
            }
            // Read before the second harness opens, because continuing and playing on changes the
            // file and finally removes it.
            savedText = File.ReadAllText(Path.Combine(dir, TournamentSaveFile.FileName));

            // Another seed: only the saved generator position can make the rest play the same.
            using (var h = new MenuHarness(seed: Seed + 1000, dataDir: dir))
            {
                Assert.True(h.Visible(MenuNames.ContinueButton));
                h.Tap(MenuNames.ContinueButton);
                h.Wait(0.5f);
                Assert.Equal(screenAtQuit, Screen(h));
                // Capturing the state straight after CONTINUE must give the very text that was
                // loaded. This shows that nothing is lost in the round trip and that continuing
                // takes no random number. The seed passed is the first run's, as the save keeps
                // that one and not the seed of the new harness.
                Assert.Equal(savedText, TournamentSaveFormat.Write(TournamentCapture.Capture(h.Manager, Rng.SaveState(), Seed)));
                // Steps already taken are skipped, so the two harnesses together play the list
                // exactly once.
                foreach (var step in Winning.Skip(stepsBeforeQuit)) Run(h, step);
                Assert.Equal(uninterruptedEnd, Ending(h));
                Assert.False(File.Exists(Path.Combine(dir, TournamentSaveFile.FileName)), "the finished tournament is no longer saved");
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void Start_drops_the_saved_tournament_and_the_title_then_offers_start_alone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        try
        {
            using (var h = new MenuHarness(seed: Seed, dataDir: dir))
            {
                Assert.False(h.Visible(MenuNames.ContinueButton), "nothing saved yet");
                // Starting and playing one match is enough to leave a save for the next harness.
                foreach (var step in Winning.Take(2)) Run(h, step);
            }
            using (var h = new MenuHarness(seed: Seed, dataDir: dir))
            {
                Assert.True(h.Visible(MenuNames.ContinueButton));
                Assert.True(h.Object(MenuNames.ContinueButton).GetComponent<UiElement>()!.Position.X < h.Object(MenuNames.StartButton).GetComponent<UiElement>()!.Position.X, "CONTINUE stands beside START, on its left");
                h.PressKey(Key.Enter); // with a save, Enter continues
                // Enter has gone into the saved group stage; had it pressed START, the team choice
                // would be on view.
                Assert.Equal(GameState.Groups, h.Manager.m_GameState);
            }
            using (var h = new MenuHarness(seed: Seed, dataDir: dir))
            {
                h.Tap(MenuNames.StartButton);
                // The save goes as soon as START is tapped, before a team is chosen, so going back
                // to the title does not recover it.
                Assert.False(File.Exists(Path.Combine(dir, TournamentSaveFile.FileName)));
                h.PressKey(Key.Escape); // back to the title
                Assert.False(h.Visible(MenuNames.ContinueButton));
                // START and DAILY CUP close up into a pair round the middle.
                var start = h.Object(MenuNames.StartButton).GetComponent<UiElement>()!.Position.X;
                var daily = h.Object(MenuNames.DailyButton).GetComponent<UiElement>()!.Position.X;
                Assert.True(start < 0, $"START at {start}");
                // Positions are measured from the middle, so a centred pair has opposite values:
                // START at -d and DAILY CUP at d.
                Assert.Equal(-start, daily);
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void Quitting_during_a_match_keeps_the_screen_before_it_and_the_match_is_played_again()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        try
        {
            string before;
            using (var h = new MenuHarness(seed: Seed, dataDir: dir))
            {
                // Three steps lead to the fixtures of the second group match, the last screen
                // saved before the match scene opens.
                foreach (var step in Winning.Take(3)) Run(h, step);
                before = Screen(h);
                h.Tap(MenuNames.PlayButton);
                Assert.True(h.Host.RunUntil(() => h.Scene == "Game", 5));
                h.Host.RunFrames(30);
                // Changes the live match only. The harness is then disposed without the match
                // ending, so this goal must not reach the file.
                h.Manager.m_MyMatch!.team2_goal = 1; // half a match: never saved
            }
            using (var h = new MenuHarness(seed: Seed, dataDir: dir))
            {
                h.Tap(MenuNames.ContinueButton);
                h.Wait(0.5f);
                Assert.Equal(before, Screen(h));
                // The goal set above is gone and the match is back to -1, not played. The log line
                // below confirms that the second matchday was restored.
                Assert.Equal(-1, h.Manager.m_MyMatch!.team2_goal);
                Assert.Contains(h.Log, l => l.Contains("Tournament continued: Groups, matchday 2"));
            }
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
