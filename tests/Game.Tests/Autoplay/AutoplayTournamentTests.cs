/*
 * Plays a seeded tournament to its end twice and compares the runs. Play builds a fresh world,
 * lets the bot run until the game quits or the frame limit is reached, and copies what matters
 * into a Run record. The theory checks the first record's result and the order of its flow lines,
 * then demands the same score, frame count and flow from the second.
 */
using Pentaro.Engine;
using Pentaro.Game.Autoplay;

namespace Pentaro.Game.Tests.Autoplay;

/// <summary>Whole tournaments played by the bot through the real frame loop, headless.</summary>
[Collection("Engine")]
public sealed class AutoplayTournamentTests
{
    /// <summary>
    /// Flow is a list, which record equality compares by reference, so the test compares the fields
    /// one by one.
    /// </summary>
    private sealed record Run(AutoplayOutcome? Outcome, long Frames, int? Quit, bool EndPopupShown, IReadOnlyList<string> Flow, int Shots, int KeeperTurns, int StoredBest);

    private static Run Play(int seed, int team)
    {
        using var world = new AutoplayWorld(seed);
        var bot = world.PlayTournament(team, seed);
        var flow = world.Log.Where(l => l.StartsWith("PlayNext: ", StringComparison.Ordinal) || l.StartsWith("SCORE: ", StringComparison.Ordinal)
            || l is "END OF GROUP MATCHES" or "SetRound16" or "GameOver!").ToList();
        // The game's state has to be read here, before the world is disposed on return.
        return new Run(bot.Outcome, world.Frames, world.Runtime.QuitRequested, GameObject.Find(MenuNames.EndPopup) != null, flow,
            bot.Shots, bot.KeeperTurns, Prefs.GetInt("HIGHSCORE", 0));
    }

    [Theory]
    // Seed 1 with team 5 plays all seven matches (and loses the final).
    [InlineData(1, 5, true)]
    public void TheBotPlaysAWholeTournamentToTheEndPopupAndTheSameSeedPlaysItTheSameWay(int seed, int team, bool reachesKnockouts)
    {
        var first = Play(seed, team);

        Assert.Equal(0, first.Quit);
        Assert.True(first.EndPopupShown, "the end popup is not on view");
        Assert.True(first.Frames < AutoplayWorld.TournamentFrameLimit);
        var outcome = Assert.IsType<AutoplayOutcome>(first.Outcome);
        Assert.Equal(first.StoredBest, outcome.Best);
        Assert.True(outcome.Score >= 0);
        Assert.Equal($"AUTOPLAY RESULT score={outcome.Score} best={outcome.Best}", outcome.ResultLine);
        // Every match is at least five shots each way, and the group stage is three matches.
        Assert.True(first.Shots >= 15 && first.KeeperTurns >= 15, $"{first.Shots} shots, {first.KeeperTurns} keeper turns");

        // Gives the index of the first matching line, or -1. Once PlayNext is known to be present,
        // the chain of < checks also proves that the later lines exist.
        int At(string prefix) => first.Flow.ToList().FindIndex(l => l.StartsWith(prefix, StringComparison.Ordinal));
        Assert.True(At("PlayNext: ") >= 0 && At("PlayNext: ") < At("SCORE: "));
        Assert.True(At("SCORE: ") < At("END OF GROUP MATCHES"));
        if (reachesKnockouts) Assert.True(At("END OF GROUP MATCHES") < At("SetRound16"));
        else Assert.True(At("END OF GROUP MATCHES") < At("GameOver!"));
        Assert.Equal(reachesKnockouts, At("SetRound16") >= 0 && At("GameOver!") < 0);

        var second = Play(seed, team);
        Assert.Equal(outcome.Score, second.Outcome?.Score);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Flow, second.Flow);
    }
}
