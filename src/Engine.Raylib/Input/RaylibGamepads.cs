/*
 * Answers pad queries straight from raylib, translating engine buttons and axes through two
 * tables. RaylibInput creates it when given no other source, and PadPoller reads it through
 * IGamepads. It keeps no state of its own; spotting changes is the poller's work.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>The engine's pad buttons and axes in raylib's gamepad API, and nothing more.</summary>
internal sealed class RaylibGamepads : IGamepads
{
    /// <summary>
    /// Face buttons are matched by position: A is the bottom one, whatever is printed on the pad.
    /// </summary>
    public static readonly IReadOnlyDictionary<PadButton, GamepadButton> Buttons = new Dictionary<PadButton, GamepadButton>
    {
        [PadButton.A] = GamepadButton.RightFaceDown,
        [PadButton.B] = GamepadButton.RightFaceRight,
        [PadButton.X] = GamepadButton.RightFaceLeft,
        [PadButton.Y] = GamepadButton.RightFaceUp,
        [PadButton.Start] = GamepadButton.MiddleRight,
        [PadButton.Back] = GamepadButton.MiddleLeft,
        [PadButton.DpadUp] = GamepadButton.LeftFaceUp,
        [PadButton.DpadDown] = GamepadButton.LeftFaceDown,
        [PadButton.DpadLeft] = GamepadButton.LeftFaceLeft,
        [PadButton.DpadRight] = GamepadButton.LeftFaceRight,
        [PadButton.LeftShoulder] = GamepadButton.LeftTrigger1,
        [PadButton.RightShoulder] = GamepadButton.RightTrigger1,
    };

    /// <summary>raylib's axis for each engine axis, and the sign that turns raylib's downward y upward.</summary>
    public static readonly IReadOnlyDictionary<PadAxis, (GamepadAxis Axis, float Sign)> Axes = new Dictionary<PadAxis, (GamepadAxis, float)>
    {
        // A stick pushed fully up reads -1 in raylib and leaves Axis as 1.
        [PadAxis.LeftX] = (GamepadAxis.LeftX, 1f),
        [PadAxis.LeftY] = (GamepadAxis.LeftY, -1f),
        [PadAxis.RightX] = (GamepadAxis.RightX, 1f),
        [PadAxis.RightY] = (GamepadAxis.RightY, -1f),
    };

    /// <summary>raylib keeps at most four pads.</summary>
    public int MaxPads => 4;
    public bool IsAvailable(int pad) => IsGamepadAvailable(pad);
    public string Name(int pad) => GetGamepadName_(pad);
    /// <summary>
    /// A button without a table entry reads as up, not as an error.
    /// </summary>
    public bool IsDown(int pad, PadButton button) => Buttons.TryGetValue(button, out var b) && IsGamepadButtonDown(pad, b);
    public bool WasPressed(int pad, PadButton button) => Buttons.TryGetValue(button, out var b) && IsGamepadButtonPressed(pad, b);

    /// <summary>
    /// An unmapped axis reads 0, like a centred stick.
    /// </summary>
    public float Axis(int pad, PadAxis axis) =>
        Axes.TryGetValue(axis, out var a) ? a.Sign * GetGamepadAxisMovement(pad, a.Axis) : 0f;

    /// <summary>
    /// Empty because raylib refreshes pad state itself when it polls events.
    /// </summary>
    public void BeginFrame() { }
}
