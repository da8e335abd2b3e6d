/*
 * Turns a tournament snapshot into indented JSON text and rebuilds one from bytes, refusing
 * whatever does not fit. Write copies the values unchecked; Read does the checking, from the size
 * and the JSON syntax through the version and stage to the draw, the fixtures and the rest. The
 * order matters, because later checks lean on earlier ones: the stage decides how many fixtures to
 * expect, and the group check looks teams up by ids already proved complete. Small typed helpers
 * fetch each value and throw TournamentSaveException, which the save file class catches to put the
 * file aside.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The tournament save as JSON, version <see cref="Version"/>. Reading checks every value for its
/// type, its range and its fit with the rest (a permutation of the teams, the fixture count of the
/// stage) and refuses anything else with <see cref="TournamentSaveException"/>.
/// </summary>
public static class TournamentSaveFormat
{
    /// <summary>
    /// Read accepts only this exact number, so raising it makes every existing save unusable. Keys
    /// added without raising it must be optional on reading, as tournamentId, kicks and knockout
    /// are.
    /// </summary>
    public const int Version = 1;
    /// <summary>A real save is a few kilobytes; anything much larger is not one.</summary>
    public const int MaxBytes = 256 * 1024;
    /// <summary>
    /// Upper bound for each team's wins, draws, losses and goals; a value above it makes the whole
    /// save unusable.
    /// </summary>
    private const int MaxStat = 10_000;
    private const int MaxGoals = 999;
    /// <summary>
    /// Applied with both signs, because a negative goal difference can take the running score below
    /// zero.
    /// </summary>
    private const long MaxScore = 100_000_000;

    /// <summary>
    /// The only stages a save may name. Write does not consult this list, so a snapshot of another
    /// stage would be written and then refused by Read.
    /// </summary>
    private static readonly GameState[] Stages = { GameState.Groups, GameState.Round16, GameState.Quarter, GameState.Semi, GameState.Final };

    public static string Write(TournamentSnapshot s)
    {
        // The casts to JsonNode? make each ToArray yield the element type the JsonArray
        // constructor takes. A null seed is written as a JSON null, which Read treats like an
        // absent key.
        var root = new JsonObject
        {
            ["format"] = Version,
            ["stage"] = s.Stage.ToString(),
            ["matchIndex"] = s.MatchIndex,
            ["showResults"] = s.ShowResults,
            ["playMatch"] = s.PlayMatch,
            ["playoff"] = s.Playoff,
            ["score"] = s.Score,
            ["team"] = s.SelectedTeam,
            ["seed"] = s.Seed,
            ["random"] = new JsonObject
            {
                ["state"] = new JsonArray(s.Random.Seeds.Select(v => (JsonNode?)v).ToArray()),
                ["next"] = s.Random.Next,
                ["nextp"] = s.Random.NextP,
            },
            ["teams"] = new JsonArray(s.Teams.Select(t => (JsonNode?)new JsonObject
            {
                ["id"] = t.Id, ["group"] = t.Group, ["win"] = t.Win, ["draw"] = t.Draw, ["lose"] = t.Lose,
                ["gf"] = t.GoalsFor, ["ga"] = t.GoalsAgainst,
            }).ToArray()),
            ["groups"] = new JsonArray(s.Groups.Select(g => (JsonNode?)new JsonArray(g.Select(v => (JsonNode?)v).ToArray())).ToArray()),
            ["fixtures"] = new JsonArray(s.Fixtures.Select(f => (JsonNode?)new JsonObject
            {
                ["group"] = f.Group, ["team1"] = f.Team1, ["team2"] = f.Team2, ["goals1"] = f.Goals1, ["goals2"] = f.Goals2,
            }).ToArray()),
            ["myFixture"] = s.MyFixture,
            ["kicks"] = KickLogFormat.Write(s.Kicks),
        };
        if (s.Id != null) root["tournamentId"] = s.Id;
        // Left out when there are no earlier rounds; Read turns the absent key back into an empty
        // list.
        if (s.EarlierRounds.Count > 0)
            root["knockout"] = new JsonArray(s.EarlierRounds.Select(r => (JsonNode?)new JsonArray(r.Select(f => (JsonNode?)new JsonObject
            {
                // The group is not written for these fixtures, so it comes back as 0 whatever it
                // was.
                ["team1"] = f.Team1, ["team2"] = f.Team2, ["goals1"] = f.Goals1, ["goals2"] = f.Goals2,
            }).ToArray())).ToArray());
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    public static TournamentSnapshot Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxBytes) throw new TournamentSaveException($"{bytes.Length} bytes, more than a save can be");
        JsonObject root;
        try
        {
            // A JSON null parses to a null node and so also ends as "not an object". That
            // exception is neither of the types caught below, so its message leaves unchanged. The
            // depth limit covers the kick log too: a knockout fixture already sits at depth 4
            // (object, list, list, object).
            root = JsonNode.Parse(bytes.ToArray(), documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) as JsonObject
                   ?? throw new TournamentSaveException("the top level is not an object");
        }
        catch (JsonException e) { throw new TournamentSaveException("not JSON: " + e.Message); }
        catch (ArgumentException e) { throw new TournamentSaveException("not JSON: " + e.Message); }

        // Checked before the other keys, so a save of another version is reported as such and not
        // as one with a missing key.
        var format = Int(root, "format", 0, int.MaxValue);
        if (format != Version) throw new TournamentSaveException($"format {format}, this game reads {Version}");
        var stageName = Str(root, "stage");
        // Matches the exact name, case included, so a stage given as a number in text is refused.
        var stageIndex = Array.FindIndex(Stages, s => s.ToString() == stageName);
        if (stageIndex < 0) throw new TournamentSaveException("no such stage");
        var stage = Stages[stageIndex];
        var showResults = Bool(root, "showResults");
        var playMatch = Bool(root, "playMatch");
        if (!playMatch && showResults) throw new TournamentSaveException("saved during a match");

        var random = Obj(root, "random");
        // Each entry is itself a JSON value, so the bracketed name passed to Int serves only as a
        // label in error messages.
        var state = Arr(random, "state", 56, 56).Select((n, i) => Int(n, "random.state[" + i + "]", 0, int.MaxValue - 1)).ToArray();
        var rng = new RandomState(state, Int(random, "next", 0, 55), Int(random, "nextp", 0, 55));

        var teams = Arr(root, "teams", 32, 32).Select(n => n as JsonObject ?? throw new TournamentSaveException("a team is not an object")).Select(t =>
            new TournamentSnapshot.TeamRecord(Int(t, "id", 0, 31), Int(t, "group", 0, 7), Int(t, "win", 0, MaxStat), Int(t, "draw", 0, MaxStat),
                Int(t, "lose", 0, MaxStat), Int(t, "gf", 0, MaxStat), Int(t, "ga", 0, MaxStat))).ToArray();
        // With 32 entries and ids limited to 0 to 31, 32 distinct ids mean each id occurs exactly
        // once.
        if (teams.Select(t => t.Id).Distinct().Count() != Constants.TEAM_COUNT) throw new TournamentSaveException("the teams are not the 32 of the table");

        // Arr has already refused null entries, which is what allows g! here.
        var groups = Arr(root, "groups", 8, 8).Select((g, gi) => Arr(g!, "groups[" + gi + "]", 4, 4).Select(n => Int(n, "group team", 0, 31)).ToArray()).ToArray();
        if (groups.SelectMany(g => g).Distinct().Count() != Constants.TEAM_COUNT) throw new TournamentSaveException("the groups do not hold each team once");
        // First always finds a team, because the ids were shown above to cover 0 to 31. Moving
        // this check before that one could let it throw an exception the caller does not catch.
        for (var g = 0; g < groups.Length; g++)
            if (groups[g].Any(id => teams.First(t => t.Id == id).Group != g)) throw new TournamentSaveException("a team sits in a group that is not its own");

        // The count depends on both values: a quarter-final save holds 4 fixtures with results
        // shown, but 8 without. The exact count is then demanded as both minimum and maximum.
        var expected = TournamentSnapshot.FixturesAt(stage, showResults);
        var fixtures = Arr(root, "fixtures", expected, expected).Select(n => n as JsonObject ?? throw new TournamentSaveException("a fixture is not an object")).Select(f =>
            new TournamentSnapshot.FixtureRecord(Int(f, "group", 0, 7), Int(f, "team1", 0, 31), Int(f, "team2", 0, 31),
                Int(f, "goals1", -1, MaxGoals), Int(f, "goals2", -1, MaxGoals))).ToArray();
        if (fixtures.Any(f => f.Team1 == f.Team2)) throw new TournamentSaveException("a team plays itself");

        var selected = Int(root, "team", 0, 31);
        // Only a knockout round with results shown must contain the player's team, and in exactly
        // one fixture.
        if (stage != GameState.Groups && showResults && fixtures.Count(f => f.Team1 == selected || f.Team2 == selected) != 1)
            throw new TournamentSaveException("the player's team does not play in the round");
        var matchIndex = Int(root, "matchIndex", 0, 4);
        // Together with the range, this leaves 0, 2 and 4.
        if (matchIndex % 2 != 0) throw new TournamentSaveException("matchIndex is odd");
        if (stage == GameState.Groups && !showResults && matchIndex == 4) throw new TournamentSaveException("the last matchday's results belong to the round of 16");
        // The initialiser still validates: the score, identity, kick log and earlier rounds can
        // each refuse the save here. The bound on myFixture follows the fixture count, so a final
        // with one fixture allows only -1 or 0.
        return new TournamentSnapshot
        {
            Stage = stage,
            MatchIndex = matchIndex,
            ShowResults = showResults,
            PlayMatch = playMatch,
            Playoff = Bool(root, "playoff"),
            Score = Long(root, "score", -MaxScore, MaxScore),
            SelectedTeam = selected,
            Id = root["tournamentId"] is null ? null : CareerFormat.IsId(Str(root, "tournamentId")) ? Str(root, "tournamentId") : throw new TournamentSaveException("\"tournamentId\" is not a tournament's identity"),
            Seed = root["seed"] is null ? null : Int(root, "seed", int.MinValue, int.MaxValue),
            Random = rng,
            Teams = teams,
            Groups = groups,
            Fixtures = fixtures,
            MyFixture = Int(root, "myFixture", -1, fixtures.Length - 1),
            Kicks = root["kicks"] is { } kicks ? KickLogFormat.Read(kicks) : Array.Empty<MatchKicks>(),
            EarlierRounds = root["knockout"] is null ? Array.Empty<TournamentSnapshot.FixtureRecord[]>() : ReadEarlierRounds(root),
        };
    }

    /// <summary>The rounds before the one on view: of 8, then 4, then 2 fixtures, no team twice in one.</summary>
    private static TournamentSnapshot.FixtureRecord[][] ReadEarlierRounds(JsonObject root)
    {
        var rounds = Arr(root, "knockout", 0, 3).Select((r, ri) =>
        {
            // Halves with each position: 8, 4, 2 for indices 0, 1, 2. The list's maximum of 3
            // rounds keeps it from going further.
            var size = 8 >> ri;
            var round = Arr(r!, "knockout[" + ri + "]", size, size).Select(n => n as JsonObject ?? throw new TournamentSaveException("a knockout fixture is not an object")).Select(f =>
                new TournamentSnapshot.FixtureRecord(0, Int(f, "team1", 0, 31), Int(f, "team2", 0, 31),
                    Int(f, "goals1", -1, MaxGoals), Int(f, "goals2", -1, MaxGoals))).ToArray();
            // A round of 4 fixtures must name 8 different teams, which also rules out a team
            // playing itself.
            if (round.SelectMany(f => new[] { f.Team1, f.Team2 }).Distinct().Count() != 2 * size) throw new TournamentSaveException("a team plays twice in one knockout round");
            return round;
        }).ToArray();
        return rounds;
    }

    /// <summary>
    /// An absent key, a JSON null and a parent that is not an object all give the same "missing"
    /// error.
    /// </summary>
    internal static JsonNode Need(JsonNode? parent, string key) =>
        (parent as JsonObject)?[key] ?? throw new TournamentSaveException($"\"{key}\" is missing");

    internal static JsonObject Obj(JsonNode parent, string key) =>
        Need(parent, key) as JsonObject ?? throw new TournamentSaveException($"\"{key}\" is not an object");

    /// <summary>
    /// Takes either an object and the key to look up, or the list itself, in which case the key is
    /// only a label for errors. Both bounds are inclusive, and no entry of the returned list is
    /// null.
    /// </summary>
    internal static JsonArray Arr(JsonNode parent, string key, int min, int max)
    {
        var node = parent is JsonArray ? parent : Need(parent, key);
        if (node is not JsonArray a) throw new TournamentSaveException($"\"{key}\" is not a list");
        if (a.Count < min || a.Count > max) throw new TournamentSaveException($"\"{key}\" holds {a.Count} entries");
        if (a.Any(n => n == null)) throw new TournamentSaveException($"\"{key}\" holds a null");
        return a;
    }

    /// <summary>
    /// The cast cannot overflow, since Long has already held the value between two int bounds.
    /// </summary>
    internal static int Int(JsonNode? parent, string key, int min, int max) => (int)Long(parent, key, min, max);

    /// <summary>
    /// Like Arr, accepts either the value itself or the object holding it under the key.
    /// </summary>
    internal static long Long(JsonNode? parent, string key, long min, long max)
    {
        var node = parent is JsonValue ? parent : Need(parent, key);
        // A fraction such as 1.5, or a number too large for a long, fails here and not at the
        // range check.
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<long>(out var n))
            throw new TournamentSaveException($"\"{key}\" is not a whole number");
        if (n < min || n > max) throw new TournamentSaveException($"\"{key}\" is out of range");
        return n;
    }

    /// <summary>
    /// The "or" joins the two kinds inside one pattern, so both are tested on the same value; 0, 1
    /// and the text "true" are refused.
    /// </summary>
    internal static bool Bool(JsonNode parent, string key) =>
        Need(parent, key) is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False
            ? v.GetValue<bool>()
            : throw new TournamentSaveException($"\"{key}\" is not true or false");

    /// <summary>
    /// Numbers are not converted to text, and an empty text passes, so judging the content is left
    /// to the caller.
    /// </summary>
    internal static string Str(JsonNode parent, string key) =>
        Need(parent, key) is JsonValue v && v.GetValueKind() == JsonValueKind.String
            ? v.GetValue<string>()
            : throw new TournamentSaveException($"\"{key}\" is not text");
}

/// <summary>A tournament save that cannot be used, with the reason in plain words.</summary>
public sealed class TournamentSaveException(string reason) : Exception(reason);
