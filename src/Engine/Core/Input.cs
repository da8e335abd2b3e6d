using System.Numerics;

namespace Pentaro.Engine;

public enum Key
{
    None, Left, Right, Up, Down, A, D, W, S, R, P, M, Enter, Escape, Space, Backspace, Tab, F11, F12,
}

/// <summary>
/// Pointer and keyboard state of the current frame. Pointer positions are in pixels with the
/// origin at the bottom-left corner of the screen and y growing upwards.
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
    public static bool GetKeyDown(Key k) => S.Pressed.Contains(k);
    public static bool GetKeyUp(Key k) => S.Released.Contains(k);
    /// <summary>The characters typed this frame, for text entry.</summary>
    public static string Typed => S.Typed;
    public static bool AnyInputThisFrame => S.PointerPressed || S.Pressed.Count > 0 || S.PointerMoved;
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

    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>The characters typed this frame (text entry; the keys above are for play). Never recorded: no play reads it.</summary>
    public string Typed => _typed.ToString();

    public void Type(char c) => _typed.Append(c);

    /// <summary>Clears the per-frame edges; call before feeding a new frame's events.</summary>
    public void BeginFrame()
    {
        PointerPressed = PointerReleased = PointerMoved = false;
        Pressed.Clear();
        Released.Clear();
        PointerCapturedByUi = false;
        _typed.Clear();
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
}
