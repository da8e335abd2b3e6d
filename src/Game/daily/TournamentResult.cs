namespace Pentaro.Game;

/// <summary>Where the tournament of the running game stands: finished (its end popup has come up) and its score.</summary>
public sealed record TournamentResult(bool Finished, long Score)
{
    public static TournamentResult Read() =>
        MainManager.Existing is { } manager ? new TournamentResult(manager.TournamentOver, manager.iScore) : new TournamentResult(false, 0);
}
