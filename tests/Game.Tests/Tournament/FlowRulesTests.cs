/*
 * Checks the tournament's flow as pure functions of plain values, so no engine, scene or team data
 * is set up. The table of stages is tested first: what follows each stage, how many knockout
 * fixtures it has and how a level match is settled. Then a position goes into a flow's Next and
 * one step comes out, once with the standard flow and once with a flow that has an extra screen
 * after the groups. The last rule maps a stage, and whether results are showing, to the screen on
 * view.
 */
namespace Pentaro.Game.Tests.Tournament;

/// <summary>The tournament's flow on plain values: the order of the stages and the step each press of play takes.</summary>
public class FlowRulesTests
{
    /// <summary>
    /// Each row is a stage, the stage after it, whether it has matches, whether it is a knockout,
    /// its fixture count and its tie rule. End follows itself, so the walk stops there, and 42,
    /// which stands for an undefined stage, gets the same answers as End instead of an exception.
    /// Groups is the only row with matches but no knockout, and the only one where a draw stands.
    /// </summary>
    [Theory]
    [InlineData(GameState.Menu, GameState.ChooseTeam, false, false, 0, TieRule.SuddenDeath)]
    [InlineData(GameState.ChooseTeam, GameState.Groups, false, false, 0, TieRule.SuddenDeath)]
    [InlineData(GameState.Groups, GameState.Round16, true, false, 0, TieRule.DrawStands)]
    [InlineData(GameState.Round16, GameState.Quarter, true, true, 8, TieRule.SuddenDeath)]
    [InlineData(GameState.Quarter, GameState.Semi, true, true, 4, TieRule.SuddenDeath)]
    [InlineData(GameState.Semi, GameState.Final, true, true, 2, TieRule.SuddenDeath)]
    [InlineData(GameState.Final, GameState.End, true, true, 1, TieRule.SuddenDeath)]
    [InlineData(GameState.End, GameState.End, false, false, 0, TieRule.SuddenDeath)]
    [InlineData((GameState)42, GameState.End, false, false, 0, TieRule.SuddenDeath)]
    public void Each_stage_knows_what_follows_and_how_it_is_played(GameState stage, GameState next, bool hasMatches, bool knockout, int fixtures, TieRule tie)
    {
        Assert.Equal(next, TournamentStages.After(stage));
        Assert.Equal(hasMatches, TournamentStages.HasMatches(stage));
        Assert.Equal(knockout, TournamentStages.IsKnockout(stage));
        // The count covers knockout fixtures only, so Groups gives 0 although it has matches. From
        // the round of 16 on it halves each round: 8, 4, 2, 1.
        Assert.Equal(fixtures, TournamentStages.KnockoutFixtures(stage));
        Assert.Equal(tie, TournamentStages.TieRuleOf(stage));
    }

    [Fact]
    public void The_knockout_rounds_run_from_the_round_of_16_to_the_final()
    {
        Assert.Equal(
            new[] { GameState.Round16, GameState.Quarter, GameState.Semi, GameState.Final },
            Enumerable.Range(0, 4).Select(TournamentStages.OfKnockoutRound));
        // The reverse mapping has to give back the same numbers, 0 for the round of 16 up to 3 for
        // the final.
        Assert.Equal(new[] { 0, 1, 2, 3 }, new[] { GameState.Round16, GameState.Quarter, GameState.Semi, GameState.Final }.Select(TournamentStages.KnockoutRound));
        // The two directions treat bad input differently: a stage outside the knockout gives -1,
        // which callers must check before using it as an index, while a round number past the
        // final throws.
        Assert.Equal(-1, TournamentStages.KnockoutRound(GameState.Groups));
        Assert.Throws<ArgumentOutOfRangeException>(() => TournamentStages.OfKnockoutRound(4));
    }

