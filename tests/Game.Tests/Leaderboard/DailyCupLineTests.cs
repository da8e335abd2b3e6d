/*
 * Passes a day's status, a playing flag and a difficulty setting to StatusLine and compares the
 * whole text, line break included.
 */
namespace Pentaro.Game.Tests.Leaderboard;

/// <summary>The title's line under DAILY CUP tells a player who set another difficulty that the cup is played on Normal.</summary>
public sealed class DailyCupLineTests
{
    /// <summary>
    /// Of these numbers the line shows 1240 as the score and 3 as the rank; the 7 must not appear.
    /// </summary>
    private static readonly DailyCupStatus Played = new("2027-01-03", 1240, 7, 3, false);

    /// <summary>
    /// The status and the reminder are separate parts, joined by a line break only when both exist.
    /// With no status, Hard gives the reminder alone, without a leading break, and Normal gives an
    /// empty line.
    /// </summary>
    public static TheoryData<string, DailyCupStatus?, bool, Difficulty, string> Lines => new()
    {
        { "nothing played, normal", null, false, Difficulty.Normal, "" },
        { "nothing played, hard", null, false, Difficulty.Hard, "ALWAYS PLAYED ON NORMAL" },
        { "playing the cup, easy", null, true, Difficulty.Easy, "TODAY'S CUP\nALWAYS PLAYED ON NORMAL" },
        { "played, normal", Played, false, Difficulty.Normal, "PLAYED: 1240 / rank 3" },
        { "played, hard", Played, false, Difficulty.Hard, "PLAYED: 1240 / rank 3\nALWAYS PLAYED ON NORMAL" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_line_adds_that_the_cup_is_normal_only_while_another_difficulty_is_set(string _, DailyCupStatus? today, bool playing, Difficulty setting, string line)
    {
        var texts = EnglishTexts.Texts;
        Assert.Equal(line, texts.DailyCup.StatusLine(today, playing, texts.RunStanding, setting));
    }
}
