namespace Pentaro.Engine;

/// <summary>What the player last played with.</summary>
public enum InputDevice
{
    Pointer, Keys, Pad,
}
