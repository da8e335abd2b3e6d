namespace Pentaro.Game;

/// <summary>The screens of the menu; which one is on view is apart from which round is played (<see cref="GameState"/>).</summary>
public enum TournamentScreen
{
    None,
    Title,
    Teams,
    Groups,
    Round16,
    Quarter,
    Semi,
    Final,
    MatchCard,
}
