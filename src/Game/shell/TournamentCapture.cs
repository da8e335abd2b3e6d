/*
 * Converts between the controller's live tournament and a snapshot that refers to teams by number
 * instead of by object. Capture numbers the teams by name and writes groups, fixtures and knockout
 * rounds with those numbers; ApplyTo builds new Team objects and links everything to them again.
 * Because a team's number is its place in the name tables, a tournament captured in one language
 * can be put back in another. IsAtRest tells whether the tournament is waiting on one of its own
 * screens; neither of the other two methods checks it.
 */
using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

/// <summary>Takes the controller's tournament into a <see cref="TournamentSnapshot"/> and puts one back.</summary>
public static class TournamentCapture
{
    /// <summary>Whether the tournament is waiting for the player's click on a screen of its own (not in a match, not over).</summary>
    public static bool IsAtRest(MainManager mm) =>
        mm.m_GameState is GameState.Groups or GameState.Round16 or GameState.Quarter or GameState.Semi or GameState.Final
        && !mm.bEndGame && (mm.bPlayMatch || !mm.bShowResults) && mm.Teams.Length == Constants.TEAM_COUNT
        && !mm.TournamentOver;

    public static TournamentSnapshot Capture(MainManager mm, RandomState random, int? seed)
    {
        // Keyed by object identity, so groups and fixtures must hold the same Team objects as
        // mm.Teams. A null team, or one that is not in that array, is written as -1.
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
            Id = TournamentSave.CurrentId,
            Seed = seed,
            Random = random,
            Teams = mm.Teams.Select(t => new TournamentSnapshot.TeamRecord(Id(t), t.group, t.win, t.draw, t.lose, t.gf, t.ga)).ToArray(),
            Groups = mm.Groups.Select(g => new[] { Id(g.team1), Id(g.team2), Id(g.team3), Id(g.team4) }).ToArray(),
            Fixtures = mm.Matches.Select(m => new TournamentSnapshot.FixtureRecord(m.group, Id(m.team1), Id(m.team2), m.team1_goal, m.team2_goal)).ToArray(),
            MyFixture = mm.m_MyMatch == null ? -1 : Array.IndexOf(mm.Matches, mm.m_MyMatch),
            Kicks = mm.Kicks.Finished.Select(m => m.Copy()).ToArray(),
            EarlierRounds = mm.KnockoutRoundsBeforeMatches().Select(r => r.Select(m => new TournamentSnapshot.FixtureRecord(0, Id(m.team1), Id(m.team2), m.team1_goal, m.team2_goal)).ToArray()).ToArray(),
        };
    }

    /// <summary>The team's index in the team table, found by its name in any language.</summary>
    internal static int TeamId(Team t)
    {
        // The first language with the name decides, and -1 means that none has it. The result is
        // usable only while every language lists its teams in the same order, since ApplyTo looks
        // the number up in the current language's table.
        foreach (var language in LanguageTexts.All)
            for (var i = 0; i < language.TeamNames.Count; i++)
                if (language.TeamNames[i] == t.name) return i;
        return -1;
    }

    /// <summary>Puts the tournament into the controller (names and flags of today's language); the screen is not touched.</summary>
    public static void ApplyTo(TournamentSnapshot s, MainManager mm)
    {
        // Every team number in the snapshot has to lie within the name table and below TEAM_COUNT;
        // a -1 from Capture would throw here. This loop finishes before the controller is changed.
        var names = LanguageTexts.For(mm.strLang).TeamNames;
        var byId = new Team[Constants.TEAM_COUNT];
        foreach (var r in s.Teams)
        {
            var t = new Team
            {
                name = names[r.Id],
                flag = r.Id < mm.TeamFlags.Length ? mm.TeamFlags[r.Id] : null,
                group = r.Group, win = r.Win, draw = r.Draw, lose = r.Lose, gf = r.GoalsFor, ga = r.GoalsAgainst,
            };
            // The snapshot holds wins, draws and losses but no points, so they are worked out
            // again here.
            t.CalculatePoint();
            byId[r.Id] = t;
        }
        // Keeps the snapshot's team order. Groups, fixtures and the player's team below take their
        // teams from byId too, so all share one object per team, as the next Capture needs.
        mm.Teams = s.Teams.Select(r => byId[r.Id]).ToArray();
        mm.Groups = s.Groups.Select(g => new Group { team1 = byId[g[0]], team2 = byId[g[1]], team3 = byId[g[2]], team4 = byId[g[3]] }).ToArray();
        mm.Matches = s.Fixtures.Select(f => new Match(f.Group, byId[f.Team1], byId[f.Team2]) { team1_goal = f.Goals1, team2_goal = f.Goals2 }).ToArray();
        mm.m_MyMatch = s.MyFixture >= 0 ? mm.Matches[s.MyFixture] : null;
        // Rounds of the tournament held before are dropped first, then the snapshot's earlier
        // rounds go in.
        mm.ForgetKnockoutRounds();
        mm.RestoreKnockoutRounds(s.EarlierRounds.Select(r => r.Select(f => new Match(0, byId[f.Team1], byId[f.Team2]) { team1_goal = f.Goals1, team2_goal = f.Goals2 }).ToArray()));
        mm.iSelectedTeam = s.SelectedTeam;
        mm.strSelectedTeam = names[s.SelectedTeam];
        mm.m_MyTeam = byId[s.SelectedTeam];
        mm.m_GameState = s.Stage;
        mm.iMatchIndex = s.MatchIndex;
        mm.bShowResults = s.ShowResults;
        mm.bPlayMatch = s.PlayMatch;
        mm.bPlayoff = s.Playoff;
        // Not part of the snapshot; a tournament at rest has not ended, so it is cleared. The
        // snapshot's Id, Seed and Random are not applied here.
        mm.bEndGame = false;
        mm.iScore = s.Score;
        mm.Kicks.Restore(s.Kicks.Select(m => m.Copy()));
    }
}
