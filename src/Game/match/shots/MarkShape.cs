namespace Pentaro.Game;

/// <summary>The shape of a kick's mark: one per outcome, so outcomes never differ by colour alone.</summary>
public enum MarkShape
{
    /// <summary>Goal.</summary>
    Circle = 0,
    /// <summary>Saved.</summary>
    Square = 1,
    /// <summary>Post or crossbar.</summary>
    Triangle = 2,
    /// <summary>Wide, over or short.</summary>
    Cross = 3,
}
