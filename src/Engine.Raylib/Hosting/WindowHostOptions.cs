namespace Pentaro.Engine.Raylib;

public sealed class WindowHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The size was asked for (on the command line): it wins over the saved one.</summary>
    public bool SizeFromCommandLine { get; init; }
    /// <summary>Where the window's size, position and full-screen state are kept between starts; null: nowhere.</summary>
    public string? SettingsPath { get; init; }
    public string Title { get; init; } = "PENTARO";
    /// <summary>The window's icon, an RGBA picture; null keeps the system's.</summary>
    public Texture2D? Icon { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Frame rate cap; 0 leaves it to vsync alone (capped at the screen's rate only where vsync is ignored).</summary>
    public int TargetFps { get; init; }
    /// <summary>4x multisampling; left out on a software renderer, where it halves the frame rate.</summary>
    public bool Antialiasing { get; init; } = true;
    /// <summary>Where the host notes which renderer drew the last window: the next window is opened with or
    /// without multisampling by it. Null: nothing noted; the host goes by a look at the display each time.</summary>
    public string? RendererNotePath { get; init; }
    /// <summary>Folder for <c>shot-NNNNN.png</c> files whenever the picture changes; null for none.</summary>
    public string? ShotsDirectory { get; init; }
    /// <summary>Where F12 saves a screenshot; null turns the key into an ordinary game key only.</summary>
    public string? ScreenshotDirectory { get; init; }
    /// <summary>For tests of the window where no pad exists: a script of pad input (see <see cref="ScriptedGamepads"/>)
    /// read in place of real pads; null reads real pads.</summary>
    public string? PadScript { get; init; }
    /// <summary>A file kept up to date with the click targets on view (<see cref="UiTargetFile"/>), for tests that
    /// drive the window from outside; null for none.</summary>
    public string? UiTargetsPath { get; init; }
    /// <summary>Stop with exit code 0 once this much game time has passed.</summary>
    public double? QuitAfterGameSeconds { get; init; }
    /// <summary>Advance this much time every frame instead of the measured frame time (faster than real time
    /// when drawing is quick, e.g. whole autoplay tournaments in tests); null for real time.</summary>
    public float? FixedFrameSeconds { get; init; }
}
