/*
 * Runs the game three times without a display and carries the save between the runs as bytes: the
 * tournament.json left by the first run is copied into the data directories of the other two
 * before they start.
 */
namespace Pentaro.EndToEnd.Tests;

/// <summary>The launcher and the tournament save: a quit keeps it for the next start; a recorded Daily Cup run leaves it alone.</summary>
public sealed class SavedTournamentRunTests
{
    [Fact]
    public void A_quit_keeps_the_tournament_for_the_next_start_and_a_Daily_Cup_run_leaves_it_alone()
    {
        using var first = new GameProcess { Timeout = TimeSpan.FromMinutes(3) };
        var quit = first.Args("--headless", "--autoplay", "--seed", "12", "--team", "12", "--quit-after", "90").RunWithoutDisplay();
        Assert.True(quit.ExitCode == 0, quit.ToString());
        Assert.Contains("Tournament saved on quit", quit.Output);
        var save = Path.Combine(quit.DataDirectory, "tournament.json");
        var saved = File.ReadAllBytes(save);

        using var daily = new GameProcess { Timeout = TimeSpan.FromMinutes(3) };
        // WriteAllBytes does not create missing folders, and the save has to be in place before
        // the game starts.
        Directory.CreateDirectory(daily.DataDirectory);
        File.WriteAllBytes(Path.Combine(daily.DataDirectory, "tournament.json"), saved);
        var cup = daily.Args("--headless", "--autoplay", "--daily", "2026-12-25", "--team", "13", "--quit-after", "60").RunWithoutDisplay();
        Assert.True(cup.ExitCode == 0, cup.ToString());
        // This prefix matches both "Tournament saved on quit" and "Tournament save found", so the
        // cup run may log neither.
        Assert.DoesNotContain("Tournament save", cup.Output);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(daily.DataDirectory, "tournament.json")));

        using var again = new GameProcess { Timeout = TimeSpan.FromMinutes(1) };
        Directory.CreateDirectory(again.DataDirectory);
        // Uses the first run's bytes, so this start does not depend on the cup run's copy.
        File.WriteAllBytes(Path.Combine(again.DataDirectory, "tournament.json"), saved);
        var start = again.Args("--headless", "--quit-after", "3").RunWithoutDisplay();
        Assert.True(start.ExitCode == 0, start.ToString());
        Assert.Contains("Tournament save found: Groups", start.Output);
    }
}
