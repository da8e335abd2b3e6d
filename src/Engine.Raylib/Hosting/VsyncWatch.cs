namespace Pentaro.Engine.Raylib;

/// <summary>
/// The window waits for vsync instead of a fixed frame cap, so a 144 Hz screen gets 144 frames a
/// second. Some systems ignore the vsync request (a software renderer, a driver setting); there the
/// loop would spin as fast as it can draw. This watch notices frames coming much faster than the
/// screen shows them and names a cap at the screen's rate.
/// </summary>
public sealed class VsyncWatch
{
    public const int FramesPerLook = 120;
    private readonly float[] _frames = new float[FramesPerLook];
    private int _count;

    /// <summary>A screen rate to cap at: the monitor's, or 60 when it says nothing sensible.</summary>
    public static int CapFor(int monitorRefreshRate) => monitorRefreshRate is >= 24 and <= 1000 ? monitorRefreshRate : 60;

    /// <summary>Takes one frame's time; every <see cref="FramesPerLook"/> frames, returns the cap when the
    /// typical frame was clearly shorter than a screen refresh (vsync never lets frames come faster), else null.</summary>
    public int? Observe(float frameSeconds, int monitorRefreshRate)
    {
        _frames[_count++] = frameSeconds;
        if (_count < FramesPerLook) return null;
        _count = 0;
        var sorted = (float[])_frames.Clone();
        Array.Sort(sorted);
        var cap = CapFor(monitorRefreshRate);
        return sorted[FramesPerLook / 2] < 0.8f / cap ? cap : null;
    }
}
