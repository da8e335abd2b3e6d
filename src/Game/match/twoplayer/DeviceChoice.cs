namespace Pentaro.Game;

/// <summary>
/// The devices a player may pick: the mouse, the keyboard and each pad plugged in, never the one the
/// other player holds. Stepping through them skips the other player's.
/// </summary>
public static class DeviceChoice
{
    /// <summary>Every device on offer, in the order the choice steps through them.</summary>
    public static IReadOnlyList<PlayerDevice> Offered(IEnumerable<int> connectedPads) =>
        new[] { PlayerDevice.Mouse, PlayerDevice.Keyboard }.Concat(connectedPads.Order().Select(PlayerDevice.PadNumber)).ToArray();

    /// <summary>The next device after <paramref name="current"/> in <paramref name="step"/>'s direction that is not <paramref name="taken"/>.</summary>
    public static PlayerDevice Step(IReadOnlyList<PlayerDevice> offered, PlayerDevice current, PlayerDevice taken, int step)
    {
        var free = offered.Where(d => d != taken).ToList();
        if (free.Count == 0) return current;
        var at = free.IndexOf(current);
        if (at < 0) return free[0];
        var n = free.Count;
        return free[((at + Math.Sign(step)) % n + n) % n];
    }

    /// <summary>Whether two choices may play together: two devices, each still on offer.</summary>
    public static bool CanPlay(IReadOnlyList<PlayerDevice> offered, PlayerDevice one, PlayerDevice two) =>
        one != two && offered.Contains(one) && offered.Contains(two);
}
