using System.Numerics;

namespace Pentaro.Engine;

public enum Key
{
    None, Left, Right, Up, Down, A, D, W, S, R, P, M, Enter, Escape, Space, Backspace, Tab, F11, F12,
    // Run records store these numbers: new keys go at the end.
    Shift,
    // The rest of the letters, the digits and a few more, for keys the player binds.
    B, C, E, F, G, H, I, J, K, L, N, O, Q, T, U, V, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Comma, Period, Slash, Semicolon, Apostrophe, Minus, Equal, LeftBracket, RightBracket,
    Insert, Delete, Home, End, PageUp, PageDown,
}

/// <summary>
/// Pointer, keyboard and game pad state of the current frame. Pointer positions are in pixels with the
/// origin at the bottom-left corner of the screen and y growing upwards; stick positions have y
/// growing upwards too (pushed away from the player is up).
/// </summary>
public static class Input
{
    private static InputState S => Runtime.Require().Input;

    public static Vector2 MousePosition => S.MousePosition;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerPressed;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerReleased;
    /// <summary>1 while the primary pointer is held (mouse button or finger), else 0.</summary>
    public static int TouchCount => S.PointerHeld ? 1 : 0;
    /// <summary>Where this frame's press began (the pointer may have moved or been released since).</summary>
    public static Vector2 PressPosition => S.PressPosition;
    /// <summary>Whether a widget or a modal layer took this frame's press, so the game world must ignore it.</summary>
    public static bool PointerCapturedByUi => S.PointerCapturedByUi;
    public static bool GetKey(Key k) => S.Held.Contains(k);
    /// <summary>Whether any key, pad button or the pointer is held down now.</summary>
    public static bool AnyHeld => S.Held.Count > 0 || S.PadHeld.Count > 0 || S.PointerHeld;
    public static bool GetKeyDown(Key k) => S.Pressed.Contains(k);
    public static bool GetKeyUp(Key k) => S.Released.Contains(k);
    /// <summary>The characters typed this frame, for text entry.</summary>
    public static string Typed => S.Typed;
    public static bool AnyInputThisFrame => S.AnyRealInput;

    /// <summary>Escape, or the pad's B, went down this frame: back out of the top panel or screen.</summary>
    public static bool BackPressed => S.Pressed.Contains(Key.Escape) || S.PadPressed.Contains(PadButton.B);

    /// <summary>Whether a game pad is plugged in and used.</summary>
    public static bool PadConnected => S.PadConnected;
    public static bool GetPadButton(PadButton b) => S.PadHeld.Contains(b);
    public static bool GetPadButtonDown(PadButton b) => S.PadPressed.Contains(b);
    public static bool GetPadButtonUp(PadButton b) => S.PadReleased.Contains(b);
    /// <summary>The left stick with its dead zone applied: zero at rest, length up to 1.</summary>
    public static Vector2 LeftStick => PadStick.ApplyDeadZone(S.LeftStick);
    /// <summary>The right stick with its dead zone applied.</summary>
    public static Vector2 RightStick => PadStick.ApplyDeadZone(S.RightStick);
    /// <summary>The left stick as it was in the last frame, dead zone applied (for pushes that act once).</summary>
    public static Vector2 PreviousLeftStick => PadStick.ApplyDeadZone(S.PreviousLeftStick);
    /// <summary>The device of the latest real input: a pointer press or move, a key press, a pad button or a stick pushed past its dead zone.</summary>
    public static InputDevice LastDevice => S.LastDevice;
}

/// <summary>Input as the host delivers it; the host fills it before each frame.</summary>
public sealed class InputState
{
    public Vector2 MousePosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerMoved { get; private set; }
    /// <summary>Where the last press began.</summary>
    public Vector2 PressPosition { get; private set; }
    /// <summary>Pressed and released within this frame (a tap, or a click the window delivered between two frames).</summary>
    public bool PointerTapped => PointerPressed && PointerReleased && !PointerHeld;
    public HashSet<Key> Held { get; } = new();
    public HashSet<Key> Pressed { get; } = new();
    public HashSet<Key> Released { get; } = new();
    /// <summary>Consumed by UI when a widget took this frame's press, so the game underneath ignores it.</summary>
    public bool PointerCapturedByUi { get; set; }

    public bool PadConnected { get; private set; }
    public HashSet<PadButton> PadHeld { get; } = new();
    public HashSet<PadButton> PadPressed { get; } = new();
    public HashSet<PadButton> PadReleased { get; } = new();
    /// <summary>The raw left stick (each axis in [-1, 1], in steps of 1 / <see cref="PadStick.Steps"/>); no dead zone.</summary>
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    /// <summary>The raw sticks of the last frame.</summary>
    public Vector2 PreviousLeftStick { get; private set; }
    public Vector2 PreviousRightStick { get; private set; }

