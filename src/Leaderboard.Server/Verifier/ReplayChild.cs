using Pentaro.Engine;
using Pentaro.Game;

namespace Leaderboard.Server.Verifier;

/// <summary>
/// The re-play process a worker starts: it reads the path of one record file per input line, re-plays
/// it in the game's headless host and answers one line per record. It ends when its input ends.
/// </summary>
public static class ReplayChild
{
    public static int Run(TextReader input, TextWriter output, int maxRecordBytes)
    {
        // Whatever the game prints outside a runtime must not mix with the answers.
        Console.SetOut(TextWriter.Null);
        WarmUp();
        output.WriteLine(Answer.Ready);
        output.Flush();
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            output.WriteLine(ReplayFile(line.Trim(), maxRecordBytes));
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

    private static string ReplayFile(string path, int maxRecordBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > maxRecordBytes) return Answer.Malformed("no record file, or one too large");
            var read = RunRecordReader.TryRead(File.ReadAllBytes(path));
            if (read.Record is not { } record) return Answer.Malformed(read.Problem ?? "unreadable");
            var outcome = RunReplay.Play(record);
            if (!outcome.RulesMatch) return Answer.Malformed("another rules version");
            return Answer.Played(outcome.Finished, outcome.Score, outcome.Frames);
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

        public static string Played(bool finished, long score, int frames) =>
            FormattableString.Invariant($"{PlayedPrefix}{(finished ? 1 : 0)} {score} {frames}");

        public static string Malformed(string why) => MalformedPrefix + why.ReplaceLineEndings(" ");
    }
}
