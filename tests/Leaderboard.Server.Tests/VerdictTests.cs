/*
 * Feeds VerifierWorker.Judge single answer lines from a re-play together with a claimed score, and
 * checks the verdict and its reason without any server, worker process or record.
 */
using Leaderboard.Server.Verifier;

namespace Leaderboard.Server.Tests;

public sealed class VerdictTests
{
    /// <summary>
    /// In the sixth row 26987 - 25987 gives the 1000 extra frames, which reject the run though its
    /// score matches the claim. Text where a number belongs, missing fields and an empty line all
    /// count as no answer.
    /// </summary>
    [Theory]
    [InlineData("PLAYED 1 3430 25987 25987 0 2 3:Y0 12 -45", 3430, true, "")]
    [InlineData("PLAYED 1 3430 25987 25987 0 2 3:Y0 12 -45", 3431, false, "the claim was 3431")]
    [InlineData("PLAYED 1 3430 25987 25987 0 2 3:Y0 12 -45", 3429, false, "the claim was 3429")]
    [InlineData("PLAYED 1 3430 25987 25987 0 2 3:Y0 12 -45", 0, false, "the claim was 0")]
    [InlineData("PLAYED 0 3430 25987 25987 0 ", 3430, false, "did not finish")]
    [InlineData("PLAYED 1 3430 25987 26987 0 2 3:Y0 12 -45", 3430, false, "goes on for 1000 frames after the tournament ended")]
    [InlineData("PLAYED 0 1200 90000 590000 601 ", 1200, false, "stopped after 601 seconds without any input")]
    [InlineData("MALFORMED cut short", 0, false, "could not be re-played: cut short")]
    [InlineData("PLAYED 1 lots 25987 25987 0 ", 0, false, "no answer")]
    [InlineData("PLAYED 1 3430 25987", 3430, false, "no answer")]
    [InlineData("", 0, false, "no answer")]
    public void A_run_is_accepted_only_for_a_finished_replay_with_exactly_the_claimed_score(string line, long claimed, bool accepted, string reason)
    {
        var verdict = VerifierWorker.Judge(line, claimed);
        Assert.Equal(accepted, verdict.Accepted);
        // The reason only has to contain the expected words; accepted rows must have none.
        if (accepted) Assert.Null(verdict.Reason);
        else Assert.Contains(reason, verdict.Reason);
    }
}
