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
        string? line;
        while ((line = input.ReadLine()) != null)
        {
            output.WriteLine(ReplayFile(line.Trim(), maxRecordBytes));
            output.Flush();
        }
        return 0;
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
        public const string PlayedPrefix = "PLAYED ";
        public const string MalformedPrefix = "MALFORMED ";

        public static string Played(bool finished, long score, int frames) =>
            FormattableString.Invariant($"{PlayedPrefix}{(finished ? 1 : 0)} {score} {frames}");

        public static string Malformed(string why) => MalformedPrefix + why.ReplaceLineEndings(" ");
    }
}
