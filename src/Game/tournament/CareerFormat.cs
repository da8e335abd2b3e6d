/*
 * Converts a career between CareerRecord and indented JSON, keeping no state between calls.
 * CareerFile.Save encodes the text from Write as UTF-8, and CareerFile.Load hands the file's bytes
 * to Read, putting the file aside when a CareerFormatException comes back. Read checks the size,
 * then ReadChecked parses the tree and checks the version, the totals, the areas and the recent
 * list in that order, building the record only once all of them fit. The property, area and stage
 * names are the contract between the two directions, so a change in Write needs its match in
 * ReadChecked.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Pentaro.Game;

/// <summary>
/// The career file as JSON, version <see cref="Version"/>. Reading checks every value for its type, its range and
/// its fit with the rest (never more won than played, never more goals than kicks in an area, the list as long as the tournaments played allow) and refuses anything
/// else with <see cref="CareerFormatException"/>.
/// </summary>
public static partial class CareerFormat
{
    /// <summary>
    /// Compared for equality on reading, so raising it alone makes careers already on disk
    /// unreadable, and CareerFile then puts them aside.
    /// </summary>
    public const int Version = 1;
    /// <summary>A real career file is about three kilobytes; anything much larger is not one.</summary>
    public const int MaxBytes = 64 * 1024;
    private const long MaxScore = 100_000_000;

    public static string Write(CareerRecord c)
    {
        var areas = new JsonObject();
        foreach (var a in TournamentNumbers.MouthAreas)
        {
            // An area with no entry is written as 0 kicks and 0 goals, because ReadChecked looks
            // up each mouth area by name.
            var r = c.ByArea.TryGetValue(a, out var v) ? v : new TournamentNumbers.AreaRate(0, 0);
            areas[a.ToString()] = new JsonObject { ["kicks"] = r.Kicks, ["goals"] = r.Goals };
        }
        var root = new JsonObject
        {
            ["format"] = Version,
            ["played"] = c.Played,
            ["won"] = c.Won,
            ["best"] = c.BestScore,
            ["goals"] = c.GoalsScored,
            ["saves"] = c.Saves,
            ["areas"] = areas,
            ["recent"] = new JsonArray(c.Recent.Select(e => (JsonNode?)new JsonObject
            {
                // The stage is stored by its enum name, so renaming a CareerStage member makes
                // files holding the old name fail to load.
                ["id"] = e.Id, ["team"] = e.Team, ["reached"] = e.Reached.ToString(), ["score"] = e.Score, ["abandoned"] = e.Abandoned,
            }).ToArray()),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    public static CareerRecord Read(ReadOnlySpan<byte> bytes)
    {
        // Runs before the bytes are copied and parsed, which bounds that work; exactly 65,536
        // bytes still pass.
        if (bytes.Length > MaxBytes) throw new CareerFormatException($"{bytes.Length} bytes, more than a career file can be");
        try
        {
            // A TournamentSaveException from the shared helpers leaves here as a
            // CareerFormatException with the same message, the one type CareerFile.Load catches.
            return ReadChecked(bytes);
        }
        catch (TournamentSaveException e) { throw new CareerFormatException(e.Message); }
    }

    private static CareerRecord ReadChecked(ReadOnlySpan<byte> bytes)
    {
        JsonObject root;
        try
        {
            // Write nests three levels at most (root, list, entry), so a depth of 6 leaves room
            // while deeper input ends as a JsonException. A bare null or an array fails the cast
            // and gets the top-level message, which the catches below let through.
            root = JsonNode.Parse(bytes.ToArray(), documentOptions: new JsonDocumentOptions { MaxDepth = 6 }) as JsonObject
                   ?? throw new CareerFormatException("the top level is not an object");
        }
        catch (JsonException e) { throw new CareerFormatException("not JSON: " + e.Message); }
        catch (ArgumentException e) { throw new CareerFormatException("not JSON: " + e.Message); }
        catch (InvalidOperationException e) { throw new CareerFormatException("not JSON: " + e.Message); }

        // Read with the full non-negative range so that format 2 is reported as another version,
        // not as a number out of range.
        var format = TournamentSaveFormat.Int(root, "format", 0, int.MaxValue);
        if (format != Version) throw new CareerFormatException($"format {format}, this game reads {Version}");
        var played = Count(root, "played");
        var won = Count(root, "won");
        if (won > played) throw new CareerFormatException("more tournaments won than played");

        var areasNode = TournamentSaveFormat.Obj(root, "areas");
        var areas = new Dictionary<Area, TournamentNumbers.AreaRate>();
        foreach (var a in TournamentNumbers.MouthAreas)
        {
            var node = TournamentSaveFormat.Obj(areasNode, a.ToString());
            var rate = new TournamentNumbers.AreaRate(Count(node, "kicks"), Count(node, "goals"));
            if (rate.Goals > rate.Kicks) throw new CareerFormatException($"more goals than kicks in the area {a}");
            areas[a] = rate;
        }

        var recent = TournamentSaveFormat.Arr(root, "recent", 0, CareerRecord.RecentKept).Select(n =>
        {
            var e = n as JsonObject ?? throw new CareerFormatException("a tournament of the list is not an object");
            var id = TournamentSaveFormat.Str(e, "id");
            if (!IsId(id)) throw new CareerFormatException("a tournament of the list has no proper id");
            var reachedName = TournamentSaveFormat.Str(e, "reached");
            // TryParse also accepts numbers as text, and IsDefined passes those that match a
            // member, so "1" could get through; comparing the name back admits only the spelling
            // Write produces.
            if (!Enum.TryParse<CareerStage>(reachedName, false, out var reached) || !Enum.IsDefined(reached) || reached.ToString() != reachedName)
                throw new CareerFormatException("a tournament of the list reached no such stage");
            return new CareerRecord.Entry(id, TournamentSaveFormat.Int(e, "team", 0, Constants.TEAM_COUNT - 1), reached,
                TournamentSaveFormat.Long(e, "score", 0, MaxScore), TournamentSaveFormat.Bool(e, "abandoned"));
        }).ToArray();
        // The list always holds the last tournaments played, as many as it keeps.
        if (recent.Length != Math.Min(played, CareerRecord.RecentKept)) throw new CareerFormatException($"{recent.Length} tournaments listed of {played} played");
        // IsId has already limited ids to lowercase digits, so an ordinal comparison finds every
        // repeat.
        if (recent.Select(e => e.Id).Distinct(StringComparer.Ordinal).Count() != recent.Length) throw new CareerFormatException("a tournament is listed twice");

        return new CareerRecord(played, won, TournamentSaveFormat.Long(root, "best", 0, MaxScore),
            Count(root, "goals"), Count(root, "saves"), areas, recent);
    }

    /// <summary>A tournament's identity: 32 hexadecimal digits (a new one from <see cref="NewId"/>).</summary>
    public static bool IsId(string? id) => id != null && IdPattern().IsMatch(id);

    /// <summary>
    /// The "N" form has 32 lowercase digits and no hyphens, as IdPattern demands; another Guid form
    /// would be refused on loading.
    /// </summary>
    public static string NewId() => Guid.NewGuid().ToString("N");

    private static int Count(JsonNode parent, string key) => TournamentSaveFormat.Int(parent, key, 0, CareerRecord.MaxCount);

    [GeneratedRegex("^[0-9a-f]{32}$", RegexOptions.CultureInvariant)]
    private static partial Regex IdPattern();
}

/// <summary>A career file that cannot be used, with the reason in plain words.</summary>
public sealed class CareerFormatException(string reason) : Exception(reason);
