using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// The desktop keys that step the keeper while the player keeps goal: the player's keeper keys (by default
/// left arrow or A, right arrow or D); on a pad the d-pad or the left stick pushed past half way.
/// </summary>
public static class KeeperKeys
{
    private const float StickStep = 0.5f;

    public static bool LeftHeld => KeySettings.Current.Held(KeyAction.KeeperLeft) || Input.GetPadButton(PadButton.DpadLeft) || Input.LeftStick.X <= -StickStep;
    public static bool RightHeld => KeySettings.Current.Held(KeyAction.KeeperRight) || Input.GetPadButton(PadButton.DpadRight) || Input.LeftStick.X >= StickStep;
    /// <summary>A stepping key is held, which counts like a finger on a control.</summary>
    public static bool AnyHeld => LeftHeld || RightHeld;
}
