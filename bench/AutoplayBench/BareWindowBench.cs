using System.Diagnostics;
using Raylib_cs;

namespace Pentaro.Bench;

/// <summary>
/// The floor for the match frame: a bare raylib window of the same size, opened with the same flags as
/// the game's window (resizable, no vsync, multisampling only when the game's window has it), drawing
/// frames that only clear the screen. Each frame is timed from the start of drawing to the end of the
/// present, as the match frame's drawing is; the first 30 frames (the window mapping, the first swaps)
/// are left out, as the match frame bench leaves out a scene load's first 30 frames.
/// </summary>
public static class BareWindowBench
{
    private const int LeftOut = 30;

    public static void Run(int frames, bool multisampled)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "PENTARO bare");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the bare window could not be opened (is there a display?)");
        var times = new List<double>();
        var clock = new Stopwatch();
        for (var i = 0; i < frames + LeftOut; i++)
        {
            clock.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.EndDrawing();
            if (i >= LeftOut) times.Add(clock.Elapsed.TotalMilliseconds);
        }
        // The floor for the game's resident memory: the runtime, raylib and the renderer with one window.
        var (_, peak) = Figures.Memory();
        Raylib.CloseWindow();
        Console.WriteLine($"bare window multisampling {(multisampled ? "on" : "off")}");
        Figures.FrameTimes("bare raylib window frame", times);
        Figures.Line("bare raylib window peak RSS", peak, "MB");
    }
}
