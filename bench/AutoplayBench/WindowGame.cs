/*
 * Builds a playable windowed game for the benches: a runtime, a window host around it, raylib
 * sound, the desktop platform and the registered scenes. Construction loads no scene, so the
 * caller does that and then drives the frames.
 */
using Pentaro.Engine;
using Pentaro.Engine.Raylib;
using Pentaro.Game;

namespace Pentaro.Bench;

/// <summary>The game in a raylib window set up as the launcher sets it up (window, sound, desktop platform, scenes).</summary>
public sealed class WindowGame : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pentaro-windowbench-").FullName;

    public WindowGame(int seed, float? fixedFrameSeconds)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, DataDirectory = _dir, LogToConsole = false, ScreenWidth = 1280, ScreenHeight = 720 });
        Host = new WindowHost(Runtime, new WindowHostOptions { Width = 1280, Height = 720, VSync = false, TargetFps = 0, FixedFrameSeconds = fixedFrameSeconds });
        Runtime.Audio = new RaylibAudioDevice();
        DesktopPlatform.Install(Runtime.Platform, Path.Combine(_dir, "screenshots"));
        GameSetup.Register(Runtime);
    }

    public Runtime Runtime { get; }
    public WindowHost Host { get; }

    /// <summary>
    /// The temporary directory goes last, since the runtime uses it for its data; failing to delete
    /// it does not fail the bench.
    /// </summary>
    public void Dispose()
    {
        Runtime.Dispose();
        Host.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
