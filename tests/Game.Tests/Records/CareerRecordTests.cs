/*
 * Checks the career's rules on records built by hand, with no game running. Theory rows make
 * tournaments through Ended and Left, fold them into CareerRecord.Empty with With, and compare the
 * totals, the recent list and the best area. Numbers supplies the kicks behind those tournaments,
 * so a row states only what its case is about. A second group of tests checks how
 * CareerTournament.Ended and CareerTournament.Left turn a final stage or a dropped save into the
 * stage reached. The identity from Id is what makes two records the same tournament.
 */
using Pentaro.Engine;

namespace Pentaro.Game.Tests.Records;

/// <summary>The career's rules on plain records: what a tournament adds, what it never adds twice, the list, the best area.</summary>
public class CareerRecordTests
{
    /// <summary>
    /// Equal numbers give equal identities, which the rows that count a tournament twice rely on.
    /// The text is 32 hex digits, so 23 becomes thirty zeros and then 17.
    /// </summary>
    private static string Id(int n) => n.ToString("x32", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A tournament's numbers: goals for (and kicks) in the areas given, the keeper's saves.</summary>
    private static TournamentNumbers Numbers(int saves, params (Area Area, int Kicks, int Goals)[] areas)
    {
        // One finished match holds all the kicks, and the round number runs on through both loops,
        // so no two kicks share one.
        var match = new MatchKicks(GameState.Groups, 3) { Finished = true };
        var round = 1;
        // The first kicks of an area score and the rest are saved: (Area.Top, 4, 3) gives three
        // goals and then one saved kick.
        foreach (var (area, kicks, goals) in areas)
            for (var k = 0; k < kicks; k++)
                match.Add(new KickRecord(round++, Kicker.You, k < goals ? KickOutcome.Goal : KickOutcome.Saved, 0, 1, area));
        // Only a saved kick of the computer counts as the player's save. The player's own saved
        // kicks above do not, so the first career row expects 3 saves, not 4.
        for (var s = 0; s < saves; s++) match.Add(new KickRecord(round++, Kicker.Computer, KickOutcome.Saved, 0, 1, Area.Normal));
        return TournamentNumbers.Of(new[] { match });
    }

    /// <summary>
    /// Without saves and areas the tournament has one finished match with no kicks, so it adds 0
    /// goals and 0 saves.
    /// </summary>
    private static CareerTournament Ended(int id, CareerStage reached, long score, int saves = 0, params (Area, int, int)[] areas) =>
        new(Id(id), 4, reached, score, false, Numbers(saves, areas));

    /// <summary>
    /// Differs from Ended in the abandoned flag, which must outweigh both stage and score: Champion
    /// with 5000 adds no win and leaves the best at 900.
    /// </summary>
    private static CareerTournament Left(int id, CareerStage reached, long score) => new(Id(id), 4, reached, score, true, Numbers(0));

    /// <summary>
    /// In the last row the goals are 4 + 1 + 2 = 7 and the saves 4 + 6 = 10. In the row before it
    /// the first record of identity 5 stands, so the later Champion with 3000 adds neither a win
    /// nor a best score.
    /// </summary>
    public static TheoryData<string, CareerTournament[], int, int, long, int, int> Careers => new()
    {
        // the case, the tournaments in the order counted, then played, won, best score, goals scored, saves
        { "a first tournament won", new[] { Ended(1, CareerStage.Champion, 2400, 3, (Area.Top, 4, 3)) }, 1, 1, 2400, 3, 3 },
        { "a final lost counts as played, not won", new[] { Ended(1, CareerStage.Final, 1900, 1, (Area.Left, 2, 2)) }, 1, 0, 1900, 2, 1 },
        { "the best is the highest final score", new[] { Ended(1, CareerStage.Semi, 1200), Ended(2, CareerStage.Groups, 300), Ended(3, CareerStage.Champion, 2500) }, 3, 1, 2500, 0, 0 },
        { "a tournament left is played, never won, and its running score is no best", new[] { Ended(1, CareerStage.Quarter, 900), Left(2, CareerStage.Champion, 5000) }, 2, 0, 900, 0, 0 },
        { "the same tournament counted twice counts once", new[] { Ended(7, CareerStage.Champion, 2400, 2, (Area.Top, 1, 1)), Ended(7, CareerStage.Champion, 2400, 2, (Area.Top, 1, 1)) }, 1, 1, 2400, 1, 2 },
        { "a tournament left and then counted again as ended counts once, as first counted", new[] { Left(5, CareerStage.Semi, 800), Ended(5, CareerStage.Champion, 3000) }, 1, 0, 0, 0, 0 },
        { "goals and saves add up over tournaments", new[] { Ended(1, CareerStage.Final, 10, 4, (Area.Normal, 5, 4)), Ended(2, CareerStage.Final, 10, 6, (Area.Top, 3, 1), (Area.Right, 2, 2)) }, 2, 0, 10, 7, 10 },
    };

    [Theory]
    [MemberData(nameof(Careers))]
    public void A_career_adds_each_tournament_once(string why, CareerTournament[] tournaments, int played, int won, long best, int goals, int saves)
    {
        // The case name only labels the row in the test's output; the discard counts as a use of
        // the parameter.
        _ = why;
        // The fold keeps the array's order, which matters because the first record of an identity
        // decides what is counted.
        var career = tournaments.Aggregate(CareerRecord.Empty, (c, t) => c.With(t));
        Assert.Equal((played, won, best, goals, saves), (career.Played, career.Won, career.BestScore, career.GoalsScored, career.Saves));
        // A repeated tournament must add no list entry either. The rows hold three tournaments at
        // most, so the list's bound of 20 plays no part here.
        Assert.Equal(played, career.Recent.Count);
    }

    [Fact]
    public void The_list_keeps_the_last_20_newest_first()
    {
        // Identity and score are both i, from 1 to 23, so an entry's place in the list can be
        // checked by either.
        var career = Enumerable.Range(1, 23).Aggregate(CareerRecord.Empty, (c, i) => c.With(Ended(i, CareerStage.Groups, i)));

        // The total does not come from the list's length: three entries have dropped off and still
        // count.
        Assert.Equal(23, career.Played);
        // Range(4, 20) runs from 4 to 23; reversed, it is 23 down to 4, the newest first.
        Assert.Equal(Enumerable.Range(4, 20).Reverse().Select(Id), career.Recent.Select(e => e.Id));
        Assert.Equal(23, career.Recent[0].Score);
        // One that fell off the list is no longer known by its identity.
        Assert.False(career.Holds(Id(3)));
    }

    [Fact]
    public void Totals_stop_at_their_bound_instead_of_wrapping()
    {
        // Sets the totals at their bound directly, as adding up to it would take MaxCount
        // tournaments.
        var full = CareerRecord.Empty with { Played = CareerRecord.MaxCount, Won = CareerRecord.MaxCount, GoalsScored = CareerRecord.MaxCount };
        // A win with two goals would take all three totals past the bound, by 1, 1 and 2.
        var career = full.With(Ended(1, CareerStage.Champion, 100, 0, (Area.Top, 2, 2)));
        Assert.Equal((CareerRecord.MaxCount, CareerRecord.MaxCount, CareerRecord.MaxCount), (career.Played, career.Won, career.GoalsScored));
    }

    /// <summary>
    /// Goals decide first, by number and not by rate: 9 of 20 beats 3 of 3. With 4 goals each from
    /// 9, 5 and 6 kicks, the 5 kicks win. When both are equal a fixed order of areas decides, not
    /// the order of the row, where Top comes last and still wins.
    /// </summary>
    public static TheoryData<string, (Area, int, int)[], Area?> Areas => new()
    {
        // the case, each area's kicks and goals, the best area
        { "no goal yet", new[] { (Area.Top, 3, 0) }, null },
        { "the most goals wins", new[] { (Area.Top, 2, 2), (Area.Normal, 20, 9), (Area.CornerLeft, 3, 3) }, Area.Normal },
        { "as many goals: the one of fewer kicks", new[] { (Area.Normal, 9, 4), (Area.CornerRight, 5, 4), (Area.Left, 6, 4) }, Area.CornerRight },
        { "as many goals from as many kicks: the judge's order", new[] { (Area.Right, 3, 2), (Area.CornerLeft, 3, 2), (Area.Top, 3, 2) }, Area.Top },
        { "a kick wide of the goal is in no area", new[] { (Area.None, 4, 4), (Area.Left, 1, 1) }, Area.Left },
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void The_best_scoring_area_is_where_the_most_goals_went_in(string why, (Area, int, int)[] areas, Area? best)
    {
        _ = why;
        Assert.Equal(best, CareerRecord.Empty.With(Ended(1, CareerStage.Groups, 0, 0, areas)).BestArea);
    }

    /// <summary>
    /// The stage alone is not enough. Round16 means Groups when the player is not in the knockout
    /// rounds and Round16 when they are; Final becomes Champion only with the champion flag.
    /// </summary>
    public static TheoryData<string, GameState, bool, bool, CareerStage> EndStages => new()
    {
        // the case, the stage at the end, the player in the knockout rounds, champion, the stage reached
        { "out in the groups: the round of 16 was drawn without the player", GameState.Round16, false, false, CareerStage.Groups },
        { "lost in the round of 16", GameState.Round16, true, false, CareerStage.Round16 },
        { "lost in the quarter-final", GameState.Quarter, true, false, CareerStage.Quarter },
        { "lost in the semi-final", GameState.Semi, true, false, CareerStage.Semi },
        { "lost the final", GameState.Final, true, false, CareerStage.Final },
        { "won the final", GameState.Final, true, true, CareerStage.Champion },
    };

    [Theory]
    [MemberData(nameof(EndStages))]
    public void An_ended_tournament_reached_the_stage_it_ended_in(string why, GameState stage, bool playoff, bool champion, CareerStage reached)
    {
        _ = why;
        // The score of -50 is there for the assertion below: a negative final score is stored as
        // 0.
        var t = CareerTournament.Ended(Id(1), 4, stage, playoff, champion, -50, Numbers(0));
        Assert.Equal(reached, t.Reached);
        Assert.Equal(0, t.Score);
        Assert.False(t.Abandoned);
    }

    /// <summary>A saved tournament of the player's team 5, first of group 0 (or third), with its own fixture's result or not.</summary>
    private static TournamentSnapshot Saved(GameState stage, bool showResults, bool played, int place = 0, long score = 420) => new()
    {
        Stage = stage,
        MatchIndex = 0,
        ShowResults = showResults,
        PlayMatch = true,
        Playoff = false,
        Score = score,
        SelectedTeam = 5,
        Random = new RandomState(new int[56], 0, 21),
        Teams = Enumerable.Range(0, 32).Select(i => new TournamentSnapshot.TeamRecord(i, i / 4, 0, 0, 0, 0, 0)).ToArray(),
        Groups = new[] { place == 0 ? new[] { 5, 1, 2, 3 } : new[] { 1, 2, 5, 3 } },
        Fixtures = new[] { new TournamentSnapshot.FixtureRecord(0, 5, 1, played ? 2 : -1, played ? 0 : -1) },
        MyFixture = 0,
    };

    /// <summary>
    /// A fixture with -1 goals has no result, so the first row gives null. At Round16 the group's
    /// order decides: team 5 in first place counts as Round16, in third place as Groups.
    /// </summary>
    public static TheoryData<string, TournamentSnapshot, CareerStage?> LeftStages => new()
    {
        // the case, the save START dropped, the stage it counts as reached (null: not counted)
        { "a team picked and no match finished", Saved(GameState.Groups, false, played: false), null },
        { "the first group match played", Saved(GameState.Groups, true, played: true), CareerStage.Groups },
        { "the groups over, first of the group", Saved(GameState.Round16, false, played: true, place: 0), CareerStage.Round16 },
        { "the groups over, third of the group", Saved(GameState.Round16, false, played: true, place: 2), CareerStage.Groups },
        { "in the semi-final", Saved(GameState.Semi, true, played: true), CareerStage.Semi },
    };

    [Theory]
    [MemberData(nameof(LeftStages))]
    public void A_tournament_left_counts_from_its_first_finished_match(string why, TournamentSnapshot saved, CareerStage? reached)
    {
        _ = why;
        var t = CareerTournament.Left(saved, Id(9));
        // A tournament that is not counted is null, and the ?. turns it into a null stage, so one
        // assertion serves both kinds of row.
        Assert.Equal(reached, t?.Reached);
        if (t == null) return;
        Assert.True(t.Abandoned);
        // The running score is kept on the record itself, although the career never takes it as a
        // best score. The 420 and the team 5 below come from Saved.
        Assert.Equal(420, t.Score);
        Assert.Equal(5, t.Team);
    }
}
