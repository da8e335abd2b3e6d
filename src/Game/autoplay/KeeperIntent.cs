namespace Pentaro.Game.Autoplay;

/// <summary>
/// Where the bot's keeper means to stand for one computer kick, and when it moves, in seconds from
/// the taker's whistle: first to <see cref="FirstSide"/> × <see cref="Depth"/> at <see cref="FirstAt"/>,
/// then, if it changes its mind, to <see cref="LateSide"/> × <see cref="Depth"/> at <see cref="LateAt"/>.
/// </summary>
public readonly record struct KeeperIntent(int FirstSide, double FirstAt, int LateSide, double LateAt, float Depth)
{
    public static readonly KeeperIntent Stand = new(0, 0, 0, double.PositiveInfinity, 0);

    /// <summary>The x the keeper heads for <paramref name="seconds"/> after the whistle; null: stay where it is.</summary>
    public float? TargetX(double seconds)
    {
        var side = seconds >= LateAt ? LateSide : seconds >= FirstAt ? FirstSide : 0;
        return side == 0 ? null : side * Depth;
    }
}
