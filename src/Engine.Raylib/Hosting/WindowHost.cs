using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// The desktop host: a resizable raylib window running the engine's frame loop — poll input, update,
/// draw the scene and UI, end-of-frame work (which may read the finished picture), present.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly RaylibInput _input;
    private readonly ShotRecorder? _shots;
    private readonly ScreenshotWriter _screenshots = new();
    private readonly UiTargetFile? _targets;
    private bool _focused = true;
    private bool _shownFirstFrame;
    private bool _disposed;
    private WindowSettings? _windowed;
    private VsyncWatch? _vsyncWatch;
    /// <summary>What the window does now of the player's display settings: vsync, the player's cap, the cap the vsync watch set, the 3D scale.</summary>
    private bool _vsync;
    private int _playerCap;
    private int _watchCap;
    private float _sceneScale = 1f;

    /// <summary>Opens the window. The runtime's screen size and screen capture follow the window from now on.</summary>
    public WindowHost(Runtime runtime, WindowHostOptions? options = null)
    {
        Runtime = runtime;
        Options = options ?? new WindowHostOptions();
        // Read before the window opens: a script that cannot be read stops the start with its reason.
        _input = new RaylibInput(Options.PadScript != null ? LoadPadScript(Options.PadScript) : null);
        if (Options.PadScript != null) Log.Info("Game pad: played from a script (for tests); real pads are not read");
        using var display = DisplayCheck.Hold();
        if (DisplayCheck.Problem() is string problem) throw new InvalidOperationException("The game window could not be opened: " + problem + ".");
        RaylibLog.Apply();
        // Multisampling has to be chosen before the window opens (raylib cannot take it back), and on a
        // software renderer it halves the frame rate: go by the renderer noted last time, else by a look at
        // the display.
        var note = new RendererNote(Options.RendererNotePath);
        var software = note.LastRenderer != null ? note.LastWasSoftware : DisplayCheck.SoftwareRenderingLikely();
        Multisampled = Options.Antialiasing && !software;
        var saved = WindowSettingsFile.Read(Options.SettingsPath, m => Log.Warning(m));
        if (saved != null && !Options.SizeFromCommandLine) Open(Multisampled, saved.Width, saved.Height);
        else Open(Multisampled, Options.Width, Options.Height);
        Renderer = GlRenderer.CurrentName();
        if (Renderer != null)
        {
            Log.Info($"Renderer: {Renderer}, multisampling {(Multisampled ? "on" : "off")}");
            note.Remember(Renderer);
            if (Multisampled && GlRenderer.IsSoftware(Renderer))
                Log.Info("Software renderer: multisampling is left out from the next start on");
            else if (Options.Antialiasing && !Multisampled && !GlRenderer.IsSoftware(Renderer))
                Log.Info("Hardware renderer: multisampling is used from the next start on");
        }
        if (Options.Icon != null) WindowIcon.Apply(Options.Icon);
        SetWindowMinSize(320, 180);
        SetExitKey(KeyboardKey.Null);
        if (Options.TargetFps > 0) SetTargetFPS(Options.TargetFps);
        else if (Options.VSync && Options.FixedFrameSeconds == null) _vsyncWatch = new VsyncWatch();
        _vsync = Options.VSync;
        if (saved != null) Restore(saved);
        runtime.Display.FullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        Backend = new RaylibRenderBackend(runtime);
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        runtime.SetScreenSize(GetRenderWidth(), GetRenderHeight());
        runtime.DrawsInSoftware = GlRenderer.IsSoftware(Renderer);
        runtime.Platform.ScreenCapture = new RaylibScreenCapture();
        if (Options.ShotsDirectory != null) _shots = new ShotRecorder(Options.ShotsDirectory);
        if (Options.UiTargetsPath != null) _targets = new UiTargetFile(Options.UiTargetsPath);
    }

    /// <summary>
    /// Hands the open window to a fresh runtime (the game starting again inside the same process): the old
    /// runtime's drawing resources are released, the new one's size and capture follow the window, and what
    /// was attached for the old runtime's frames (frame source, watcher input, frame handlers) is dropped. The
    /// window itself, its options, size, place, renderer and shot recorder stay as they are. Call once the old
    /// runtime is disposed.
    /// </summary>
    public void Attach(Runtime runtime)
    {
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        Backend.Dispose();
        FrameSource = null;
        WatcherInput = null;
        BeforeUpdate = null;
        AfterFrame = null;
        Runtime = runtime;
        Backend = new RaylibRenderBackend(runtime);
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        runtime.SetScreenSize(GetRenderWidth(), GetRenderHeight());
        runtime.DrawsInSoftware = GlRenderer.IsSoftware(Renderer);
        runtime.Display.FullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
        _focused = true;
        runtime.Platform.ScreenCapture = new RaylibScreenCapture();
    }

    private static ScriptedGamepads LoadPadScript(string path)
    {
        try
        {
            return ScriptedGamepads.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new InvalidOperationException("The pad script could not be read: " + LogText.Outside(e.Message), e);
        }
    }

    private void Open(bool multisampled, int width, int height)
    {
        // The size asked for is in units: at display scale 2 a 1280×720 window has 2560×1440 pixels.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (Options.VSync) flags |= ConfigFlags.VSyncHint;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(Math.Max(64, width), Math.Max(64, height), Options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("The game window could not be opened (is there a display?).");
        CountInPixels();
    }

    /// <summary>
    /// Where the system counts the window in pixels (X11, Windows), raylib keeps its screen size in the
    /// units it was opened with until the first resize and in pixels after it, and scales the mouse down
    /// to units with a factor fixed at the start: after a resize the pointer landed at half its place, and
    /// full-screen came back to the unit size taken as pixels. Counting in pixels from the first frame
    /// keeps both right. macOS counts in points and scales the framebuffer itself; it is left as it is.
    /// </summary>
    private static void CountInPixels()
    {
        var scale = GetWindowScaleDPI().X;
        if (scale != 1f) Log.Info($"Display scale {scale:0.##}: the window has {GetRenderWidth()}x{GetRenderHeight()} pixels");
        if (OperatingSystem.IsMacOS() || (GetRenderWidth() == GetScreenWidth() && GetRenderHeight() == GetScreenHeight())) return;
        SetWindowSize(GetRenderWidth(), GetRenderHeight());
        SetMouseScale(1f, 1f);
    }

    /// <summary>The saved position, when it is still on a screen, and full-screen.</summary>
    private static void Restore(WindowSettings saved)
    {
        var monitors = Enumerable.Range(0, GetMonitorCount()).Select(i =>
        {
            var at = GetMonitorPosition(i);
            return new WindowSettings.Monitor((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }).ToArray();
        if (saved.PositionIsOnScreen(monitors)) SetWindowPosition(saved.X!.Value, saved.Y!.Value);
        else if (saved.X != null) Log.Info("The saved window position is on no screen now; the system places the window");
        if (saved.FullScreen)
        {
            ToggleBorderlessWindowed();
            Log.Info("The window opens full-screen, as it was left; F11 goes back to its window");
        }
    }

    /// <summary>Notes the window's size and position while it is an ordinary window.</summary>
    private void NoteWindowed()
    {
        if (IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowMinimized()) return;
        var at = GetWindowPosition();
        // In units, as the window is opened with.
        var scale = GetWindowScaleDPI();
        _windowed = new WindowSettings(DisplayUnits.FromPixels(GetRenderWidth(), scale.X), DisplayUnits.FromPixels(GetRenderHeight(), scale.Y), (int)at.X, (int)at.Y);
    }

    private void SaveSettings()
    {
        if (Options.SettingsPath == null) return;
        NoteWindowed();
        if (_windowed != null)
            WindowSettingsFile.Write(Options.SettingsPath, _windowed with { FullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode) });
    }

    public Runtime Runtime { get; private set; }
    /// <summary>The OpenGL renderer drawing the window, when the system says.</summary>
    public string? Renderer { get; }
    /// <summary>Whether the window has 4x multisampling: asked for, and not on a software renderer.</summary>
    public bool Multisampled { get; }
    public WindowHostOptions Options { get; }
    public RaylibRenderBackend Backend { get; private set; }
    public ShotRecorder? Shots => _shots;

    /// <summary>Frames from elsewhere (a record): delivers each frame's input and returns its delta time, null at its end.
    /// The window's own input, size and focus then do not reach the game.</summary>
    public Func<Runtime, float?>? FrameSource { get; set; }

    /// <summary>With a <see cref="FrameSource"/>: the window's own pointer and keys of each frame go here
    /// (for controls of the host's, such as a watched run's), never to the game.</summary>
    public InputState? WatcherInput { get; set; }

    /// <summary>After input is polled and before the frame's update: bots add their input here.</summary>
    public event Action? BeforeUpdate;
    /// <summary>After each presented frame.</summary>
    public event Action? AfterFrame;

    /// <summary>Runs frames until the window is closed (exit code 0), the game quits (its code), the time limit
    /// passes (0) or <paramref name="interrupted"/> says so (130).</summary>
    public int Run(Func<bool>? interrupted = null)
    {
        try
        {
            while (interrupted?.Invoke() != true)
            {
                if (WindowShouldClose())
                {
                    Log.Info("Window closed");
                    return 0;
                }
                if (Step() is int code) return code;
            }
            return 130;
        }
        // Pictures still being written are logged while the runtime's log is open.
        finally
        {
            SaveSettings();
            _screenshots.ReportFinished(wait: true);
            _shots?.Flush();
        }
    }

    /// <summary>One frame. Returns an exit code when the loop should end.</summary>
    public int? Step()
    {
        var rt = Runtime;
        float? fed = null;
        if (FrameSource != null)
        {
            if (WatcherInput != null)
            {
                WatcherInput.BeginFrame();
                _input.Poll(WatcherInput, rt.ScreenHeight);
            }
            if ((fed = FrameSource(rt)) == null) return 0;
        }
        else
        {
            HandleWindowState();
            _input.Poll(rt.Input, rt.ScreenHeight);
        }
        _screenshots.ReportFinished();
        // From the key queue, like the game keys: a press shorter than a frame still counts.
        // Each press counts, also two that came within one slow frame.
        for (var i = 0; i < _input.Presses(Key.F11); i++)
        {
            NoteWindowed();
            ToggleBorderlessWindowed();
            rt.Display.FullScreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
            Log.Info("F11: borderless window " + (rt.Display.FullScreen ? "on" : "off"));
        }
        FollowDisplay(rt);
        var screenshots = Options.ScreenshotDirectory != null ? _input.Presses(Key.F12) : 0;
        var screenshot = screenshots > 0;
        // Notices (which may name local files) are not part of the picture.
        if (screenshot) rt.Platform.Notices.HideAll();
        BeforeUpdate?.Invoke();

        rt.Update(fed ?? Options.FixedFrameSeconds ?? GetFrameTime());
        rt.Audio.Update();

        BeginDrawing();
        // The engine draws in framebuffer pixels (the runtime's screen size). Where raylib scales drawing
        // from window units up to the framebuffer for HighDpiWindow, that scale is undone here; on X11 it
        // is already the identity.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Backend.BeginFrame();
        SceneRenderer.Render(rt, Backend);
        Rlgl.DrawRenderBatchActive();
        // Where the targets are in the picture just drawn, before a scene switch at the frame's end replaces them.
        _targets?.Update(rt);
        // End-of-frame work runs before the picture is presented, so a capture reads this frame.
        rt.EndFrame();
        var exit = rt.QuitRequested;
        if (exit == null && Options.QuitAfterGameSeconds is double limit && rt.Clock.GameTime >= limit)
        {
            Log.Info($"Quitting after {limit:0.###} s of game time");
            exit = 0;
        }
        _shots?.AfterFrame(rt.Clock.FrameCount, force: exit != null);
        for (var i = 0; i < screenshots; i++) _screenshots.Save(Options.ScreenshotDirectory!);
        EndDrawing();
        Backend.EndFrame();
        if (_vsyncWatch?.Observe(GetFrameTime(), GetMonitorRefreshRate(GetCurrentMonitor())) is int cap)
        {
            _vsyncWatch = null;
            _watchCap = cap;
            ApplyFrameCap();
            Log.Info($"Vsync is not in effect here; frames are capped at {cap} a second");
        }
        if (!_shownFirstFrame)
        {
            _shownFirstFrame = true;
            var ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Log.Info($"First frame shown {ms:0} ms after start");
        }
        AfterFrame?.Invoke();
        return exit;
    }

    private void OnSceneLoaded(string scene) => Backend.SceneChanged();

    /// <summary>Brings the window to the player's display settings: full screen, vsync, the frame cap, the 3D scale.
    /// A rate given at the start (a frame cap, or a fixed frame time for tests) keeps its own pacing.</summary>
    private void FollowDisplay(Runtime rt)
    {
        var d = rt.Display;
        var full = IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (d.FullScreen != full)
        {
            NoteWindowed();
            ToggleBorderlessWindowed();
            Log.Info("Display: borderless full screen " + (d.FullScreen ? "on" : "off"));
        }
        var scale = rt.DrawsInSoftware ? d.RenderScale / 100f : 1f;
        if (scale != _sceneScale)
        {
            _sceneScale = scale;
            Log.Info($"Display: the 3D picture is drawn at {d.RenderScale} % of the window's pixels");
        }
        Backend.SceneScale = scale;
        if (Options.TargetFps > 0 || Options.FixedFrameSeconds != null) return;
        if (d.VSync != _vsync)
        {
            _vsync = d.VSync;
            if (_vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
            // Whether this system honours vsync is looked at again.
            _vsyncWatch = _vsync ? new VsyncWatch() : null;
            _watchCap = 0;
            ApplyFrameCap();
            Log.Info("Display: vsync " + (_vsync ? "on" : "off"));
        }
        if (d.FrameCap != _playerCap)
        {
            _playerCap = d.FrameCap;
            ApplyFrameCap();
            Log.Info(_playerCap > 0 ? $"Display: at most {_playerCap} frames a second" : "Display: no frame cap");
        }
    }

    private void ApplyFrameCap()
    {
        var cap = _playerCap > 0 && _watchCap > 0 ? Math.Min(_playerCap, _watchCap) : Math.Max(_playerCap, _watchCap);
        SetTargetFPS(cap);
    }

    private void HandleWindowState()
    {
        if (IsWindowResized() || GetRenderWidth() != Runtime.ScreenWidth || GetRenderHeight() != Runtime.ScreenHeight)
        {
            Runtime.SetScreenSize(GetRenderWidth(), GetRenderHeight());
            Backend.SizeChanged();
            NoteWindowed();
        }
        var focused = IsWindowFocused() && !IsWindowMinimized();
        if (focused != _focused)
        {
            _focused = focused;
            Runtime.SetPaused(!focused);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
        _shots?.Dispose();
        _screenshots.Dispose();
        _input.Dispose();
        Backend.Dispose();
        CloseWindow();
    }
}
