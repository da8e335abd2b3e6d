/*
 * Draws the groups, lays out their fixtures, enters results and keeps the tables in order.
 * SetGroups shuffles Teams and stamps each team's group index, which SetMatches then relies on to
 * collect the four teams of a group. PlayOtherTeams simulates a matchday, passes each result
 * through SetMatchScore and sorts the groups; PlayOtherTeams2 does the same for a knockout round
 * without sorting. SetMatchScore adds to running totals, so a result must be entered only once.
 */
using Pentaro.Engine;
using Types;

namespace Pentaro.Game;

// The draw, the group fixtures, result entry, simulation and standings.
public partial class MainManager
{
    public void SetGroups()
    {
        for (var i = 0; i < Constants.TEAM_COUNT; i++)
        {
            // Swapping only with this position or a later one leaves the places already drawn
            // untouched.
            var j = Rng.Range(i, Constants.TEAM_COUNT);
            (Teams[i], Teams[j]) = (Teams[j], Teams[i]);
        }
        Groups = new Group[Constants.TEAM_COUNT / 4];
        for (var i = 0; i < Constants.TEAM_COUNT; i++)
        {
            // Every fourth team opens a new group: i = 5 is group 1, slot team2.
            if (i % 4 == 0) Groups[i / 4] = new Group();
            var g = Groups[i / 4];
            var t = Teams[i];
            t.group = i / 4;
            switch (i % 4)
            {
                case 0: g.team1 = t; break;
                case 1: g.team2 = t; break;
                case 2: g.team3 = t; break;
                default: g.team4 = t; break;
            }
            if (t.name == strSelectedTeam) m_MyTeam = t;
        }
        SetMatches();
        ShowGroups();
    }

    public void SetMatches()
    {
        Matches = new Match[Constants.MATCH_COUNT];
        for (var g = 0; g < Groups.Length; g++)
        {
            var q = Teams.Where(t => t.group == g).ToArray();
            var (a, b, c, d) = (q[0], q[1], q[2], q[3]);
            // Six fixtures per group, two per matchday, so group 2 starts at index 12. The order
            // matters: each pair meets once, nobody plays twice on a matchday, and PlayOtherTeams
            // picks a matchday by position.
            var at = 6 * g;
            Matches[at] = new Match(g, a, b);
            Matches[at + 1] = new Match(g, c, d);
            Matches[at + 2] = new Match(g, a, c);
            Matches[at + 3] = new Match(g, d, b);
            Matches[at + 4] = new Match(g, d, a);
            Matches[at + 5] = new Match(g, b, c);
        }
    }

    /// <summary>Enters a played result into both teams and, for the player's team, into the score.</summary>
    public void SetMatchScore(Match match)
    {
        var g1 = match.team1_goal;
        var g2 = match.team2_goal;
        var t1 = match.team1;
        var t2 = match.team2;
        var mine = t1.name == strSelectedTeam;
        if (g1 > g2)
        {
            t1.win++;
            t2.lose++;
            if (mine) iScore += 300;
        }
        else if (g1 < g2)
        {
            t2.win++;
            t1.lose++;
        }
        else
        {
            t1.draw++;
            t2.draw++;
            if (mine) iScore += 100;
        }
        t1.gf += g1;
        t1.ga += g2;
        t2.gf += g2;
        t2.ga += g1;
        t1.CalculatePoint();
        t2.CalculatePoint();
        // Uses the goal difference of the whole tournament, this match included, so it must follow
        // the goal totals above. A 2-0 win and then a 1-1 draw add 300 + 20 and 100 + 20.
        if (mine) iScore += 10L * (t1.gf - t1.ga);
        Log.Info("SCORE: " + NumberText.Of(iScore));
    }

    /// <summary>Bubble sort by value, highest first; equal values keep their previous order.</summary>
    public void SortGroup(Group group)
    {
        var list = new[] { group.team1, group.team2, group.team3, group.team4 };
        for (var pass = 0; pass < 3; pass++)
        {
            var swapped = false;
            for (var i = 0; i < 3; i++)
            {
                // An empty slot counts as the lowest value and sinks to the end.
                if ((list[i + 1]?.value ?? int.MinValue) > (list[i]?.value ?? int.MinValue))
                {
                    (list[i], list[i + 1]) = (list[i + 1], list[i]);
                    swapped = true;
                }
            }
            if (!swapped) break;
        }
        (group.team1, group.team2, group.team3, group.team4) = (list[0], list[1], list[2], list[3]);
    }

    /// <summary>Simulates the current matchday's fixtures other than the player's, then sorts every group.</summary>
    public void PlayOtherTeams()
    {
        for (var g = 0; g < Groups.Length; g++)
        {
            Log.Info("GROUP: " + NumberText.Of(g));
            var k = 0;
            foreach (var m in Matches)
            {
                if (m.group != g) continue;
                // k is the fixture's position within its group, so iMatchIndex = 2 selects
                // fixtures 2 and 3. The player's match is skipped here, and its result has to be
                // entered beforehand for the sort below to reflect it.
                if ((k == iMatchIndex || k == iMatchIndex + 1) && m != m_MyMatch)
                {
                    SimulateGoals(m);
                    Log.Info((k == iMatchIndex ? "Match1: " : "Match2: ") + ResultText(m));
                    SetMatchScore(m);
                }
                // Counts the player's fixture too, otherwise the later positions would shift.
                k++;
            }
            SortGroup(Groups[g]);
        }
    }

    /// <summary>Simulates every fixture of the current knockout round other than the player's; a level score stands.</summary>
    public void PlayOtherTeams2()
    {
        foreach (var m in Matches)
        {
            if (m == m_MyMatch) continue;
            SimulateGoals(m);
            Log.Info("Match: " + ResultText(m));
            SetMatchScore(m);
        }
    }

    private static void SimulateGoals(Match m)
    {
        m.team1_goal = Rng.Range(0, 5);
        m.team2_goal = Rng.Range(0, 5);
    }

    private static string ResultText(Match m) =>
        m.team1.name + " " + NumberText.Of(m.team1_goal) + "-" + NumberText.Of(m.team2_goal) + " " + m.team2.name;
}
