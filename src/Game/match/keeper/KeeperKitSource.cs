using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Where the keeper's kit comes from: the flag of the side keeping goal in the player's fixture,
/// when the tournament is reachable, else the defaults.
/// </summary>
public static class KeeperKitSource
{
    /// <summary>The flag sprite name of the player's side (true) or the opponent (false); null when unknown.</summary>
    public static Func<bool, string?> FlagOfSide { get; set; } = _ => null;

    static KeeperKitSource() => StaticState.RegisterRuntimeReset(() => FlagOfSide = _ => null);

    /// <summary>The kit for the keeper when the computer keeps goal (<paramref name="computerKeeps"/>) or the player does.</summary>
    public static KeeperKit For(bool computerKeeps)
    {
        var flag = FlagOfSide(!computerKeeps);
        var sprite = SpriteAtlas.Get(flag);
        var kit = sprite == null ? null : KeeperKit.FromFlag(sprite.Texture);
        return kit ?? (computerKeeps ? KeeperKit.ComputerDefault : KeeperKit.PlayerDefault);
    }
}
