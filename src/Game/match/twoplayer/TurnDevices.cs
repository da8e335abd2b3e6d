using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Which input may kick and which may keep in this turn. In the one-player game every device does
/// both, as it always has; with two players only the kicker's device kicks and only the keeper's
/// device moves the keeper.
/// </summary>
public static class TurnDevices
{
    private static PlayerDevice? Kicker => TwoPlayerMatch.Current?.Kicker.Device;
    private static PlayerDevice? Keeper => TwoPlayerMatch.Current?.Keeper.Device;

    /// <summary>A mouse swipe may kick.</summary>
    public static bool PointerKicks => Kicker is not { } k || k.Kind == DeviceKind.Mouse;

    /// <summary>The aim-and-power keys may kick.</summary>
    public static bool KeysKick => Kicker is not { } k || k.Kind == DeviceKind.Keyboard;

    /// <summary>The stick whose flick kicks: the pad's in the one-player game, the kicker's own pad with two players.</summary>
    public static Vector2 KickStick => Kicker is { } k ? DeviceControls.KickStick(k) : Input.RightStick;

    /// <summary>The on-screen keeper pads take presses: the one-player game, or a keeper on the mouse.</summary>
    public static bool PointerKeeps => Keeper is not { } k || k.Kind == DeviceKind.Mouse;

    /// <summary>The keeper steps to its own left (+x), as the left pad does in the view from behind the goal.</summary>
    public static bool KeeperLeftHeld => Keeper is { } k ? ScreenwardHeld(k, towardsPlusX: true) : KeeperKeys.LeftHeld;

    /// <summary>The keeper steps to its own right (−x).</summary>
    public static bool KeeperRightHeld => Keeper is { } k ? ScreenwardHeld(k, towardsPlusX: false) : KeeperKeys.RightHeld;

    /// <summary>A step key is held, or (mouse) a finger is down, which counts like a finger on a control.</summary>
    public static bool KeeperHeld => Keeper is { } k
        ? (k.Kind == DeviceKind.Mouse && Input.TouchCount > 0) || DeviceControls.LeftHeld(k) || DeviceControls.RightHeld(k)
        : Input.TouchCount > 0 || KeeperKeys.AnyHeld;

    /// <summary>
    /// Whether the keeping player holds the screen direction that moves the keeper towards +x (or −x): with two
    /// players the view is the kicker's, so the keeper's left is the screen's right, and the keys follow the screen.
    /// </summary>
    private static bool ScreenwardHeld(PlayerDevice keeper, bool towardsPlusX)
    {
        var screenRightIsPlusX = ScreenSide.RightIsWorldPlusX();
        var wantsScreenRight = towardsPlusX == screenRightIsPlusX;
        return wantsScreenRight ? DeviceControls.RightHeld(keeper) : DeviceControls.LeftHeld(keeper);
    }

    /// <summary>Which way an on-screen keeper pad steps: the pad on the screen's left moves the keeper to the screen's left.</summary>
    public static bool ScreenLeftPadMovesPlusX => TwoPlayerMatch.Current == null || !ScreenSide.RightIsWorldPlusX();
}
