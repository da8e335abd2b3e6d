namespace Pentaro.Engine;

/// <summary>The engine clock. Game time is real time capped per frame and scaled by <see cref="TimeScale"/>.</summary>
public static class Time
{
    private static Clock C => Runtime.Require().Clock;

    /// <summary>Seconds of game time of this frame (or of the physics step while one runs).</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float TimeSinceStart => (float)C.GameTime;
    public static float RealtimeSinceStartup => (float)C.RealTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value < 0 ? 0 : value; }
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value > 0 ? value : C.FixedDeltaTime; }
    public static float MaximumDeltaTime { get => C.MaximumDeltaTime; set => C.MaximumDeltaTime = value > 0 ? value : C.MaximumDeltaTime; }
    public static long FrameCount => C.FrameCount;
}

/// <summary>The runtime's clock state; <see cref="Time"/> is the game's view of it.</summary>
public sealed class Clock
{
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double RealTime { get; internal set; }
    public double PhysicsTime { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 0.008f;
    public float MaximumDeltaTime { get; set; } = 0.2f;
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
}
