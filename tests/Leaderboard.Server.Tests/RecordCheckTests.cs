using Leaderboard.Server.Http;
using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Tests;

/// <summary>Which days' cups the board takes: from 30 days back (the default) to tomorrow, a time zone ahead.</summary>
public sealed class RecordCheckTests
{
    private static readonly DateOnly Today = new(2027, 1, 3);

    private static byte[] CupOf(DateOnly day) => RunRecordWriter.Write(new RunRecord(
        new RunRecordHeader(RulesVersion.Current, DailyCup.SeedFor(day), 1280, 720, "English", RunTicket.Carry(DailyCup.ModeFor(day), new string('T', RunTicket.Length)),
            Array.Empty<KeyValuePair<string, int>>()),
        new List<RecordedFrame> { new(1f / 60f, 0, 0) }, new List<RecordedEvent>()));

    [Theory]
    [InlineData(0, true)]
    [InlineData(-29, true)]
    [InlineData(-30, true)]
    [InlineData(-31, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_daily_cup_is_taken_from_exactly_thirty_days_back_to_tomorrow(int days, bool taken)
    {
        var day = Today.AddDays(days);
        var result = RecordCheck.Check(CupOf(day), new RecordCheck.Bounds(1 << 20, 360_000, 5400), Today, daysBack: 30);

        Assert.Equal(taken ? RecordCheck.Verdict.Ok : RecordCheck.Verdict.BadMode, result.Verdict);
        if (taken) Assert.Equal(DailyCup.Format(day), result.Day);
        else Assert.Contains("not open", result.Message);
    }
}
