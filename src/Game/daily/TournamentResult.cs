namespace Pentaro.Game;

/// <summary>Where the tournament of the running game stands: finished (the end popup is on view) and its score.</summary>
public sealed record TournamentResult(bool Finished, long Score)
{
    public static TournamentResult Read()
    {
        var manager = MainManager.Existing;
        if (manager == null) return new TournamentResult(false, 0);
        var popup = SceneLookup.FindOptional("Endpopup");
        return new TournamentResult(popup is { ActiveInHierarchy: true }, manager.iScore);
    }
}
