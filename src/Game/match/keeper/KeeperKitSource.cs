using System.Collections.Concurrent;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Where the keeper's kit comes from: the flag of the side keeping goal in the player's fixture
/// (the player's side is always team 1), when the tournament is there, else the defaults.
/// </summary>
public static class KeeperKitSource
{
    /// <summary>Kits of the table's flags by flag and picture size: worked out from the constant table
    /// alone, so kept for the process like the table itself (a match asks at every turn).</summary>
    private static readonly ConcurrentDictionary<(string Flag, int Width, int Height), KeeperKit?> TableKits = new();

    /// <summary>The flag sprite name of the player's side (true) or the opponent (false); null when unknown.</summary>
    public static string? FlagOfSide(bool playerSide)
    {
        var match = TwoPlayerMatch.Current?.Fixture ?? MainManager.Existing?.m_MyMatch;
        if (match == null) return null;
        return playerSide ? match.team1?.flag : match.team2?.flag;
    }

    /// <summary>The kit of the keeper (or taker) of the second side (team 2: the computer's, or player two's) or of the first.</summary>
    public static KeeperKit ForSide(bool secondSide) => For(computerKeeps: secondSide);

    /// <summary>The kit for the keeper when the computer keeps goal (<paramref name="computerKeeps"/>) or the player does.</summary>
    public static KeeperKit For(bool computerKeeps)
    {
        var name = FlagOfSide(!computerKeeps);
        var sprite = SpriteAtlas.Get(name);
        // A flag of the table is read from its shapes at the picture's size: the same pixels, without
        // painting the whole picture (a headless run would otherwise paint every flag it meets).
        var kit = sprite == null ? null
            : FlagTable.Find(name) is { } flag && sprite.Texture.Name == flag.SpriteName
                ? TableKits.GetOrAdd((flag.SpriteName, sprite.Texture.Width, sprite.Texture.Height),
                    key => KeeperKit.FromFlag(key.Width, key.Height, FlagTable.PixelsOf(flag, key.Width)))
                : KeeperKit.FromFlag(sprite.Texture);
        return kit ?? (computerKeeps ? KeeperKit.ComputerDefault : KeeperKit.PlayerDefault);
    }
}
