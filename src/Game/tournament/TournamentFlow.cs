namespace Pentaro.Game;

/// <summary>Where a tournament stands between two presses of its play button.</summary>
/// <param name="Stage">The round being played or about to be (the match scene reads it).</param>
/// <param name="ShowResults">The round's match is ahead: the next step after it shows its results.</param>
/// <param name="PlayMatch">The player's match is the next step.</param>
/// <param name="Ended">The tournament is lost and its end popup is on its way.</param>
public readonly record struct FlowPosition(GameState Stage, bool ShowResults, bool PlayMatch, bool Ended);

/// <summary>What one press of the play button does.</summary>
public enum FlowStep
{
    /// <summary>Nothing: the tournament is over or the end popup is on its way.</summary>
    Nothing,
    /// <summary>The match card, then the match scene.</summary>
    MatchCard,
    /// <summary>From the title to the team choice.</summary>
    TeamChoice,
    /// <summary>The draw of the groups and the first matchday's fixtures.</summary>
    GroupDraw,
    /// <summary>The matchday's results and the standings.</summary>
    MatchdayResults,
    /// <summary>The next matchday's fixtures.</summary>
    NextMatchday,
    /// <summary>The pairings of the next knockout round (or, out after the groups, the end).</summary>
    KnockoutDraw,
    /// <summary>A knockout round's results: on to the next round, or out.</summary>
    KnockoutResults,
    /// <summary>The final's result: the end either way.</summary>
    FinalResult,
}

/// <summary>
/// The order of a tournament's steps: which step a press of play takes from where the tournament
/// stands, and which round follows a finished one. The controller carries the steps out.
/// </summary>
public static class TournamentFlow
{
    /// <summary>The first fixture of the last group matchday (matchdays start at 0, 2 and 4).</summary>
    public const int LastMatchday = 4;

    /// <summary>Matchdays advance by this many fixtures of each group.</summary>
    public const int MatchdayStep = 2;

    public static FlowStep Next(FlowPosition at)
    {
        if (at.Ended) return FlowStep.Nothing;
        if (at.PlayMatch) return FlowStep.MatchCard;
        return at.Stage switch
        {
            GameState.Menu => FlowStep.TeamChoice,
            GameState.ChooseTeam => FlowStep.GroupDraw,
            GameState.Groups => at.ShowResults ? FlowStep.MatchdayResults : FlowStep.NextMatchday,
            GameState.Final when at.ShowResults => FlowStep.FinalResult,
            _ when TournamentStages.IsKnockout(at.Stage) => at.ShowResults ? FlowStep.KnockoutResults : FlowStep.KnockoutDraw,
            _ => FlowStep.Nothing,
        };
    }

    /// <summary>The stage once a matchday's results are in: the round of 16 after the last matchday.</summary>
    public static GameState AfterMatchday(int matchIndex) => matchIndex == LastMatchday ? GameState.Round16 : GameState.Groups;

    /// <summary>The screen that shows a stage (its table or bracket); <see cref="TournamentScreen.None"/> for the end.</summary>
    public static TournamentScreen ScreenOf(GameState stage) => stage switch
    {
        GameState.Menu => TournamentScreen.Title,
        GameState.ChooseTeam => TournamentScreen.Teams,
        GameState.Groups => TournamentScreen.Groups,
        GameState.Round16 => TournamentScreen.Round16,
        GameState.Quarter => TournamentScreen.Quarter,
        GameState.Semi => TournamentScreen.Semi,
        GameState.Final => TournamentScreen.Final,
        _ => TournamentScreen.None,
    };

    /// <summary>The group table or a bracket: the screens the tournament's own corner buttons show over.</summary>
    public static bool IsTournamentTable(TournamentScreen screen) =>
        screen is TournamentScreen.Groups or TournamentScreen.Round16 or TournamentScreen.Quarter or TournamentScreen.Semi or TournamentScreen.Final;
}
