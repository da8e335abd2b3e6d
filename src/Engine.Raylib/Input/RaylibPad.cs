using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Moves the first available game pad into the engine's input state, through raylib's gamepad API.
/// A pad plugged in mid-game is taken at once; when it goes, the next available one is, or none.
/// With no pad nothing is ever written, and only changes are forwarded, so a bot or a test pad
/// source feeding the same state is not overwritten by an idle pad.
/// </summary>
internal sealed class RaylibPad
{
    /// <summary>raylib numbers pads from 0 and keeps at most four.</summary>
    private const int MaxPads = 4;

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

    private static readonly (PadAxis Engine, GamepadAxis Raylib, float Sign)[] Axes =
    {
        (PadAxis.LeftX, GamepadAxis.LeftX, 1f),
        // raylib's stick y grows downwards; the engine's grows upwards.
        (PadAxis.LeftY, GamepadAxis.LeftY, -1f),
        (PadAxis.RightX, GamepadAxis.RightX, 1f),
        (PadAxis.RightY, GamepadAxis.RightY, -1f),
    };

    private int? _pad;
    private readonly HashSet<PadButton> _down = new();
    private readonly float[] _axes = new float[4];

    public void Poll(InputState input)
    {
        if (_pad is int current && !IsGamepadAvailable(current)) Lose(input);
        if (_pad == null && !Find()) return;
        var pad = _pad!.Value;
        input.SetPadConnected(true);
        foreach (var (button, rl) in Buttons)
        {
            // Pressed-and-released within one frame still counts as a press.
            var down = IsGamepadButtonDown(pad, rl);
            var pressed = IsGamepadButtonPressed(pad, rl);
            if ((down || pressed) && _down.Add(button)) input.PadButtonDown(button);
            if (!down && _down.Remove(button)) input.PadButtonUp(button);
        }
        foreach (var (axis, rl, sign) in Axes)
        {
            var v = PadStick.Quantize(sign * GetGamepadAxisMovement(pad, rl));
            if (v == _axes[(int)axis]) continue;
            _axes[(int)axis] = v;
            input.SetPadAxis(axis, v);
        }
    }

    private bool Find()
    {
        for (var i = 0; i < MaxPads; i++)
        {
            if (!IsGamepadAvailable(i)) continue;
            _pad = i;
            Log.Info($"Game pad {i} connected: {LogText.Outside(GetGamepadName_(i), 80)}");
            return true;
        }
        return false;
    }

    private void Lose(InputState input)
    {
        Log.Info($"Game pad {_pad} disconnected");
        _pad = null;
        _down.Clear();
        Array.Clear(_axes);
        input.SetPadConnected(false);
    }
}
