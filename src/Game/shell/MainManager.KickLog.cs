namespace Pentaro.Game;

// The kicks of the player's matches, kept with the tournament (and in its save).
public partial class MainManager
{
    /// <summary>Every kick of the player's matches in this tournament; a new tournament starts it empty.</summary>
    public KickLog Kicks { get; } = new();
}
