using System.Numerics;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>What one device alone says this frame: the keeper's step keys, the kick stick, whether it is there.</summary>
public static class DeviceControls
{
    private const float StickStep = 0.5f;

    /// <summary>Left held on the device (the player's keeper key, by default the left arrow or A; the pad's d-pad or left stick). The mouse has its on-screen pads instead.</summary>
    public static bool LeftHeld(PlayerDevice device) => device.Kind switch
    {
        DeviceKind.Keyboard => KeySettings.Current.Held(KeyAction.KeeperLeft),
        DeviceKind.Pad => Input.PadByNumber(device.Pad) is { } pad && (pad.Held.Contains(PadButton.DpadLeft) || pad.LeftStick.X <= -StickStep),
        _ => false,
    };

    public static bool RightHeld(PlayerDevice device) => device.Kind switch
    {
        DeviceKind.Keyboard => KeySettings.Current.Held(KeyAction.KeeperRight),
        DeviceKind.Pad => Input.PadByNumber(device.Pad) is { } pad && (pad.Held.Contains(PadButton.DpadRight) || pad.LeftStick.X >= StickStep),
        _ => false,
    };

    /// <summary>The right stick of a pad (dead zone applied); zero for any other device.</summary>
    public static Vector2 KickStick(PlayerDevice device) =>
        device.Kind == DeviceKind.Pad && Input.PadByNumber(device.Pad) is { } pad ? pad.RightStick : Vector2.Zero;

    /// <summary>The mouse and the keyboard are always there; a pad while it is plugged in.</summary>
    public static bool Present(PlayerDevice device) =>
        device.Kind != DeviceKind.Pad || Input.PadByNumber(device.Pad)?.Connected == true;
}
