using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The desktop keys that step the keeper while the player keeps goal: left arrow or A, right arrow or D.</summary>
public static class KeeperKeys
{
    public static bool LeftHeld => Input.GetKey(Key.Left) || Input.GetKey(Key.A);
    public static bool RightHeld => Input.GetKey(Key.Right) || Input.GetKey(Key.D);
    /// <summary>A stepping key is held, which counts like a finger on a control.</summary>
    public static bool AnyHeld => LeftHeld || RightHeld;
}
