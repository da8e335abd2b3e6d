using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>The game clock and slow motion as they stood at one moment (the replay takes it when an outcome is published).</summary>
internal sealed record ClockSnapshot(double Phase, float TimeScale, bool SlowEnabled, bool SlowActive, float SlowCount)
{
    /// <summary>How far game time is ahead of the last physics step.</summary>
    public static double CurrentPhase
    {
        get
        {
            var clock = Runtime.Require().Clock;
            return clock.GameTime - clock.PhysicsTime;
        }
    }

    public static ClockSnapshot Now()
    {
        var slow = SlowMotion.share;
        return new ClockSnapshot(CurrentPhase, Time.TimeScale, slow?.Enabled ?? true, slow?._slowMotionActive ?? false, slow?._slowMotionTimeCount ?? 0);
    }

    public void RestoreSlowMotion()
    {
        var slow = SlowMotion.share;
        if (slow == null) return;
        slow._slowMotionActive = SlowActive;
        slow._slowMotionTimeCount = SlowCount;
        slow.Enabled = SlowEnabled;
    }
}
