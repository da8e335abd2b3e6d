using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using static Pentaro.Game.TournamentSaveFormat;

namespace Pentaro.Game;

/// <summary>
/// The kick log inside the tournament save: a list of the player's finished matches, each with its
/// stage, opponent and kicks. Reading checks every value like the rest of the save and refuses
/// anything else with <see cref="TournamentSaveException"/>.
/// </summary>
public static class KickLogFormat
{
    /// <summary>Metres a mark may lie from the middle of the goal line; a real kick stays within the pitch.</summary>
    private const double MaxMetres = 200;

    private static readonly GameState[] Stages = { GameState.Groups, GameState.Round16, GameState.Quarter, GameState.Semi, GameState.Final };

    public static JsonArray Write(IEnumerable<MatchKicks> matches) => new(matches.Select(m => (JsonNode?)new JsonObject
    {
        ["stage"] = m.Stage.ToString(),
        ["opponent"] = m.Opponent,
        ["kicks"] = new JsonArray(m.Kicks.Select(k => (JsonNode?)new JsonObject
        {
            ["round"] = k.Round,
            ["by"] = k.By == Kicker.You ? "you" : "computer",
            ["outcome"] = k.Outcome.ToString().ToLowerInvariant(),
            ["across"] = Math.Round(k.Across, 3),
            ["up"] = Math.Round(k.Up, 3),
            ["area"] = k.Area.ToString(),
        }).ToArray()),
    }).ToArray());

    public static IReadOnlyList<MatchKicks> Read(JsonNode node)
    {
        if (node is not JsonArray) throw new TournamentSaveException("\"kicks\" is not a list");
        return Arr(node, "kicks", 0, KickLog.MaxMatches).Select(n => n as JsonObject ?? throw new TournamentSaveException("a kick log entry is not an object")).Select(m =>
        {
            var stageName = Str(m, "stage");
            var stageIndex = Array.FindIndex(Stages, s => s.ToString() == stageName);
            if (stageIndex < 0) throw new TournamentSaveException("a kick log entry has no such stage");
            var stage = Stages[stageIndex];
            var match = new MatchKicks(stage, Int(m, "opponent", -1, Constants.TEAM_COUNT - 1)) { Finished = true };
            foreach (var k in Arr(m, "kicks", 0, MatchKicks.MaxKicks))
                match.Add(Kick(k as JsonObject ?? throw new TournamentSaveException("a kick is not an object")));
            return match;
        }).ToArray();
    }

    private static KickRecord Kick(JsonObject k)
    {
        var by = Str(k, "by") switch
        {
            "you" => Kicker.You,
            "computer" => Kicker.Computer,
            _ => throw new TournamentSaveException("a kick's \"by\" is neither you nor computer"),
        };
        var outcome = Name<KickOutcome>(k, "outcome", ignoreCase: true);
        var area = Name<Area>(k, "area", ignoreCase: false);
        return new KickRecord(Int(k, "round", 1, MatchKicks.MaxKicks), by, outcome, Metres(k, "across", -MaxMetres), Metres(k, "up", 0), area);
    }

    private static T Name<T>(JsonObject k, string key, bool ignoreCase) where T : struct, Enum
    {
        var text = Str(k, key);
        // Names only: a number would parse as any value of the enum.
        if (text.Length == 0 || !char.IsLetter(text[0]) || !Enum.TryParse<T>(text, ignoreCase, out var v) || !Enum.IsDefined(v))
            throw new TournamentSaveException($"a kick's \"{key}\" is no known name");
        return v;
    }

    private static float Metres(JsonObject k, string key, double min)
    {
        if (Need(k, key) is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue<double>(out var d) || !double.IsFinite(d))
            throw new TournamentSaveException($"a kick's \"{key}\" is not a number");
        if (d < min || d > MaxMetres) throw new TournamentSaveException($"a kick's \"{key}\" is out of range: {d.ToString(CultureInfo.InvariantCulture)}");
        return (float)d;
    }
}
