namespace Pentaro.Engine;

/// <summary>
/// How the player wants the window shown. The game sets these (from its settings screen and stored
/// preferences); the window host follows them from the next frame on, and keeps <see cref="FullScreen"/>
/// true to the window when F11 switches it. Headless nothing follows them.
/// </summary>
public sealed class DisplaySettings
{
    public static readonly IReadOnlyList<int> FrameCaps = new[] { 0, 30, 60, 120, 144, 240 };
    public static readonly IReadOnlyList<int> RenderScales = new[] { 100, 75, 50 };

    private int _frameCap;
    private int _renderScale = 100;

    /// <summary>A borderless window over the whole screen instead of an ordinary window.</summary>
    public bool FullScreen { get; set; }
    /// <summary>Frames wait for the screen's refresh.</summary>
    public bool VSync { get; set; } = true;
    /// <summary>At most this many frames a second; 0 for no cap of the player's.</summary>
    public int FrameCap { get => _frameCap; set => _frameCap = FrameCaps.Contains(value) ? value : 0; }
    /// <summary>On a software renderer, the 3D picture is drawn at this per cent of the window's pixels and
    /// stretched to fill it; the UI is always drawn at full resolution. Hardware renderers draw at 100.</summary>
    public int RenderScale { get => _renderScale; set => _renderScale = RenderScales.Contains(value) ? value : 100; }
}
