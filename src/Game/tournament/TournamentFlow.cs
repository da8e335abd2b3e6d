namespace Pentaro.Game;

/// <summary>Where a tournament stands between two presses of its play button.</summary>
/// <param name="Stage">The round being played or about to be (the match scene reads it).</param>
/// <param name="ShowResults">The round's match is ahead: the next step after it shows its results.</param>
/// <param name="PlayMatch">The player's match is the next step.</param>
/// <param name="Ended">The tournament is lost and its end popup is on its way.</param>
/// <param name="OnView">The screen on view.</param>
public readonly record struct FlowPosition(GameState Stage, bool ShowResults, bool PlayMatch, bool Ended, TournamentScreen OnView = TournamentScreen.None);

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
    /// <summary>A screen of its own between a finished round and the next round's pairings.</summary>
    Interlude,
    /// <summary>The pairings of the next knockout round (or, out after the groups, the end).</summary>
    KnockoutDraw,
    /// <summary>A knockout round's results: on to the next round, or out.</summary>
    KnockoutResults,
    /// <summary>The final's result: the end either way.</summary>
    FinalResult,
}

/// <summary>
/// The order of a tournament's steps: which step a press of play takes from where the tournament
/// stands, and which round follows a finished one. The controller carries the steps out. A flow
/// may show a screen of its own between a finished round and the next round's pairings.
/// </summary>
public sealed class TournamentFlow
{
    /// <summary>The tournament as it is played: no screen between the rounds.</summary>
    public static readonly TournamentFlow Standard = new();

    private readonly Dictionary<GameState, TournamentScreen> _interludes = new();

    /// <param name="interludes">For a finished round, the screen shown before the next round's pairings.</param>
    public TournamentFlow(params (GameState AfterRound, TournamentScreen Screen)[] interludes)
    {
        foreach (var (round, screen) in interludes) _interludes[round] = screen;
    }

    /// <summary>The screen between <paramref name="finished"/> and the next round, or <see cref="TournamentScreen.None"/>.</summary>
    public TournamentScreen InterludeAfter(GameState finished) => _interludes.GetValueOrDefault(finished, TournamentScreen.None);

    /// <summary>The first fixture of the last group matchday (matchdays start at 0, 2 and 4).</summary>
    public const int LastMatchday = 4;

    /// <summary>Matchdays advance by this many fixtures of each group.</summary>
    public const int MatchdayStep = 2;

    public FlowStep Next(FlowPosition at)
    {
        if (at.Ended) return FlowStep.Nothing;
        if (at.PlayMatch) return FlowStep.MatchCard;
        return at.Stage switch
        {
            GameState.Menu => FlowStep.TeamChoice,
            GameState.ChooseTeam => FlowStep.GroupDraw,
            GameState.Groups => at.ShowResults ? FlowStep.MatchdayResults : FlowStep.NextMatchday,
            GameState.Final when at.ShowResults => FlowStep.FinalResult,
            _ when TournamentStages.IsKnockout(at.Stage) => at.ShowResults ? FlowStep.KnockoutResults : BeforeDraw(at),
            _ => FlowStep.Nothing,
        };
    }

    /// <summary>The interlude after the round just finished, once, then the pairings.</summary>
    private FlowStep BeforeDraw(FlowPosition at)
    {
        var interlude = InterludeAfter(FinishedBefore(at.Stage));
        return interlude != TournamentScreen.None && at.OnView != interlude ? FlowStep.Interlude : FlowStep.KnockoutDraw;
    }

    /// <summary>The round played before a knockout stage: the groups before the round of 16.</summary>
    public static GameState FinishedBefore(GameState knockout) => TournamentStages.Played[TournamentStages.KnockoutRound(knockout)];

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
