/*
 * Plays one seeded tournament match without rendering, keeps its save and its kick log as text,
 * and checks how the save reader treats that text. The match is shared as immutable strings, so a
 * test that alters the save parses its own copy and leaves the other tests alone. Kick logs are
 * compared through the JSON that KickLogFormat writes, once straight from the reader and once
 * after loading through the menu. Damage is done to the parsed JSON, which is written back to
 * bytes before it is read.
 */
using System.Text.Json.Nodes;
using Pentaro.Engine;
using Pentaro.Game.Autoplay;
using Pentaro.Game.Tests.Menu;

namespace Pentaro.Game.Tests.Pictures;

/// <summary>The kick log in the tournament save: it comes back with CONTINUE, old saves without it still load, a damaged one is refused.</summary>
[Collection("Engine")]
public class KickLogSaveTests
{
    /// <summary>
    /// Lazy runs the match at the first use of Value and hands the same strings to later callers.
    /// An exception from PlayFirstMatch is kept too and thrown again at each use.
    /// </summary>
    private static readonly Lazy<(string Save, string Kicks)> FirstMatchSaved = new(PlayFirstMatch);

    /// <summary>A seeded autoplay tournament through its first match and back to the group screen, where it is saved.</summary>
    private static (string Save, string Kicks) PlayFirstMatch()
    {
        // The folder must outlive the game: the inner using ends the game, the save is read after
        // that, and the folder is disposed as the method returns.
        using var folder = new TempFolder("pentaro-kicklog");
        string kicks;
        using (var game = new TestGame(seed: PlayedMatch.Seed, dataDirectory: folder.Path, language: "English", render: false))
        {
            GameSetup.Register(game.Runtime);
            game.Runtime.Scenes.LoadNow(GameSetup.FirstScene);
            var bot = new AutoplayBot(game.Runtime, new AutoplaySettings(PlayedMatch.Team, PlayedMatch.Seed));
            for (var i = 0; i < 20_000 && TournamentSave.Last is not { Kicks.Count: > 0 }; i++)
            {
                bot.BeforeFrame();
                game.Host.Step();
            }
            kicks = KickLogFormat.Write(MainManager.Instance.Kicks.Finished).ToJsonString();
        }
        return (File.ReadAllText(Path.Combine(folder.Path, TournamentSaveFile.FileName)), kicks);
    }

    [Fact]
    public void The_kicks_of_a_played_match_come_back_with_continue()
    {
        var (save, kicks) = FirstMatchSaved.Value;
        var saved = TournamentSaveFormat.Read(System.Text.Encoding.UTF8.GetBytes(save));
        var match = Assert.Single(saved.Kicks);
        Assert.True(match.Kicks.Count >= 10);
        Assert.Equal(GameState.Groups, match.Stage);
        Assert.InRange(match.Opponent, 0, Constants.TEAM_COUNT - 1);
        Assert.Equal(kicks, KickLogFormat.Write(saved.Kicks).ToJsonString());

        using var folder = new TempFolder("pentaro-kicklog");
        File.WriteAllText(Path.Combine(folder.Path, TournamentSaveFile.FileName), save);
        // The seed differs from the played match's, so equal kicks point to the file as their
        // source.
        using var h = new MenuHarness(seed: 77, dataDir: folder.Path);
        h.Tap(MenuNames.ContinueButton);
        h.Wait(0.5f);
        Assert.Equal(kicks, KickLogFormat.Write(h.Manager.Kicks.Finished).ToJsonString());

        // The next step's save still holds it.
        var before = TournamentSave.Last;
        h.Tap(MenuNames.PlayButton);
        h.Wait(0.5f);
        // A new save object shows that Play saved again; without this check the next line could
        // pass on the old save.
        Assert.NotSame(before, TournamentSave.Last);
        Assert.Equal(kicks, KickLogFormat.Write(TournamentSave.Last!.Kicks).ToJsonString());
    }

    [Fact]
    public void A_save_from_before_the_kick_log_loads_with_an_empty_one()
    {
        var root = JsonNode.Parse(FirstMatchSaved.Value.Save)!.AsObject();
        root.Remove("kicks");
        var old = TournamentSaveFormat.Read(System.Text.Encoding.UTF8.GetBytes(root.ToJsonString()));
        Assert.Empty(old.Kicks);
        // Emptying Kicks in the intact save gives the expected value, so a missing log must change
        // no other written field.
        var withLog = TournamentSaveFormat.Read(System.Text.Encoding.UTF8.GetBytes(FirstMatchSaved.Value.Save));
        Assert.Equal(TournamentSaveFormat.Write(withLog with { Kicks = Array.Empty<MatchKicks>() }), TournamentSaveFormat.Write(old));
    }

    /// <summary>
    /// Turns a change to one kick into a change to the whole log, made on the first kick of the
    /// first match; both must exist.
    /// </summary>
    private static Action<JsonArray> OnFirstKick(Action<JsonObject> change) => log => change(log[0]!["kicks"]![0]!.AsObject());

    /// <summary>
    /// Each change edits the parsed log in place. The two length cases add clones until the count
    /// is one past the limit, cloning because a JsonNode can have only one parent. TEAM_COUNT is
    /// the first index outside the range 0 to TEAM_COUNT - 1.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>> Damaged => new()
    {
        { "more matches than a tournament has", log => { while (log.Count <= KickLog.MaxMatches) log.Add(log[0]!.DeepClone()); } },
        { "more kicks than a match keeps", log => { var k = log[0]!["kicks"]!.AsArray(); while (k.Count <= MatchKicks.MaxKicks) k.Add(k[0]!.DeepClone()); } },
        { "a match that is not an object", log => log[0] = 3 },
        { "no such stage", log => log[0]!["stage"] = "Menu" },
        { "an opponent outside the team table", log => log[0]!["opponent"] = Constants.TEAM_COUNT },
        { "kicks that are not a list", log => log[0]!["kicks"] = "none" },
        { "round 0", OnFirstKick(k => k["round"] = 0) },
        { "a kicker of no side", OnFirstKick(k => k["by"] = "referee") },
        { "an outcome by number", OnFirstKick(k => k["outcome"] = "2") },
        { "an outcome of no name", OnFirstKick(k => k["outcome"] = "offside") },
        { "an area by number", OnFirstKick(k => k["area"] = "1") },
        { "a mark as text", OnFirstKick(k => k["across"] = "left") },
        { "a mark below the ground", OnFirstKick(k => k["up"] = -1) },
        { "a mark off the pitch", OnFirstKick(k => k["across"] = 1e9) },
        { "no outcome", OnFirstKick(k => k.Remove("outcome")) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_kick_log_is_refused_with_the_save(string name, Action<JsonArray> damage)
    {
        // The name only labels the case in the test run.
        _ = name;
        var root = JsonNode.Parse(FirstMatchSaved.Value.Save)!.AsObject();
        damage(root["kicks"]!.AsArray());
        Assert.Throws<TournamentSaveException>(() => TournamentSaveFormat.Read(System.Text.Encoding.UTF8.GetBytes(root.ToJsonString())));
    }

    [Fact]
    public void Kicks_that_are_not_a_list_are_refused()
    {
        var root = JsonNode.Parse(FirstMatchSaved.Value.Save)!.AsObject();
        // The damage cases receive the log as a JsonArray and cannot replace the array itself, so
        // this case sets the node on the root.
        root["kicks"] = new JsonObject();
        Assert.Throws<TournamentSaveException>(() => TournamentSaveFormat.Read(System.Text.Encoding.UTF8.GetBytes(root.ToJsonString())));
    }
}
