/*
 * Plays two frames at a chosen difficulty and follows that choice through the record: into the
 * header's StartPrefs, through a write and read of the bytes, and out again by
 * RunRecording.DifficultyOf. The choice travels as a "Difficulty" entry, 1 for Hard and -1 for
 * Easy, and Normal is the lack of an entry. The other tests build headers by hand and give them to
 * DifficultyOf or to a replay.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Daily;

/// <summary>The difficulty a recorded run carries: written only when it is not Normal, never for a Daily Cup, read back the same.</summary>
[Collection("Engine")]
public sealed class RecordDifficultyTests
{
    private const string Cup = "daily 2027-01-03";

    /// <summary>
    /// Columns: the difficulty set, the mode, the entries expected in the header, and the
    /// difficulty expected both in play and on reading back. In the Cup rows Hard or Easy is set,
    /// yet the run plays on Normal and stores nothing.
    /// </summary>
    public static TheoryData<Difficulty, string, KeyValuePair<string, int>[], Difficulty> Recorded => new()
    {
        { Difficulty.Normal, PlainTournament.Mode, [], Difficulty.Normal },
        { Difficulty.Hard, PlainTournament.Mode, [new("Difficulty", 1)], Difficulty.Hard },
        { Difficulty.Easy, PlainTournament.Mode, [new("Difficulty", -1)], Difficulty.Easy },
        { Difficulty.Hard, Cup, [], Difficulty.Normal },
        { Difficulty.Easy, Cup, [], Difficulty.Normal },
    };

    [Theory]
    [MemberData(nameof(Recorded))]
    public void A_record_carries_the_difficulty_it_was_played_at_and_reads_it_back(Difficulty setting, string mode, KeyValuePair<string, int>[] prefs, Difficulty played)
    {
        using var game = new TestGame(render: false);
        // The choice comes before Start, so the recording begins with it already in the prefs.
        DifficultySetting.Choose(game.Runtime.Prefs, setting);
        var recorder = RunRecording.Start(game.Runtime, 5, mode, quantizeFrameTimes: true);
        game.Host.RunFrames(2);
        Assert.Equal(played, PlayDifficulty.Current(game.Runtime.Prefs));
        var record = recorder.Finish();
        game.Runtime.FrameTap = null;

        Assert.Equal(prefs, record.Header.StartPrefs);
        var read = RunRecordReader.TryRead(RunRecordWriter.Write(record));
        Assert.True(read.Ok, read.Problem);
        Assert.Equal(played, RunRecording.DifficultyOf(read.Record!.Header));
    }

    /// <summary>
    /// An entry counts only with a known value: 9 falls back to Normal, and other entries such as
    /// "Tutorial" neither hide nor replace it.
    /// </summary>
    public static TheoryData<string, KeyValuePair<string, int>[], Difficulty> Headers => new()
    {
        { "a record from before the setting", [], Difficulty.Normal },
        { "only the tutorial", [new("Tutorial", 2)], Difficulty.Normal },
        { "hard after the tutorial", [new("Tutorial", 3), new("Difficulty", 1)], Difficulty.Hard },
        { "a value no build writes", [new("Difficulty", 9)], Difficulty.Normal },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void A_record_without_a_known_difficulty_is_played_on_normal(string _, KeyValuePair<string, int>[] prefs, Difficulty expected)
    {
        var header = new RunRecordHeader(RulesVersion.Current, 1, 1280, 720, "English", PlainTournament.Mode, prefs);
        Assert.Equal(expected, RunRecording.DifficultyOf(header));
    }

    [Fact]
    public void A_replay_plays_the_records_difficulty_whatever_the_machine_has_set()
    {
        var header = new RunRecordHeader(RulesVersion.Current, 1, 1280, 720, "English", PlainTournament.Mode, [new("Difficulty", -1)]);
        var record = new RunRecord(header, [new(1f / 60f, 0, 0)], []);
        using var game = new TestGame(RunPlayer.OptionsFor(header), render: false);
        DifficultySetting.Choose(game.Runtime.Prefs, Difficulty.Hard);
        RunReplay.Start(game.Runtime, record, game.Host);
        // Hard is set once before the replay starts and again after, so neither an earlier nor a
        // later choice on the machine may displace the header's -1, which is Easy.
        DifficultySetting.Choose(game.Runtime.Prefs, Difficulty.Hard);
        Assert.Equal(Difficulty.Easy, PlayDifficulty.Current(game.Runtime.Prefs));
    }
}
