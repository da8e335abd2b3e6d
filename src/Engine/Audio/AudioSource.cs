namespace Pentaro.Engine;

/// <summary>Plays one clip at a time, 2D (no spatial placement).</summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private IVoice? _voice;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private AudioMixer? _mixer;
    private AudioChannel _channel;

    public bool PlayOnAwake { get; set; }
    public float SpatialBlend { get; set; }

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _voice?.Dispose();
            _voice = null;
            _clip = value;
        }
    }

    public float Volume { get => _volume; set { _volume = MathEx.Clamp01(value); ApplyVolume(); } }
    public bool Loop { get => _loop; set { _loop = value; if (_voice != null) _voice.Loop = value; } }
    public bool Mute { get => _mute; set { _mute = value; ApplyVolume(); } }
    public bool IsPlaying => _voice?.IsPlaying ?? false;
    /// <summary>The mixer level this source's volume is scaled by.</summary>
    public AudioChannel Channel { get => _channel; set { _channel = value; ApplyVolume(); } }
    /// <summary>The volume the voice plays at: muted, or the source's own volume times its channel's level.</summary>
    public float PlayedVolume => _mute ? 0 : _volume * (_mixer ?? GameObject.Runtime.Mixer).Level(_channel);
    /// <summary>Number of times <see cref="Play"/> started the clip (for tools and tests).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning; nothing happens without a clip.</summary>
    public void Play()
    {
        if (_clip == null) return;
        _voice ??= GameObject.Runtime.Audio.CreateVoice(_clip);
        if (_mixer == null)
        {
            _mixer = GameObject.Runtime.Mixer;
            _mixer.Changed += ApplyVolume;
        }
        _voice.Loop = _loop;
        ApplyVolume();
        _voice.Stop();
        _voice.Play();
        PlayCount++;
    }

    public void PlayOneShot(AudioClip clip)
    {
        // The clip stays assigned afterwards, so a later Play repeats it; a different clip
        // disposes the voice that was playing.
        Clip = clip;
        Play();
    }

    public void Stop() => _voice?.Stop();

    private void ApplyVolume()
    {
        if (_voice != null) _voice.Volume = PlayedVolume;
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy()
    {
        if (_mixer != null) _mixer.Changed -= ApplyVolume;
        _mixer = null;
        _voice?.Dispose();
        _voice = null;
    }
}
