using System.Numerics;

namespace Pentaro.Engine;

/// <summary>
/// Runs the game loop with no window: a fixed simulated frame time, as fast as the CPU allows,
/// with pointer, key and game pad events injected by a script, a bot or a test.
/// Pointer coordinates are pixels with the origin at the bottom-left corner.
/// </summary>
public sealed class HeadlessHost
{
    private readonly NullRenderBackend _backend = new();

    public HeadlessHost(Runtime runtime, float frameSeconds = 1f / 60f)
    {
        Runtime = runtime;
        FrameSeconds = frameSeconds;
    }

    public Runtime Runtime { get; }
    public float FrameSeconds { get; set; }
    /// <summary>Draw every frame into a counting backend, so UI drawing code runs in tests too.</summary>
    public bool Render { get; set; } = true;
    public NullRenderBackend Backend => _backend;
    /// <summary>Called after each frame (bots, recorders).</summary>
    public event Action? AfterFrame;

    public void Step()
    {
        Runtime.Update(FrameSeconds);
        if (Render)
        {
            _backend.Reset();
            SceneRenderer.Render(Runtime, _backend);
        }
        Runtime.EndFrame();
        AfterFrame?.Invoke();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && Runtime.QuitRequested == null; i++) Step();
    }

    /// <summary>Runs frames for this many seconds of real (unscaled) time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>Runs until the condition holds; false when it did not within the limit of real seconds.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (Runtime.QuitRequested != null) return condition();
            Step();
        }
        return condition();
    }

    // ---- injected input (takes effect in the next frame) ----

    public void PointerDown(float x, float y) => Runtime.Input.PointerDown(new Vector2(x, y));
    public void PointerMove(float x, float y) => Runtime.Input.MoveTo(new Vector2(x, y));
    public void PointerUp(float x, float y) => Runtime.Input.PointerUp(new Vector2(x, y));
    public void KeyDown(Key k) => Runtime.Input.KeyDown(k);
    public void KeyUp(Key k) => Runtime.Input.KeyUp(k);

    /// <summary>
    /// Plugs a game pad in (or pulls it out); its buttons and sticks count from the next frame on. Pad 0
    /// is also the pad the menus and a one-player match read; the others are read by number only.
    /// </summary>
    public void PadConnect(bool connected = true) => PadConnect(0, connected);
    public void PadButtonDown(PadButton b) => PadButtonDown(0, b);
    public void PadButtonUp(PadButton b) => PadButtonUp(0, b);
    /// <summary>Puts the left stick at <paramref name="at"/> (y up; zero is centred).</summary>
    public void SetLeftStick(Vector2 at) => SetLeftStick(0, at);
    public void SetRightStick(Vector2 at) => SetRightStick(0, at);

    public void PadConnect(int pad, bool connected = true)
    {
        if (pad == 0) Runtime.Input.SetPadConnected(connected);
        Runtime.Input.PadByNumber(pad)?.SetConnected(connected);
    }

    public void PadButtonDown(int pad, PadButton b)
    {
        if (pad == 0) Runtime.Input.PadButtonDown(b);
        Runtime.Input.PadByNumber(pad)?.ButtonDown(b);
    }

    public void PadButtonUp(int pad, PadButton b)
    {
        if (pad == 0) Runtime.Input.PadButtonUp(b);
        Runtime.Input.PadByNumber(pad)?.ButtonUp(b);
    }

    public void SetLeftStick(int pad, Vector2 at)
    {
        SetAxis(pad, PadAxis.LeftX, at.X);
        SetAxis(pad, PadAxis.LeftY, at.Y);
    }

    public void SetRightStick(int pad, Vector2 at)
    {
        SetAxis(pad, PadAxis.RightX, at.X);
        SetAxis(pad, PadAxis.RightY, at.Y);
    }

    private void SetAxis(int pad, PadAxis axis, float value)
    {
        if (pad == 0) Runtime.Input.SetPadAxis(axis, value);
        Runtime.Input.PadByNumber(pad)?.SetAxis(axis, value);
    }

    /// <summary>Press and release a pad button over two frames (plugging the pad in first if it is not).</summary>
    public void TapPad(PadButton b)
    {
        PadConnect();
        PadButtonDown(b); Step();
        PadButtonUp(b); Step();
    }

    /// <summary>Push the left stick to <paramref name="at"/> for a frame, then let it go back to the centre for one.</summary>
    public void FlickLeftStick(Vector2 at)
    {
        PadConnect();
        SetLeftStick(at); Step();
        SetLeftStick(Vector2.Zero); Step();
    }

    /// <summary>Press and release a key over two frames.</summary>
    public void TapKey(Key k)
    {
        KeyDown(k); Step();
        KeyUp(k); Step();
    }

    /// <summary>Press, hold for a frame and release at a screen point.</summary>
    public void Tap(float x, float y)
    {
        PointerDown(x, y); Step();
        PointerUp(x, y); Step();
    }

    /// <summary>A drag from one point to another in <paramref name="steps"/> frames, then release.</summary>
    public void Swipe(Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        PointerDown(from.X, from.Y); Step();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            PointerMove(p.X, p.Y); Step();
        }
        if (release) { PointerUp(to.X, to.Y); Step(); }
    }

    public void SetScreenSize(int width, int height) => Runtime.SetScreenSize(width, height);
}
