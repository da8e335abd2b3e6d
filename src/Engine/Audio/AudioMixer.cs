namespace Pentaro.Engine;

/// <summary>What a sound is, for the mixer: the menu's music, or everything else (kicks, the crowd, clicks).</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// The player's volume level of each channel, 0 to 1, that every source's own volume is scaled by.
/// A change reaches the sources already playing at once.
/// </summary>
public sealed class AudioMixer
{
    private float _music = 1f, _effects = 1f;

    /// <summary>Raised after a level changed.</summary>
    public event Action? Changed;

    public float Level(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;

    public void SetLevel(AudioChannel channel, float level)
    {
        level = float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : 1f;
        if (level == Level(channel)) return;
        if (channel == AudioChannel.Music) _music = level;
        else _effects = level;
        Changed?.Invoke();
    }
}