    /// <summary>
    /// The stage has already moved on while a round's results are still showing: the last
    /// matchday's results sit at Round16, and the round of 16's results at Quarter. The flags
    /// therefore decide the step as much as the stage does. At Round16, false and false lead to the
    /// draw, true and true to the match card, true and false to the results. A true third flag
    /// gives Nothing, even with a match ahead.
    /// </summary>
    public static TheoryData<string, FlowPosition, FlowStep> Steps => new()
    {
        { "title", new(GameState.Menu, true, false, false), FlowStep.TeamChoice },
        { "team chosen", new(GameState.ChooseTeam, true, false, false), FlowStep.GroupDraw },
        { "fixtures on view", new(GameState.Groups, true, true, false), FlowStep.MatchCard },
        { "back from a group match", new(GameState.Groups, true, false, false), FlowStep.MatchdayResults },
        { "a matchday's results", new(GameState.Groups, false, false, false), FlowStep.NextMatchday },
        { "the last matchday's results", new(GameState.Round16, false, false, false, TournamentScreen.Groups), FlowStep.KnockoutDraw },
        { "the round of 16 drawn", new(GameState.Round16, true, true, false), FlowStep.MatchCard },
        { "back from the round of 16", new(GameState.Round16, true, false, false), FlowStep.KnockoutResults },
        { "the round of 16's results", new(GameState.Quarter, false, false, false), FlowStep.KnockoutDraw },
        { "back from the semi-final", new(GameState.Semi, true, false, false), FlowStep.KnockoutResults },
        { "the semi-finals' results", new(GameState.Final, false, false, false), FlowStep.KnockoutDraw },
        { "back from the final", new(GameState.Final, true, false, false), FlowStep.FinalResult },
        { "lost, the popup on its way", new(GameState.Quarter, false, false, true), FlowStep.Nothing },
        { "lost with a match ahead", new(GameState.Semi, true, true, true), FlowStep.Nothing },
        { "over", new(GameState.End, true, false, false), FlowStep.Nothing },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_press_of_play_takes_one_step(string where, FlowPosition at, FlowStep step)
    {
        // The row's name is passed as the failure message, so a broken rule says which situation
        // it was.
        Assert.True(step == TournamentFlow.Standard.Next(at), where);
    }

    /// <summary>
    /// The match index moves by two per matchday, because each group plays two matches on a
    /// matchday. The three matchdays are thus 0, 2 and 4, and only 4 leads out of the groups.
    /// </summary>
    [Theory]
    [InlineData(0, GameState.Groups)]
    [InlineData(2, GameState.Groups)]
    [InlineData(4, GameState.Round16)]
    public void The_round_of_16_follows_the_third_matchday(int matchIndex, GameState after)
    {
        Assert.Equal(after, TournamentFlow.AfterMatchday(matchIndex));
    }

    /// <summary>
    /// The first two rows differ only in the screen on view. At Round16 with the Groups screen the
    /// extra screen comes next; with that extra screen on view the same stage goes on to the draw.
    /// Without this difference, play would return to the extra screen for ever. The other rows show
    /// that later rounds and earlier matchdays keep their usual steps.
    /// </summary>
    public static TheoryData<string, FlowPosition, FlowStep> StepsWithAScreenAfterTheGroups => new()
    {
        { "the last matchday's results", new(GameState.Round16, false, false, false, TournamentScreen.Groups), FlowStep.Interlude },
        { "the screen after the groups", new(GameState.Round16, false, false, false, TournamentScreen.Teams), FlowStep.KnockoutDraw },
        { "the round of 16's results", new(GameState.Quarter, false, false, false, TournamentScreen.Round16), FlowStep.KnockoutDraw },
        { "a matchday's results", new(GameState.Groups, false, false, false, TournamentScreen.Groups), FlowStep.NextMatchday },
        { "back from the round of 16", new(GameState.Round16, true, false, false, TournamentScreen.Round16), FlowStep.KnockoutResults },
    };

    [Theory]
    [MemberData(nameof(StepsWithAScreenAfterTheGroups))]
    public void A_screen_between_two_rounds_comes_once_before_the_pairings(string where, FlowPosition at, FlowStep step)
    {
        // Any screen will do for the rule; the team choice stands in for one between the groups and the bracket.
        var flow = new TournamentFlow((GameState.Groups, TournamentScreen.Teams));
        Assert.True(step == flow.Next(at), where);
        // The extra screen belongs to the stage it was registered for; a stage without one answers
        // None.
        Assert.Equal(TournamentScreen.Teams, flow.InterludeAfter(GameState.Groups));
        Assert.Equal(TournamentScreen.None, flow.InterludeAfter(GameState.Round16));
    }

    /// <summary>
    /// With showResults false the screen is one round behind the stage, so Quarter gives the
    /// Round16 screen. With true it is the stage's own screen. Groups has nothing before it and
    /// stays Groups either way.
    /// </summary>
    [Theory]
    [InlineData(GameState.Groups, true, GameState.Groups)]
    [InlineData(GameState.Groups, false, GameState.Groups)]
    [InlineData(GameState.Round16, false, GameState.Groups)]
    [InlineData(GameState.Round16, true, GameState.Round16)]
    [InlineData(GameState.Quarter, false, GameState.Round16)]
    [InlineData(GameState.Semi, false, GameState.Quarter)]
    [InlineData(GameState.Final, false, GameState.Semi)]
    [InlineData(GameState.Final, true, GameState.Final)]
    public void A_round_s_results_stay_on_the_screen_of_the_round_just_played(GameState stage, bool showResults, GameState screen)
    {
        Assert.Equal(screen, TournamentResume.ScreenOf(stage, showResults));
    }
}
