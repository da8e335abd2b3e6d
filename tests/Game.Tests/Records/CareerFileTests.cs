/*
 * Tests CareerFile against damaged files, a plain round trip and a disk that refuses to write.
 * Damaged builds its cases from raw bytes, from cut text and from Sample's JSON after Mutate has
 * changed it, and the theory expects one outcome for them: an empty career, one log line, the bad
 * entry renamed and its neighbours untouched. Whole careers are compared through the text that
 * CareerFormat.Write gives for them.
 */
using System.Text;
using System.Text.Json.Nodes;
using Pentaro.Testing;

namespace Pentaro.Game.Tests.Records;

/// <summary>The career file: written whole or not at all, and a damaged one put aside at a cost to itself alone.</summary>
public class CareerFileTests
{
    /// <summary>
    /// The damaged cases lean on these totals: 2 played, 1 won, best 2400, 3 goals, 2 saves, and
    /// kicks of yours in Top and CornerLeft alone. Changing them can turn a broken case into a
    /// valid one.
    /// </summary>
    private static readonly CareerRecord Sample = CareerRecord.Empty
        .With(new CareerTournament("0123456789abcdef0123456789abcdef", 12, CareerStage.Champion, 2400, false, Kicked(Area.Top, 3, 2)))
        .With(new CareerTournament("fedcba9876543210fedcba9876543210", 30, CareerStage.Semi, 700, true, Kicked(Area.CornerLeft, 2, 1)));

    /// <summary>
    /// One finished match: the first kicks, as many as goals says, score and the rest hit the post,
    /// so (Top, 3, 2) gives goal, goal, post. The computer's kick adds one save.
    /// </summary>
    private static TournamentNumbers Kicked(Area area, int kicks, int goals)
    {
        var m = new MatchKicks(GameState.Final, 1) { Finished = true };
        for (var i = 0; i < kicks; i++) m.Add(new KickRecord(i + 1, Kicker.You, i < goals ? KickOutcome.Goal : KickOutcome.Post, 0, 2, area));
        m.Add(new KickRecord(kicks + 1, Kicker.Computer, KickOutcome.Saved, 0, 1, Area.Normal));
        return TournamentNumbers.Of(new[] { m });
    }

    /// <summary>
    /// Parses a fresh tree from the written text on every call, so a change stays within its own
    /// case.
    /// </summary>
    private static string Mutate(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(CareerFormat.Write(Sample))!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// Damaged removes these one at a time and also sets each to seven wrong values, so a key added
    /// to the format belongs here too.
    /// </summary>
    private static readonly string[] TopLevelKeys = { "format", "played", "won", "best", "goals", "saves", "areas", "recent" };

    /// <summary>Each case: a name and the file's bytes (null: a folder in the file's place).</summary>
    public static IEnumerable<object?[]> Damaged()
    {
        var random = new Random(77);
        foreach (var size in new[] { 0, 1, 9, 500, 40_000 })
        {
            var bytes = new byte[size];
            random.NextBytes(bytes);
            yield return new object?[] { $"{size} random bytes", bytes };
        }
        // The padding by itself is MaxBytes long, so the braces and the format key push the file
        // over that size.
        yield return new object?[] { "more than a career file can be", Encoding.UTF8.GetBytes("{\"format\":1,\"pad\":\"" + new string('x', CareerFormat.MaxBytes) + "\"}") };
        yield return new object?[] { "a folder in its place", null };
        foreach (var text in new[] { "[]", "null", "7", "\"career\"", "{", "{}", "\uFEFF{\"format\":1}" })
            yield return new object?[] { "text " + text, Encoding.UTF8.GetBytes(text) };
        var valid = CareerFormat.Write(Sample);
        foreach (var cut in new[] { 5, 120, valid.Length - 3 })
            yield return new object?[] { $"cut after {cut} characters", Encoding.UTF8.GetBytes(valid[..cut]) };

        // Factories and not values, because a JsonNode can have one parent at most and cannot be
        // put into a second tree.
        var wrongValues = new Func<JsonNode?>[] { () => null, () => "text", () => 1.5, () => new JsonArray(), () => new JsonObject(), () => 1e30, () => -1 };
        foreach (var key in TopLevelKeys)
        {
            yield return new object?[] { $"no \"{key}\"", Encoding.UTF8.GetBytes(Mutate(r => r.Remove(key))) };
            foreach (var value in wrongValues)
            {
                var v = value();
                yield return new object?[] { $"\"{key}\" = {v?.ToJsonString() ?? "null"}", Encoding.UTF8.GetBytes(Mutate(r => r[key] = value())) };
            }
        }

        // With 2 played and 1 won, played = 1 still covers the win, so the list alone is at fault;
        // played = 3 fails because just two are listed; and Normal, where you took no kicks,
        // cannot hold a goal.
        var shapes = new (string Name, Action<JsonObject> Change)[]
        {
            ("a newer format", r => r["format"] = CareerFormat.Version + 1),
            ("more won than played", r => r["won"] = 3),
            ("more listed than played", r => r["played"] = 1),
            ("fewer listed than played", r => r["played"] = 3),
            ("an area missing", r => r["areas"]!.AsObject().Remove("Top")),
            ("an area's kicks in words", r => r["areas"]!["Left"]!["kicks"] = "two"),
            ("more goals than kicks in an area", r => r["areas"]!["Normal"]!["goals"] = 1),
            ("21 tournaments listed", r =>
            {
                // Raised above 21 so that the list is not refused for holding more than were
                // played; its length is the fault.
                r["played"] = 40;
                r["recent"] = new JsonArray(Enumerable.Range(0, 21).Select(i => (JsonNode?)new JsonObject
                {
                    // x32 pads to 32 lowercase hex digits, so 20 becomes thirty zeros and 14: a
                    // well-formed, distinct identity per entry.
                    ["id"] = i.ToString("x32", System.Globalization.CultureInfo.InvariantCulture), ["team"] = 1, ["reached"] = "Groups", ["score"] = 0, ["abandoned"] = false,
                }).ToArray());
            }),
            ("a tournament listed twice", r => r["recent"]![1]!["id"] = r["recent"]![0]!["id"]!.GetValue<string>()),
            ("an identity that is a path", r => r["recent"]![0]!["id"] = "../../etc/passwd"),
            ("an identity in capitals", r => r["recent"]![0]!["id"] = "0123456789ABCDEF0123456789ABCDEF"),
            ("no such stage", r => r["recent"]![0]!["reached"] = "Winner"),
            ("a stage given by number", r => r["recent"]![0]!["reached"] = "5"),
            ("a team beyond the table", r => r["recent"]![0]!["team"] = 32),
            ("a negative score", r => r["recent"]![1]!["score"] = -10),
            ("abandoned in words", r => r["recent"]![1]!["abandoned"] = "yes"),
            ("a tournament that is null", r => r["recent"]![0] = null),
            ("a tournament that is text", r => r["recent"]![0] = "BRAZIL"),
            ("nested too deep", r => r["areas"]!["Top"]!["extra"] = JsonNode.Parse(string.Concat(Enumerable.Repeat("[", 12)) + string.Concat(Enumerable.Repeat("]", 12)))),
        };
        foreach (var (name, change) in shapes) yield return new object?[] { name, Encoding.UTF8.GetBytes(Mutate(change)) };
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_career_is_put_aside_and_costs_nothing_else(string why, byte[]? bytes)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, CareerFile.FileName);
        if (bytes == null) Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, bytes);
        var neighbours = new Dictionary<string, string> { ["prefs.json"] = """{"ints":{"HIGHSCORE":2400}}""", ["tournament.json"] = "{\"format\":1}" };
        foreach (var (name, text) in neighbours) File.WriteAllText(Path.Combine(folder.Path, name), text);
        var logged = new List<string>();
        var file = new CareerFile(path, logged.Add);

