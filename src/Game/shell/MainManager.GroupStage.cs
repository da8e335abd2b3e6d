using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

// The draw, the group fixtures, result entry, simulation and standings.
public partial class MainManager
{
    public void SetGroups()
    {
        Groups = TournamentDraw.Draw(Teams, Runtime.Require().Random);
        foreach (var t in Teams)
            if (t.name == strSelectedTeam) m_MyTeam = t;
        SetMatches();
        ShowGroups();
    }

    public void SetMatches() => Matches = GroupFixtures.Build(Teams, Groups.Length);

    /// <summary>Enters a played result into both teams and, for the player's team, into the score.</summary>
    public void SetMatchScore(Match match)
    {
        MatchRecord.Enter(match);
        if (match.team1.name == strSelectedTeam) iScore += TournamentScore.ForResult(match, match.team1);
        Log.Info("SCORE: " + NumberText.Of(iScore));
    }

    /// <summary>Bubble sort by value, highest first; equal values keep their previous order.</summary>
    public static void SortGroup(Group group) => GroupTable.Sort(group);

    /// <summary>Simulates the current matchday's fixtures other than the player's, then sorts every group.</summary>
    public void PlayOtherTeams()
    {
        for (var g = 0; g < Groups.Length; g++)
        {
            Log.Info("GROUP: " + NumberText.Of(g));
            foreach (var (slot, m) in GroupFixtures.OfMatchday(Matches, g, iMatchIndex))
            {
                if (m == m_MyMatch) continue;
                MatchSimulation.Play(m, Runtime.Require().Random);
                Log.Info((slot == 0 ? "Match1: " : "Match2: ") + ResultText(m));
                SetMatchScore(m);
            }
            SortGroup(Groups[g]);
        }
    }

    /// <summary>Simulates every fixture of the current knockout round other than the player's; a level score stands.</summary>
    // The name is kept as is on purpose.
    public void PlayOtherTeams2()
    {
        foreach (var m in Matches)
        {
            if (m == m_MyMatch) continue;
            MatchSimulation.Play(m, Runtime.Require().Random);
            Log.Info("Match: " + ResultText(m));
            SetMatchScore(m);
        }
    }

    private static string ResultText(Match m) =>
        m.team1.name + " " + NumberText.Of(m.team1_goal) + "-" + NumberText.Of(m.team2_goal) + " " + m.team2.name;
}
