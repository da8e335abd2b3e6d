namespace Pentaro.Engine.Raylib;

/// <summary>
/// The window as the player left it: its size and position while not full-screen, and whether it
/// was full-screen (F11). Sizes are in the system's window units, as raylib opens windows.
/// </summary>
public sealed record WindowSettings(int Width, int Height, int? X = null, int? Y = null, bool FullScreen = false)
{
    public const int MinSize = 64, MaxSize = 16384;

    /// <summary>A monitor's place on the desktop.</summary>
    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    /// <summary>
    /// Whether the window at the saved position could be seen and grabbed: a piece of its top edge
    /// (64 units wide, or the whole width of a narrower window, and 32 high) lies on one of the monitors.
    /// </summary>
    public bool PositionIsOnScreen(IEnumerable<Monitor> monitors)
    {
        if (X is not int x || Y is not int y) return false;
        var wide = Math.Min(64, Width);
        return monitors.Any(m => m.Width > 0 && m.Height > 0
            && Math.Min(x + Width, m.X + m.Width) - Math.Max(x, m.X) >= wide
            && y >= m.Y && y + 32 <= m.Y + m.Height);
    }
}