        var career = file.Load();

        Assert.Same(CareerRecord.Empty, career);
        // Not Assert.Single, so that a failure names the case and prints what was logged.
        Assert.True(logged.Count == 1, $"{why}: {string.Join(" | ", logged)}");
        Assert.Contains("could not be used", logged[0]);
        var aside = Directory.GetFileSystemEntries(folder.Path, CareerFile.FileName + ".corrupt-*");
        Assert.Single(aside);
        if (bytes != null) Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        foreach (var (name, text) in neighbours) Assert.Equal(text, File.ReadAllText(Path.Combine(folder.Path, name)));
        // The next count starts a new career in the file's place.
        Assert.True(file.Save(Sample));
        Assert.Equal(CareerFormat.Write(Sample), CareerFormat.Write(file.Load()));
    }

    [Fact]
    public void A_career_reads_back_as_written_and_no_file_is_an_empty_career()
    {
        using var folder = new TempFolder();
        // The sub folder does not exist yet: Load must take that for an empty career without
        // logging, and Save must create it.
        var path = Path.Combine(folder.Path, "sub", CareerFile.FileName);
        var logged = new List<string>();
        var file = new CareerFile(path, logged.Add);
        Assert.Same(CareerRecord.Empty, file.Load());

        Assert.True(file.Save(Sample));
        var back = new CareerFile(path, logged.Add).Load();

        Assert.Equal(CareerFormat.Write(Sample), CareerFormat.Write(back));
        Assert.Equal(Sample.Recent, back.Recent);
        // Best is the higher of 2400 and 700, goals are 2 + 1, and saves are one from each
        // tournament.
        Assert.Equal((2, 1, 2400L, 3, 2), (back.Played, back.Won, back.BestScore, back.GoalsScored, back.Saves));
        Assert.Empty(logged);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    public void A_write_the_disk_refuses_leaves_the_old_career_and_costs_one_log_line()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, CareerFile.FileName);
        var logged = new List<string>();
        var file = new CareerFile(path, logged.Add);
        Assert.True(file.Save(CareerRecord.Empty));
        // A folder where the temporary file goes: the disk refuses the write as a full one would.
        Directory.CreateDirectory(path + ".tmp");

        // Two refusals in a row give one log line; the write that succeeds later adds the second,
        // which closes the matter.
        Assert.False(file.Save(Sample));
        Assert.False(file.Save(Sample));

        Assert.Equal(0, file.Load().Played);
        Assert.Single(logged);
        Directory.Delete(path + ".tmp");
        Assert.True(file.Save(Sample));
        Assert.Equal(2, file.Load().Played);
        Assert.Equal(2, logged.Count);
        Assert.Contains("after all", logged[1]);
    }
}
