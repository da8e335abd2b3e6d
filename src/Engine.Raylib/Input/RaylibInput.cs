using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Moves the window's mouse, keyboard and game pad events into the engine's input state. Only changes are
/// forwarded, so a bot feeding the same state between frames is not overwritten by an idle mouse.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private Vector2? _lastMouse;
    private readonly Dictionary<Key, int> _presses = new();
    private readonly PadPoller _pad;

    /// <param name="pads">Where game pads are read: raylib's by default, a test's script instead.</param>
    public RaylibInput(IGamepads? pads = null) => _pad = new PadPoller(pads ?? new RaylibGamepads());
    private bool _shiftDown;

    /// <summary>Whether the last poll saw <paramref name="key"/> go down, however briefly it was held.</summary>
    public bool WasPressed(Key key) => Presses(key) > 0;

    /// <summary>How many times the last poll saw <paramref name="key"/> go down: quick presses that came within
    /// one frame are each counted (a slow frame on a busy machine can hold several).</summary>
    public int Presses(Key key) => _presses.TryGetValue(key, out var n) ? n : 0;
    private readonly X11RawButtons? _raw = X11RawButtons.TryOpen();
    private readonly QuickClickGate _quickClicks = new();

    public void Poll(InputState input, int windowHeight)
    {
        var mouse = GetMousePosition();
        var p = PointerSpace.FromWindow(mouse, windowHeight, PointerSpace.Scale(GetRenderWidth(), GetScreenWidth()));
        if (_lastMouse != mouse)
        {
            if (_lastMouse != null) input.MoveTo(p);
            _lastMouse = mouse;
        }
        var pressed = IsMouseButtonPressed(MouseButton.Left);
        var released = IsMouseButtonReleased(MouseButton.Left);
        if (pressed) input.PointerDown(p);
        if (released) input.PointerUp(p);
        if (QuickClickArrived(pressed || released || IsMouseButtonDown(MouseButton.Left), mouse))
        {
            input.PointerDown(p);
            input.PointerUp(p);
        }

        // Presses come from raylib's queue too, so a key pressed and released within one frame still counts.
        _presses.Clear();
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var k = KeyMap.FromRaylib((KeyboardKey)code);
            if (k != Key.None) _presses[k] = Presses(k) + 1;
        }
        foreach (var (key, rl) in KeyMap.ToRaylib)
        {
            var queued = Presses(key) > 0;
            if (IsKeyPressed(rl) && !queued) _presses[key] = 1;
            if (IsKeyPressed(rl) || queued) input.KeyDown(key);
            if (IsKeyReleased(rl) || (queued && !IsKeyDown(rl))) input.KeyUp(key);
        }
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c is > 0 and < 0x10000) input.Type((char)c);
        if (IsKeyPressed(KeyboardKey.KpEnter)) input.KeyDown(Key.Enter);
        if (IsKeyReleased(KeyboardKey.KpEnter)) input.KeyUp(Key.Enter);
        // Either Shift is Shift; it counts as let go only when both are.
        var shift = IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift);
        var shiftPressed = IsKeyPressed(KeyboardKey.LeftShift) || IsKeyPressed(KeyboardKey.RightShift) || Presses(Key.Shift) > 0;
        if ((shift || shiftPressed) && !_shiftDown) { input.KeyDown(Key.Shift); _presses[Key.Shift] = Math.Max(1, Presses(Key.Shift)); }
        if (!shift && (_shiftDown || shiftPressed)) input.KeyUp(Key.Shift);
        _shiftDown = shift;
        _pad.Poll(input);
    }

    /// <summary>
    /// A press and release that came and went between two frames: raylib saw nothing of them, the
    /// server's raw events did. While raylib sees the button itself, it has the clicks.
    /// </summary>
    private bool QuickClickArrived(bool raylibSeesButton, Vector2 mouse)
    {
        if (_raw == null) return false;
        var (presses, releases) = _raw.Drain();
        return _quickClicks.Update(presses, releases, raylibSeesButton, IsWindowFocused())
            && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < GetScreenWidth() && mouse.Y < GetScreenHeight();
    }

    public void Dispose() => _raw?.Dispose();
}
