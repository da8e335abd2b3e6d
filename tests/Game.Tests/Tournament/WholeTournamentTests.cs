/*
 * Plays a tournament on the bare records, without menus, by calling PlayNext again and again on
 * the manager. The first calls lead to the team choice and the draw; after that each match takes a
 * call for its card and a call for its results, with the player's score written in between. Other
 * matches get their scores from the results call. The player wins or draws throughout, so the path
 * always runs through three matchdays and four knockout rounds.
 */
using Pentaro.Engine;
using Types;

namespace Pentaro.Game.Tests.Tournament;

/// <summary>The records through one whole tournament, step by step as the flow takes them, with invariants after each step.</summary>
[Collection("Engine")]
public class WholeTournamentTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 0)]
    [InlineData(3, 31)]
    [InlineData(4, 17)]
    [InlineData(5, 26)]
    public void Draw_three_matchdays_and_four_knockout_rounds(int seed, int teamIndex)
    {
        using var t = new BareTournament(seed);
        var mm = t.Manager;
        mm.Init();
        mm.PlayNext();
        Assert.Equal(GameState.ChooseTeam, mm.m_GameState);
        // The choice must be set before the next PlayNext, which takes the team from it and draws
        // the groups.
        mm.iSelectedTeam = teamIndex;
        mm.strSelectedTeam = mm.Teams[teamIndex].name;
        var me = mm.Teams[teamIndex];
        mm.PlayNext();

        Assert.Equal(GameState.Groups, mm.m_GameState);
        Assert.Same(me, mm.m_MyTeam);
        // Eight groups of four teams play six matches each, which makes 48.
        Assert.Equal(48, mm.Matches.Length);
        Assert.All(mm.Teams, x => Assert.InRange(x.group, 0, 7));
        Assert.All(Enumerable.Range(0, 8), g => Assert.Equal(4, mm.Teams.Count(x => x.group == g)));

        // Win, draw, win: always enough for the round of 16.
        var groupResults = new[] { (2, 0), (1, 1), (3, 2) };
        for (var day = 0; day < 3; day++)
        {
            if (day > 0) mm.PlayNext();
            Assert.Equal(2 * day, mm.iMatchIndex);
            var myMatch = mm.m_MyMatch!;
            Assert.True(myMatch.team1 == me || myMatch.team2 == me);
            // Each group owns six consecutive matches, two for each matchday. Match 15 gives 15 %
            // 6 = 3 and 3 / 2 = 1, the second matchday.
            Assert.Equal(day, Array.IndexOf(mm.Matches, myMatch) % 6 / 2);
            mm.PlayNext(); // match card
            // Before the card the player's team may stand on either side. The card step puts it in
            // team1, so the scores written next can be given from the player's side.
            Assert.Same(me, myMatch.team1);
            (myMatch.team1_goal, myMatch.team2_goal) = groupResults[day];
            mm.PlayNext(); // results of the matchday

            Assert.Equal(48, mm.Matches.Length);
            for (var i = 0; i < 48; i++)
            {
                var m = mm.Matches[i];
                var played = i % 6 / 2 <= day;
                // Later matchdays must still hold negative goals, which shows that the results
                // step plays one matchday only.
                Assert.Equal(played, m.team1_goal >= 0);
                if (played && m != myMatch) { Assert.InRange(m.team1_goal, 0, 4); Assert.InRange(m.team2_goal, 0, 4); }
            }
            Assert.All(mm.Teams, x => Assert.Equal(day + 1, x.win + x.draw + x.lose));
            // Each goal scored by one team is conceded by another, so a result booked for one side
            // alone breaks this sum.
            Assert.Equal(mm.Teams.Sum(x => x.gf), mm.Teams.Sum(x => x.ga));
            foreach (var g in mm.Groups)
            {
                var slots = new[] { g.team1!, g.team2!, g.team3!, g.team4! };
                Assert.Equal(slots.Select(x => x.value).OrderByDescending(v => v), slots.Select(x => x.value));
            }
        }
        // The state changes with the last group results, but the round's matches are built by the
        // next PlayNext.
        Assert.Equal(GameState.Round16, mm.m_GameState);
        Assert.Contains("END OF GROUP MATCHES", Log.Lines);

        var expected = new[] { (GameState.Round16, 8), (GameState.Quarter, 4), (GameState.Semi, 2), (GameState.Final, 1) };
        foreach (var (state, size) in expected)
        {
            mm.PlayNext(); // build and show the round
            Assert.True(mm.bPlayoff);
            Assert.Equal(state, mm.m_GameState);
            Assert.Equal(size, mm.Matches.Length);
            // Twice as many distinct teams as matches means that no team is drawn twice in a
            // round.
            Assert.Equal(2 * size, mm.Matches.SelectMany(m => new[] { m.team1, m.team2 }).Distinct().Count());
            Assert.Single(mm.Matches, m => m.team1 == me || m.team2 == me);
            var myMatch = mm.m_MyMatch!;
            Assert.Contains(myMatch, mm.Matches);
            mm.PlayNext(); // match card
            Assert.Same(me, myMatch.team1);
            (myMatch.team1_goal, myMatch.team2_goal) = (2, 1);
            mm.PlayNext(); // result
            Assert.All(mm.Matches.Where(m => m != myMatch), m => { Assert.InRange(m.team1_goal, 0, 4); Assert.InRange(m.team2_goal, 0, 4); });
        }
        // Score: results and goal differences of the seven matches, then the final's 1000.
        long expectedScore = 300 + 20 + 100 + 20 + 300 + 30 + 4 * 300 + 10 * (4 + 5 + 6 + 7) + 1000;
        // The goal part adds ten times the running goal difference after each match: 2, 2 and 3 in
        // the groups, then 4, 5, 6 and 7. With 300 for a win, 100 for a draw and the final's 1000,
        // the total is 3190.
        Assert.Equal(expectedScore, mm.iScore);
        Assert.Equal((int)expectedScore, Prefs.GetInt("HIGHSCORE"));
        Assert.Equal(7, me.win + me.draw + me.lose);
    }
}
