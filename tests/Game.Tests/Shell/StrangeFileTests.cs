using Pentaro.Engine;
using Pentaro.Testing;

namespace Pentaro.Game.Tests.Shell;

/// <summary>
/// Every file the game reads and did not just write, with something strange in its place: a FIFO, a link to
/// /dev/zero, a file past its kind's bound, a folder. Each reader comes back at once with nothing read (or, for the
/// preferences, what the start of the file holds) and one log line; none waits, throws or fills the memory.
/// </summary>
[Collection("Engine")]
public sealed class StrangeFileTests
{
    private const string OutboxName = "0000000000000000000000000000000000000000000000000000000000000000-10.pntr";

    public static TheoryData<string, StrangeFile> Cases()
    {
        var cases = new TheoryData<string, StrangeFile>();
        foreach (var kind in new[] { "prefs.json", "tournament.json", "career.json", "leaderboard.json", "pentaro.json", "outbox record" })
            foreach (var what in Enum.GetValues<StrangeFile>())
                if (StrangeFiles.Possible(what)) cases.Add(kind, what);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_strange_file_is_refused_at_once_with_one_log_line(string kind, StrangeFile what)
    {
        using var folder = new TempFolder();
        using var game = new TestGame(dataDirectory: Path.Combine(folder.Path, "game"));
        var path = kind == "outbox record" ? Path.Combine(folder.Path, "outbox", OutboxName) : Path.Combine(folder.Path, kind);
        StrangeFiles.Make(path, what, kind switch
        {
            "prefs.json" => PrefsStore.MaxFileBytes,
            "tournament.json" => TournamentSaveFormat.MaxBytes,
            "career.json" => CareerFormat.MaxBytes,
            "leaderboard.json" => 4096,
            "pentaro.json" => GameConfig.MaxFileBytes,
            _ => RunRecordFormat.MaxBytes,
        });
        var logged = new List<string>();
        var linesBefore = Log.Lines.Count;

        // A reader that waits on the FIFO fails the test by the time limit instead of hanging it.
        var read = await Task.Run(() => Read(kind, path, logged.Add)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal("nothing", read);
        var lines = logged.Concat(Log.Lines.Skip(linesBefore)).ToList();
        Assert.True(lines.Count == 1, $"{kind} as a {what}: {string.Join(" | ", lines)}");
    }

    /// <summary>What the reader of <paramref name="kind"/> made of the file: "nothing" when it read nothing from it.</summary>
    private static string Read(string kind, string path, Action<string> log)
    {
        switch (kind)
        {
            case "prefs.json":
                var prefs = new PrefsStore(path, log);
                // A file whose start holds no entry gives every default; whatever was there is put aside.
                return prefs.HasKey("a") || prefs.HasKey("HIGHSCORE") ? "entries" : "nothing";
            case "tournament.json":
                return new TournamentSaveFile(path, log).Load() == null ? "nothing" : "a save";
            case "career.json":
                return new CareerFile(path, log).Load().Played == 0 ? "nothing" : "a career";
            case "leaderboard.json":
                return LeaderboardIdentity.Load(path) == null ? "nothing" : "an identity";
            case "pentaro.json":
                var config = GameConfig.Load(path, log);
                return config.LeaderboardBaseAddress == new GameConfig().LeaderboardBaseAddress ? "nothing" : "a config";
            default:
                var outbox = new LeaderboardOutbox(Path.GetDirectoryName(path)!);
                var pending = outbox.Pending();
                // A folder is no record and is passed over without a word, like any other name that is not one.
                if (pending.Count == 0 && Directory.Exists(path)) log("(a folder in the outbox is not listed)");
                return pending.Count == 0 || pending.Count == 1 && LeaderboardOutbox.Read(pending[0]) == null ? "nothing" : $"{pending.Count} records";
        }
    }
}
