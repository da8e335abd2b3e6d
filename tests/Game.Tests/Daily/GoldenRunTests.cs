/*
 * Guards the rules of play by re-playing stored tournaments and comparing a text summary with the
 * one kept beside each record. The check loads both files, requires the record's rules version to
 * be the current one, re-plays it without rendering and reports the first differing line. When the
 * environment variable is set, the same test first plays and stores a new run, then checks it.
 * Both paths get their summary from the same re-play method, so recording and checking cannot
 * drift apart.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Autoplay;
using Pentaro.Game.Tests.Controls;

namespace Pentaro.Game.Tests.Daily;

/// <summary>
/// Whole tournaments recorded through the real recorder, one kicked with each device, kept in
/// <c>Daily/Golden</c> beside what they gave (score, table, every kick's outcome and mark). A change
/// that re-plays one of them to another result changes play: it must come with a new
/// <see cref="RulesVersion.Current"/>, so that records of the old rules are refused, and the runs
/// recorded again (<c>PENTARO_RECORD_GOLDEN=1 dotnet test tests/Game.Tests --filter GoldenRunTests</c>).
/// </summary>
[Collection("Engine")]
public sealed class GoldenRunTests
{
    public enum Hands { Pointer, Keys, Pad }

    /// <summary>Set to 1 to record the runs again (into the source folder) before they are checked.</summary>
    public const string RecordVariable = "PENTARO_RECORD_GOLDEN";
    private const string HowToRecord = $"{RecordVariable}=1 dotnet test tests/Game.Tests --filter GoldenRunTests";
    private const int Seed = 4, Team = 9;
    private static readonly DateOnly Day = new(2026, 12, 25);

    [Theory]
    [InlineData(Hands.Pointer)]
    [InlineData(Hands.Keys)]
    [InlineData(Hands.Pad)]
    public void A_golden_run_replays_to_its_recorded_result_under_the_same_rules_version(Hands hands)
    {
        // Normally the copies beside the test binaries are read. When recording, the folder
        // switches to the source tree, so the check below reads the files just written and not
        // older copies in the build output.
        var folder = Path.Combine(AppContext.BaseDirectory, "Daily", "Golden");
        if (Environment.GetEnvironmentVariable(RecordVariable) == "1")
        {
            folder = SourceFolder();
            Record(hands, folder);
        }
        var bytes = File.ReadAllBytes(Path.Combine(folder, FileName(hands, ".run")));
        // The summary is built with bare line feeds, so a checkout that turned them into CRLF
        // would otherwise differ on every line.
        var expected = File.ReadAllText(Path.Combine(folder, FileName(hands, ".result.txt"))).ReplaceLineEndings("\n");
        var read = RunRecordReader.TryRead(bytes);
        Assert.True(read.Ok, read.Problem);
        var recordedBy = read.Record!.Header.RulesVersion;
        // Compared before the re-play, so a version bump asks for new recordings instead of
        // reporting a puzzling difference in play.
        Assert.True(recordedBy == RulesVersion.Current,
            $"The golden runs were recorded by rules version {recordedBy}; the game is at {RulesVersion.Current}. Record them again: {HowToRecord}");

        var replayed = Replay(read.Record);

        if (replayed != expected)
            Assert.Fail($"The {hands} golden run re-played to another result, and RulesVersion.Current is still {RulesVersion.Current}. "
                + $"If play is meant to change, bump RulesVersion.Current (src/Game/daily/RulesVersion.cs) and record the golden runs again: {HowToRecord}. "
                + $"If not, this change alters play by accident.\n{FirstDifference(expected, replayed)}");
    }

    private static string Replay(RunRecord record)
    {
        using var game = new TestGame(RunPlayer.OptionsFor(record.Header), render: false);
        var player = RunReplay.Start(game.Runtime, record, game.Host);
        player.PlayToEnd();
        return ResultOf(record.Header.RulesVersion, player.Frame);
    }

    private static void Record(Hands hands, string folder)
    {
        byte[] bytes;
        // Closed before the re-play starts, as that creates a game of its own.
        using (var world = new AutoplayWorld(Seed))
        {
            var recorder = RunRecording.Start(world.Runtime, Seed, DailyCup.ModeFor(Day), quantizeFrameTimes: true);
            if (hands == Hands.Pointer)
            {
                var bot = new AutoplayBot(world.Runtime, new AutoplaySettings(Team, Seed));
                world.Run(bot.BeforeFrame, AutoplayWorld.TournamentFrameLimit, () => bot.Outcome != null);
            }
            else
            {
                var pilot = new PlayPilot(world.Runtime, hands == Hands.Keys ? MenuPilot.Device.Keys : MenuPilot.Device.Pad, Team, Seed);
                world.Run(pilot.BeforeFrame, AutoplayWorld.TournamentFrameLimit, () => pilot.Menus.AtTheEnd);
            }
            // Stops here if the tournament was not finished. The files are written only after the
            // re-play below has succeeded as well, so a failed attempt leaves the stored pair as
            // it was.
            Assert.True(TournamentResult.Read().Finished, $"the {hands} run did not reach the tournament's end");
            bytes = RunRecordWriter.Write(recorder.Finish());
        }
        // The result written is the re-play's: exactly what the check will compare.
        var read = RunRecordReader.TryRead(bytes);
        Assert.True(read.Ok, read.Problem);
        var result = Replay(read.Record!);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, FileName(hands, ".run")), bytes);
        File.WriteAllText(Path.Combine(folder, FileName(hands, ".result.txt")), result);
    }

    /// <summary>What a run came to: the score, the table and every kick of the player's matches.</summary>
    private static string ResultOf(int rulesVersion, int frames)
    {
        var m = MainManager.Existing ?? throw new InvalidOperationException("no tournament after the re-play");
        var result = TournamentResult.Read();
        var text = new StringBuilder();
        // Taking a FormattableString lets the numbers be formatted with the invariant culture. A
        // plain string would already carry the machine's own, such as "0,500" for 0.500.
        void Line(FormattableString line) => text.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');
        Line($"rules {rulesVersion}");
        Line($"finished {(result.Finished ? "yes" : "no")}, score {result.Score}, frames {frames}");
        foreach (var t in m.Teams) Line($"team {t.name}: group {t.group}, points {t.point}, goals {t.gf}-{t.ga}");
        foreach (var match in m.Kicks.Matches)
        {
            Line($"match {match.Stage} against {match.Opponent}: {match.GoalsFor}-{match.GoalsAgainst}");
            // Kick positions are rounded to three decimals, so 1.2341 and 1.2344 both print as
            // 1.234 and do not count as a difference.
            foreach (var k in match.Kicks) Line($"  kick {k.Round} {k.By} {k.Outcome} at {k.Across:0.000} {k.Up:0.000} {k.Area}");
        }
        return text.ToString();
    }

    private static string FirstDifference(string expected, string actual)
    {
        var e = expected.Split('\n');
        var a = actual.Split('\n');
        for (var i = 0; i < Math.Max(e.Length, a.Length); i++)
        {
            var was = i < e.Length ? e[i] : "(nothing)";
            var now = i < a.Length ? a[i] : "(nothing)";
            if (was != now) return $"line {i + 1}: recorded \"{was}\", re-played \"{now}\"";
        }
        return "";
    }

    /// <summary>
    /// The lower-cased enum name is the file name, as in "keys.run", so renaming a value also means
    /// renaming its stored files.
    /// </summary>
    private static string FileName(Hands hands, string suffix) => hands.ToString().ToLowerInvariant() + suffix;

    /// <summary>
    /// The compiler fills in the path of this source file, so recording works only where the
    /// sources still lie at the path they were built from.
    /// </summary>
    private static string SourceFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "Golden");
}
