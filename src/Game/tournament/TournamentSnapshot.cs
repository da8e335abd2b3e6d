using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

/// <summary>
/// A tournament between two clicks of the player's: the draw, every fixture and result, the stage,
/// the score and the shared random generator's position. Teams are kept by their index in the team
/// table, so a save made in one language continues in another.
/// </summary>
public sealed record TournamentSnapshot
{
    public required GameState Stage { get; init; }
    public required int MatchIndex { get; init; }
    public required bool ShowResults { get; init; }
    public required bool PlayMatch { get; init; }
    public required bool Playoff { get; init; }
    public required long Score { get; init; }
    public required int SelectedTeam { get; init; }
    /// <summary>The seed the game was started with, if any (for the record; the generator position is what counts).</summary>
    public int? Seed { get; init; }
    public required RandomState Random { get; init; }
    /// <summary>The team table in its drawn order.</summary>
    public required IReadOnlyList<TeamRecord> Teams { get; init; }
    /// <summary>Each group's four team indices in standing order.</summary>
    public required IReadOnlyList<int[]> Groups { get; init; }
    public required IReadOnlyList<FixtureRecord> Fixtures { get; init; }
    /// <summary>Index of the player's fixture in <see cref="Fixtures"/>, or -1.</summary>
    public required int MyFixture { get; init; }

    public sealed record TeamRecord(int Id, int Group, int Win, int Draw, int Lose, int GoalsFor, int GoalsAgainst);

    public sealed record FixtureRecord(int Group, int Team1, int Team2, int Goals1, int Goals2);

    /// <summary>Whether the tournament is waiting for the player's click on a screen of its own (not in a match, not over).</summary>
    public static bool IsAtRest(MainManager mm) =>
        mm.m_GameState is GameState.Groups or GameState.Round16 or GameState.Quarter or GameState.Semi or GameState.Final
        && !mm.bEndGame && (mm.bPlayMatch || !mm.bShowResults) && mm.Teams.Length == Constants.TEAM_COUNT
        && !(MainManager.IsBound(mm.m_Endpopup) && mm.m_Endpopup!.ActiveSelf);

    public static TournamentSnapshot Capture(MainManager mm, RandomState random, int? seed)
    {
        var ids = new Dictionary<Team, int>(ReferenceEqualityComparer.Instance);
        foreach (var t in mm.Teams) ids[t] = TeamId(t);
        int Id(Team? t) => t != null && ids.TryGetValue(t, out var id) ? id : -1;
        return new TournamentSnapshot
        {
            Stage = mm.m_GameState,
            MatchIndex = mm.iMatchIndex,
            ShowResults = mm.bShowResults,
            PlayMatch = mm.bPlayMatch,
            Playoff = mm.bPlayoff,
            Score = mm.iScore,
            SelectedTeam = mm.iSelectedTeam,
            Seed = seed,
            Random = random,
            Teams = mm.Teams.Select(t => new TeamRecord(Id(t), t.group, t.win, t.draw, t.lose, t.gf, t.ga)).ToArray(),
            Groups = mm.Groups.Select(g => new[] { Id(g.team1), Id(g.team2), Id(g.team3), Id(g.team4) }).ToArray(),
            Fixtures = mm.Matches.Select(m => new FixtureRecord(m.group, Id(m.team1), Id(m.team2), m.team1_goal, m.team2_goal)).ToArray(),
            MyFixture = mm.m_MyMatch == null ? -1 : Array.IndexOf(mm.Matches, mm.m_MyMatch),
        };
    }

    /// <summary>The team's index in the team table, found by its name in either language.</summary>
    private static int TeamId(Team t)
    {
        var i = Array.IndexOf(Constants.Teams_en, t.name);
        return i >= 0 ? i : Array.IndexOf(Constants.Teams_tr, t.name);
    }

    /// <summary>Puts the tournament into the controller (names and flags of today's language); the screen is not touched.</summary>
    public void ApplyTo(MainManager mm)
    {
        var names = mm.strLang == "Turkish" ? Constants.Teams_tr : Constants.Teams_en;
        var byId = new Team[Constants.TEAM_COUNT];
        foreach (var r in Teams)
        {
            var t = new Team
            {
                name = names[r.Id],
                flag = r.Id < mm.TeamFlags.Length ? mm.TeamFlags[r.Id] : null,
                group = r.Group, win = r.Win, draw = r.Draw, lose = r.Lose, gf = r.GoalsFor, ga = r.GoalsAgainst,
            };
            t.CalculatePoint();
            byId[r.Id] = t;
        }
        mm.Teams = Teams.Select(r => byId[r.Id]).ToArray();
        mm.Groups = Groups.Select(g => new Group { team1 = byId[g[0]], team2 = byId[g[1]], team3 = byId[g[2]], team4 = byId[g[3]] }).ToArray();
        mm.Matches = Fixtures.Select(f => new Match(f.Group, byId[f.Team1], byId[f.Team2]) { team1_goal = f.Goals1, team2_goal = f.Goals2 }).ToArray();
        mm.m_MyMatch = MyFixture >= 0 ? mm.Matches[MyFixture] : null;
        mm.iSelectedTeam = SelectedTeam;
        mm.strSelectedTeam = names[SelectedTeam];
        mm.m_MyTeam = byId[SelectedTeam];
        mm.m_GameState = Stage;
        mm.iMatchIndex = MatchIndex;
        mm.bShowResults = ShowResults;
        mm.bPlayMatch = PlayMatch;
        mm.bPlayoff = Playoff;
        mm.bEndGame = false;
        mm.iScore = Score;
    }

    /// <summary>How many fixtures the table holds at a stage: the group stage's, or the round on view.</summary>
    public static int FixturesAt(GameState stage, bool showResults) => (stage, showResults) switch
    {
        (GameState.Groups, _) => Constants.MATCH_COUNT,
        (GameState.Round16, false) => Constants.MATCH_COUNT,
        (GameState.Round16, true) => 8,
        (GameState.Quarter, true) => 4,
        (GameState.Quarter, false) => 8,
        (GameState.Semi, true) => 2,
        (GameState.Semi, false) => 4,
        (GameState.Final, true) => 1,
        (GameState.Final, false) => 2,
        _ => -1,
    };
}
