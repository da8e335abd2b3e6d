using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>
/// Vsync, the frame cap and the 3D render scale, kept in the preferences (<c>VSYNC</c> 1 or 0,
/// <c>FRAME_CAP</c>, <c>RENDER_SCALE</c>); a missing or unknown value reads as the default (vsync on, no cap, 100 %).
/// Full screen is the window's own setting, kept with its size and place.
/// </summary>
public static class DisplayPrefs
{
    public const string VSyncKey = "VSYNC";
    public const string FrameCapKey = "FRAME_CAP";
    public const string RenderScaleKey = "RENDER_SCALE";

    public static void Apply(Runtime runtime)
    {
        var d = runtime.Display;
        d.VSync = runtime.Prefs.GetInt(VSyncKey, 1) != 0;
        d.FrameCap = runtime.Prefs.GetInt(FrameCapKey, 0);
        d.RenderScale = runtime.Prefs.GetInt(RenderScaleKey, 100);
    }

    public static void ChooseVSync(Runtime runtime, bool on)
    {
        runtime.Display.VSync = on;
        runtime.Prefs.SetInt(VSyncKey, on ? 1 : 0);
        Log.Info("VSYNC " + (on ? "ON" : "OFF"));
    }

    public static void ChooseFrameCap(Runtime runtime, int cap)
    {
        runtime.Display.FrameCap = cap;
        runtime.Prefs.SetInt(FrameCapKey, runtime.Display.FrameCap);
        Log.Info("FRAME CAP " + runtime.Display.FrameCap);
    }

    public static void ChooseRenderScale(Runtime runtime, int percent)
    {
        runtime.Display.RenderScale = percent;
        runtime.Prefs.SetInt(RenderScaleKey, runtime.Display.RenderScale);
        Log.Info("RENDER SCALE " + runtime.Display.RenderScale);
    }

    public static void ChooseFullScreen(Runtime runtime, bool on)
    {
        runtime.Display.FullScreen = on;
        Log.Info("FULL SCREEN " + (on ? "ON" : "OFF"));
    }

    /// <summary>The value after <paramref name="value"/> in <paramref name="values"/>, round again after the last.</summary>
    public static int Next(IReadOnlyList<int> values, int value)
    {
        for (var i = 0; i < values.Count; i++)
            if (values[i] == value) return values[(i + 1) % values.Count];
        return values[0];
    }
}