    private InputDevice _deviceBefore;

    /// <summary>
    /// The device of the latest real input; the pointer until anything else is used. It follows from
    /// this frame's state alone (a pointer press or move, else a key press, else a pad press or a stick
    /// moved outside its dead zone), never from the order events arrived in, so a re-played run has it too.
    /// </summary>
    public InputDevice LastDevice => PointerPressed || PointerMoved ? InputDevice.Pointer
        : Pressed.Count > 0 ? InputDevice.Keys
        : PadPressed.Count > 0 || StickMoved(LeftStick, PreviousLeftStick) || StickMoved(RightStick, PreviousRightStick) ? InputDevice.Pad
        : _deviceBefore;

    private static bool StickMoved(Vector2 now, Vector2 before) => now != before && PadStick.ApplyDeadZone(now) != Vector2.Zero;

    /// <summary>Whether the player did anything this frame: a press, a pointer move, a stick push.</summary>
    public bool AnyRealInput => PointerPressed || Pressed.Count > 0 || PointerMoved || PadPressed.Count > 0
        || StickMoved(LeftStick, PreviousLeftStick) || StickMoved(RightStick, PreviousRightStick);

    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>The characters typed this frame (text entry; the keys above are for play). Never recorded: no play reads it.</summary>
    public string Typed => _typed.ToString();

    public void Type(char c) => _typed.Append(c);

    /// <summary>Clears the per-frame edges; call before feeding a new frame's events.</summary>
    public void BeginFrame()
    {
        _deviceBefore = LastDevice;
        PointerPressed = PointerReleased = PointerMoved = false;
        Pressed.Clear();
        Released.Clear();
        PointerCapturedByUi = false;
        _typed.Clear();
        PadPressed.Clear();
        PadReleased.Clear();
        PreviousLeftStick = LeftStick;
        PreviousRightStick = RightStick;
    }

    public void MoveTo(Vector2 position)
    {
        if (position != MousePosition) PointerMoved = true;
        MousePosition = position;
    }

    public void PointerDown(Vector2 position)
    {
        MoveTo(position);
        if (!PointerHeld)
        {
            PointerPressed = true;
            PressPosition = position;
        }
        PointerHeld = true;
    }

    public void PointerUp(Vector2 position)
    {
        MoveTo(position);
        if (PointerHeld) PointerReleased = true;
        PointerHeld = false;
    }

    public void KeyDown(Key k)
    {
        if (Held.Add(k)) Pressed.Add(k);
    }

    public void KeyUp(Key k)
    {
        if (Held.Remove(k)) Released.Add(k);
    }

    /// <summary>A pad was plugged in or pulled out. Pulling it out lets go of its buttons and centres its sticks.</summary>
    public void SetPadConnected(bool connected)
    {
        if (PadConnected == connected) return;
        PadConnected = connected;
        if (connected) return;
        foreach (var b in PadHeld.ToArray()) PadButtonUp(b);
        for (var axis = PadAxis.LeftX; axis <= PadAxis.RightY; axis++) SetPadAxis(axis, 0f);
    }

    public void PadButtonDown(PadButton b)
    {
        if (b == PadButton.None) return;
        if (PadHeld.Add(b)) PadPressed.Add(b);
    }

    public void PadButtonUp(PadButton b)
    {
        if (PadHeld.Remove(b)) PadReleased.Add(b);
    }

    /// <summary>Sets one stick axis (y up); the value is clamped to [-1, 1] and kept in whole steps.</summary>
    public void SetPadAxis(PadAxis axis, float value)
    {
        var v = PadStick.Quantize(value);
        switch (axis)
        {
            case PadAxis.LeftX: LeftStick = LeftStick with { X = v }; break;
            case PadAxis.LeftY: LeftStick = LeftStick with { Y = v }; break;
            case PadAxis.RightX: RightStick = RightStick with { X = v }; break;
            case PadAxis.RightY: RightStick = RightStick with { Y = v }; break;
        }
    }

    public float PadAxisValue(PadAxis axis) => axis switch
    {
        PadAxis.LeftX => LeftStick.X,
        PadAxis.LeftY => LeftStick.Y,
        PadAxis.RightX => RightStick.X,
        PadAxis.RightY => RightStick.Y,
        _ => 0f,
    };
}
