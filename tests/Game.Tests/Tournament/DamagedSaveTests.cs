/*
 * Damages a real tournament save in many ways and checks that each is refused without stopping the
 * game. ValidSave is made once by playing a match, and Mutate changes a freshly parsed copy of it
 * for each case that Damaged lists. The main test writes each case to a folder of its own, loads
 * it through TournamentSaveFile, and looks at the log and the folder afterwards. Other tests check
 * that the undamaged save reads back unchanged, that seeds survive, and that the whole game starts
 * on a bad save.
 */
using System.Text;
using System.Text.Json.Nodes;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>A tournament save that cannot be used is put aside with one log line, and the game starts as if there were none.</summary>
[Collection("Engine")]
public class DamagedSaveTests
{
    /// <summary>
    /// Playing a match is slow, so it happens on first use and the text is shared by the cases and
    /// tests that follow.
    /// </summary>
    private static readonly Lazy<string> ValidSave = new(MakeValidSave);

    /// <summary>A real save, made by playing the first match of a tournament.</summary>
    private static string MakeValidSave()
    {
        // A new folder name for each call keeps tests from meeting each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The harness is disposed at the end of this statement, before the save is read and
            // the folder is deleted.
            using (var h = new MenuHarness(seed: 5, dataDir: dir))
                foreach (var step in SavedTournament.Winning.Take(2)) SavedTournament.Run(h, step);
            return File.ReadAllText(Path.Combine(dir, TournamentSaveFile.FileName));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    /// <summary>
    /// Parses the text anew each time, so a change made for one case cannot leak into the next.
    /// </summary>
    private static string Mutate(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(ValidSave.Value)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    /// <summary>
    /// A finished match at 1-0. It builds a new object per call, because a JsonNode can have only
    /// one parent.
    /// </summary>
    private static JsonObject Tie(int team1, int team2) => new() { ["team1"] = team1, ["team2"] = team2, ["goals1"] = 1, ["goals2"] = 0 };

    /// <summary>
    /// The keys that are removed and given wrong values one at a time. The seed, tournamentId and
    /// knockout are not in this list; their bad values are among the hand-written cases.
    /// </summary>
    private static readonly string[] TopLevelKeys =
        { "format", "stage", "matchIndex", "showResults", "playMatch", "playoff", "score", "team", "random", "teams", "groups", "fixtures", "myFixture" };

    /// <summary>Each case: a name and the bytes of the file (null: a folder in the file's place).</summary>
    public static IEnumerable<object?[]> Damaged()
    {
        // The fixed seed gives the same bytes on each run, so a failing case can be repeated.
        var random = new Random(1234);
        // Size 0 stands for an empty file.
        foreach (var size in new[] { 0, 1, 7, 300, 70_000 })
        {
            var bytes = new byte[size];
            random.NextBytes(bytes);
            yield return new object?[] { $"{size} random bytes", bytes };
        }
        // The padding alone is as long as the limit, so the file is over it although its JSON is
        // well formed.
        yield return new object?[] { "more than a save can be", Encoding.UTF8.GetBytes("{\"format\":1,\"pad\":\"" + new string('x', TournamentSaveFormat.MaxBytes) + "\"}") };
        yield return new object?[] { "a folder in its place", null };
        foreach (var text in new[] { "[]", "null", "42", "\"tournament\"", "{", "{}", "\uFEFF{\"format\":1}" })
            yield return new object?[] { "text " + text, Encoding.UTF8.GetBytes(text) };
        // The cuts are taken from the valid text, which must be at least 1000 characters long or
        // the slice throws.
        foreach (var cut in new[] { 10, 200, 1000 })
            yield return new object?[] { $"cut after {cut} characters", Encoding.UTF8.GetBytes(ValidSave.Value[..cut]) };

        // Every top-level value missing, or of another type.
        var wrongValues = new Func<JsonNode?>[] { () => null, () => "text", () => 1.5, () => new JsonArray(), () => new JsonObject(), () => 1e30 };
        // Thirteen keys, each once missing and six times with another value, make 91 cases.
        foreach (var key in TopLevelKeys)
        {
            yield return new object?[] { $"no \"{key}\"", Encoding.UTF8.GetBytes(Mutate(r => r.Remove(key))) };
            foreach (var value in wrongValues)
            {
                // The factory is called here for the case's name and again inside Mutate, so the
                // tree gets a node of its own. A null result is written as a JSON null, which
                // differs from the missing key above.
                var v = value();
                yield return new object?[] { $"\"{key}\" = {v?.ToJsonString() ?? "null"}", Encoding.UTF8.GetBytes(Mutate(r => r[key] = value())) };
            }
        }

        // Right types, wrong sense.
        var shapes = new (string Name, Action<JsonObject> Change)[]
        {
            ("an older format", r => r["format"] = 0),
            ("a newer format", r => r["format"] = TournamentSaveFormat.Version + 1),
            ("the title as the stage", r => r["stage"] = "Menu"),
            ("an unknown stage", r => r["stage"] = "Semi Final"),
            ("saved during a match", r => { r["playMatch"] = false; r["showResults"] = true; }),
            ("an odd matchday index", r => r["matchIndex"] = 3),
            ("the last matchday's results still in the groups", r => r["matchIndex"] = 4),
            ("a bracket without the player's team", r =>
            {
                r["stage"] = "Final";
                // The two teams are the next two ids after the player's, wrapped at 32, so the
                // player's team is in neither place: for team 31 they are 0 and 1. The goals are
                // -1, and the other fields are set to match a final, which leaves the missing team
                // as the thing wrong.
                r["fixtures"] = new JsonArray(new JsonObject { ["group"] = 0, ["team1"] = (r["team"]!.GetValue<int>() + 1) % 32, ["team2"] = (r["team"]!.GetValue<int>() + 2) % 32, ["goals1"] = -1, ["goals2"] = -1 });
                r["myFixture"] = 0;
                r["showResults"] = true;
                r["playMatch"] = true;
            }),
            ("a team beyond the table", r => r["team"] = 32),
            ("a team twice", r => r["teams"]![1]!["id"] = r["teams"]![0]!["id"]!.GetValue<int>()),
            ("a team without its group", r => r["teams"]![0]!["group"] = (r["teams"]![0]!["group"]!.GetValue<int>() + 1) % 8),
            ("a team of the last group said to be in another", r => TeamOf(r, r["groups"]![7]![2]!.GetValue<int>())["group"] = 6),
            ("a team of the first group said to be in the last", r => TeamOf(r, r["groups"]![0]![1]!.GetValue<int>())["group"] = 7),
            ("31 teams", r => r["teams"]!.AsArray().RemoveAt(0)),
            ("negative wins", r => r["teams"]![3]!["win"] = -1),
            ("a group of three", r => r["groups"]![0]!.AsArray().RemoveAt(0)),
            ("a group slot holding text", r => r["groups"]![2]![1] = "Brazil"),
            ("a fixture too few", r => r["fixtures"]!.AsArray().RemoveAt(0)),
            ("a team playing itself", r => r["fixtures"]![0]!["team2"] = r["fixtures"]![0]!["team1"]!.GetValue<int>()),
            ("goals below -1", r => r["fixtures"]![5]!["goals1"] = -2),
            ("a fixture that is null", r => r["fixtures"]![4] = null),
            ("the player's fixture beyond the list", r => r["myFixture"] = 48),
            ("a generator of 55 words", r => r["random"]!["state"]!.AsArray().RemoveAt(0)),
            ("a generator index of 56", r => r["random"]!["next"] = 56),
            ("a negative generator word", r => r["random"]!["state"]![3] = -4),
            ("a seed in words", r => r["seed"] = "twelve"),
            ("a tournament id that is no identity", r => r["tournamentId"] = "../../career.json"),
            ("a tournament id that is a number", r => r["tournamentId"] = 12),
            ("a score beyond belief", r => r["score"] = long.MaxValue),
            ("a knockout round of seven", r => r["knockout"] = new JsonArray(new JsonArray(Enumerable.Range(0, 7).Select(i => (JsonNode?)Tie(2 * i, 2 * i + 1)).ToArray()))),
            ("a team twice in a knockout round", r => r["knockout"] = new JsonArray(new JsonArray(Enumerable.Range(0, 8).Select(i => (JsonNode?)Tie(2 * i, i == 7 ? 0 : 2 * i + 1)).ToArray()))),
            ("four knockout rounds kept", r => r["knockout"] = new JsonArray(Enumerable.Range(0, 4).Select(_ => (JsonNode?)new JsonArray()).ToArray())),
            ("a knockout round that is text", r => r["knockout"] = new JsonArray("round of 16")),
            ("nested too deep", r => r["teams"]![0]!["extra"] = JsonNode.Parse(string.Concat(Enumerable.Repeat("[", 20)) + string.Concat(Enumerable.Repeat("]", 20)))),
        };
        foreach (var (name, change) in shapes) yield return new object?[] { name, Encoding.UTF8.GetBytes(Mutate(change)) };
    }

    /// <summary>
    /// Returns the live node, so assigning to it changes the tree. Single throws if the id is
    /// missing or there twice, so a case cannot quietly change nothing.
    /// </summary>
    private static JsonObject TeamOf(JsonObject root, int id) => root["teams"]!.AsArray().Single(t => t!["id"]!.GetValue<int>() == id)!.AsObject();

    [Theory]
    [InlineData(-1)]
    [InlineData(-2_000_000_000)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_save_keeps_its_seed_negative_ones_too(int seed)
    {
        // The seed goes through the reader once from edited text and once more from what the
        // writer makes of it, so both directions are covered at the ends of the int range.
        var text = Mutate(r => r["seed"] = seed);
        var read = TournamentSaveFormat.Read(Encoding.UTF8.GetBytes(text));
        Assert.Equal(seed, read.Seed);
        Assert.Equal(seed, TournamentSaveFormat.Read(Encoding.UTF8.GetBytes(TournamentSaveFormat.Write(read))).Seed);
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_save_is_put_aside_with_one_log_line(string damage, byte[]? bytes)
    {
        // The name is only there to tell the cases apart in the test list.
        _ = damage;
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, TournamentSaveFile.FileName);
        try
        {
            // The folder gets another one inside it, so putting it aside has to work for a folder
            // that is not empty.
            if (bytes == null) Directory.CreateDirectory(Path.Combine(path, "inside"));
            else File.WriteAllBytes(path, bytes);
            var log = new List<string>();
            var file = new TournamentSaveFile(path, log.Add);

            // Load must answer with null for a bad save; an exception would fail the test here.
            Assert.Null(file.Load());
            Assert.Single(log);
            Assert.Contains("could not be used", log[0]);
            // Content from the file or an error text could carry a line break into the log and
            // turn one entry into several lines.
            Assert.DoesNotContain('\n', log[0]);
            // File.Exists is false for a folder, so both must be asked before the place counts as
            // free.
            Assert.False(File.Exists(path) || Directory.Exists(path));
            // The damaged save is kept under a new name, not deleted. The search covers folders as
            // well as files.
            Assert.Single(Directory.GetFileSystemEntries(dir, TournamentSaveFile.FileName + ".corrupt-*"));
            // Saving afterwards shows that the path can be used again, which matters most where a
            // folder stood.
            Assert.True(file.Save(TournamentSaveFormat.Read(Encoding.UTF8.GetBytes(ValidSave.Value))), "a new save takes the place");
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public void The_valid_save_behind_the_damaged_ones_reads_back()
    {
        var s = TournamentSaveFormat.Read(Encoding.UTF8.GetBytes(ValidSave.Value));
        // The text must come back character for character. If the valid save were itself refused,
        // the damaged cases would pass without their damage having been noticed.
        Assert.Equal(ValidSave.Value, TournamentSaveFormat.Write(s));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_starts_on_a_damaged_save_and_offers_only_START(bool folder)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pentaro-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, TournamentSaveFile.FileName);
        try
        {
            // The text stops before its closing brace, like a file whose writing was interrupted.
            if (folder) Directory.CreateDirectory(path);
            else File.WriteAllText(path, "{\"format\":1,\"stage\":\"Groups\"");
            // Declared inside the try block, so the harness is disposed before the finally block
            // deletes its folder.
            using var h = new MenuHarness(dataDir: dir);
            h.Wait(0.5f);
            Assert.True(h.Visible(MenuNames.StartButton));
            Assert.False(h.Visible(MenuNames.ContinueButton));
            // The harness's log may hold other lines; just one of them may be about the save.
            Assert.Single(h.Log, l => l.Contains("Tournament save") && l.Contains("could not be used"));
            // The same two steps that make the valid save, so a save is due by their end and must
            // appear at the path that was blocked.
            foreach (var step in SavedTournament.Winning.Take(2)) SavedTournament.Run(h, step);
            Assert.True(File.Exists(path), "the next tournament is saved again");
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
