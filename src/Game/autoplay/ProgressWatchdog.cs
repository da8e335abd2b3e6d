namespace Pentaro.Game.Autoplay;

/// <summary>
/// Notices when nothing moves on: the bot hands it a fingerprint of what is on screen each frame
/// (scene, screen, tournament state, score, shots taken) and it counts the time since the
/// fingerprint last changed.
/// </summary>
public sealed class ProgressWatchdog
{
    private string _last = "";

    public ProgressWatchdog(double limitSeconds) => LimitSeconds = limitSeconds;

    public double LimitSeconds { get; }
    public double SecondsWithoutProgress { get; private set; }
    /// <summary>The fingerprint that stayed the same, once the limit has passed.</summary>
    public string Last => _last;
    public bool Stuck => SecondsWithoutProgress >= LimitSeconds;

    /// <summary>Counts <paramref name="seconds"/> of game time that ended with this fingerprint.</summary>
    public void Observe(string fingerprint, double seconds)
    {
        if (fingerprint != _last)
        {
            _last = fingerprint;
            SecondsWithoutProgress = 0;
            return;
        }
        SecondsWithoutProgress += seconds;
    }
}
