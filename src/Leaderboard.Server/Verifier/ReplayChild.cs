using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Verifier;

/// <summary>
/// The re-play process a worker starts: it reads the path of one record file per input line, re-plays
/// it in the game's headless host and answers one line per record. It ends when its input ends.
/// </summary>
public static class ReplayChild
{
    public static int Run(TextReader input, TextWriter output, int maxRecordBytes, double maxIdleSeconds)
    {
        // Whatever the game prints outside a runtime must not mix with the answers.
        Console.SetOut(TextWriter.Null);
        WarmUp();
        output.WriteLine(Answer.Ready);
        output.Flush();
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            output.WriteLine(ReplayFile(line.Trim(), maxRecordBytes, maxIdleSeconds));
            output.Flush();
        }
        return 0;
    }

    /// <summary>
    /// Sets the game up once before the first job (code compiled, generated pictures drawn), so that a
    /// job's CPU time is its own re-play's.
    /// </summary>
    private static void WarmUp()
    {
        var header = new RunRecordHeader(RulesVersion.Current, 0, 1280, 720, "English", "tournament", Array.Empty<KeyValuePair<string, int>>());
        var frames = Enumerable.Range(0, 5).Select(_ => new RecordedFrame(1f / 60f, 0, 0)).ToList();
        RunReplay.Play(new RunRecord(header, frames, new List<RecordedEvent>()));
    }

    private static string ReplayFile(string path, int maxRecordBytes, double maxIdleSeconds)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > maxRecordBytes) return Answer.Malformed("no record file, or one too large");
            var read = RunRecordReader.TryRead(File.ReadAllBytes(path));
            if (read.Record is not { } record) return Answer.Malformed(read.Problem ?? "unreadable");
            var outcome = RunReplay.Play(record, maxIdleSeconds: maxIdleSeconds, stopAtEnd: true);
            if (!outcome.RulesMatch) return Answer.Malformed("another rules version");
            return Answer.Played(outcome, record.Frames.Count);
        }
        catch (IOException e)
        {
            return Answer.Malformed("the record file could not be read: " + e.Message);
        }
    }

    /// <summary>The child's answer lines.</summary>
    public static class Answer
    {
        /// <summary>The first line, once the process is up: its start-up is not counted against a re-play.</summary>
        public const string Ready = "READY";
        public const string PlayedPrefix = "PLAYED ";
        public const string MalformedPrefix = "MALFORMED ";

        /// <summary>"PLAYED finished score playedFrames recordFrames idleSeconds play": idleSeconds is 0 unless the re-play was stopped for idling.</summary>
        public static string Played(ReplayOutcome outcome, int recordFrames) =>
            FormattableString.Invariant($"{PlayedPrefix}{(outcome.Finished ? 1 : 0)} {outcome.Score} {outcome.Frames} {recordFrames} {Math.Ceiling(outcome.IdleStop ?? 0)} {outcome.Play}");

        public static string Malformed(string why) => MalformedPrefix + why.ReplaceLineEndings(" ");
    }
}
