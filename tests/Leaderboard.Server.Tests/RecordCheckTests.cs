using Leaderboard.Server.Http;
using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Tests;

/// <summary>Which days' cups the board takes: from 30 days back (the default) to tomorrow, a time zone ahead.</summary>
public sealed class RecordCheckTests
{
    private static readonly DateOnly Today = new(2027, 1, 3);

    private static byte[] CupOf(DateOnly day, params KeyValuePair<string, int>[] prefs) => RunRecordWriter.Write(new RunRecord(
        new RunRecordHeader(RulesVersion.Current, DailyCup.SeedFor(day), 1280, 720, "English", RunTicket.Carry(DailyCup.ModeFor(day), new string('T', RunTicket.Length)),
            prefs),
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

    public static TheoryData<string, int, string, int, bool> Prefs() => new()
    {
        // The player's own keys re-play only with them, so the record carries them; nothing else that does not change play.
        { "KEY_Power", (int)Key.K, "Tutorial", 1, true },
        { "KEY_KeeperLeft", (int)Key.Z | (int)Key.X << 8, "KEY_Power", (int)Key.F, true },
        // A default key written out, a clash, an unknown action: one play would have many records.
        { "KEY_Power", (int)Key.Space, "Tutorial", 1, false },
        { "KEY_Power", (int)Key.W, "Tutorial", 1, false },
        { "KEY_Shoot", (int)Key.K, "Tutorial", 1, false },
        { "KEY_Power", (int)Key.K, "VOLUME", 1, false },
    };

    [Theory]
    [MemberData(nameof(Prefs))]
    public void A_record_may_carry_the_players_own_keys_and_nothing_else_that_plays_the_same(string key1, int value1, string key2, int value2, bool taken)
    {
        var result = RecordCheck.Check(CupOf(Today, new(key1, value1), new(key2, value2)), new RecordCheck.Bounds(1 << 20, 360_000, 5400), Today, daysBack: 30);
        Assert.Equal(taken ? RecordCheck.Verdict.Ok : RecordCheck.Verdict.BadMode, result.Verdict);
    }
}

/// <summary>Only runs played on Normal are ranked: a record that carries a difficulty is refused before it is queued.</summary>
public sealed class RecordDifficultyCheckTests
{
    private static readonly DateOnly Today = new(2027, 1, 3);

    private static byte[] TournamentWith(params KeyValuePair<string, int>[] prefs) => RunRecordWriter.Write(new RunRecord(
        new RunRecordHeader(RulesVersion.Current, 12, 1280, 720, "English", RunTicket.Carry(PlainTournament.Mode, new string('T', RunTicket.Length)), prefs),
        new List<RecordedFrame> { new(1f / 60f, 0, 0) }, new List<RecordedEvent>()));

    public static TheoryData<string, KeyValuePair<string, int>[], string?> Records => new()
    {
        { "none: normal", [], null },
        { "the tutorial only", [new("Tutorial", 1)], null },
        { "hard", [new("Difficulty", 1)], "the run was not played on Normal difficulty, and only Normal is ranked" },
        { "easy after the tutorial", [new("Tutorial", 2), new("Difficulty", -1)], "the run was not played on Normal difficulty, and only Normal is ranked" },
        // Normal is written as no entry at all, so an entry that says Normal is no record the game writes.
        { "normal, written out", [new("Difficulty", 0)], "the record holds a preference value that plays like another" },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_played_on_another_difficulty_than_normal_is_refused(string _, KeyValuePair<string, int>[] prefs, string? refusal)
    {
        var result = RecordCheck.Check(TournamentWith(prefs), new RecordCheck.Bounds(1 << 20, 360_000, 5400), Today, daysBack: 30);

        Assert.Equal(refusal == null ? RecordCheck.Verdict.Ok : RecordCheck.Verdict.BadMode, result.Verdict);
        if (refusal != null) Assert.Equal(refusal, result.Message);
    }
}
