namespace Pentaro.Engine;

/// <summary>The sound output a host provides. Without a sound card the game runs silently.</summary>
public interface IAudioDevice : IDisposable
{
    bool IsReady { get; }
    IVoice CreateVoice(AudioClip clip);
    /// <summary>Called once per frame by the host so streams and loops can be serviced.</summary>
    void Update();
}

/// <summary>One playable instance of a clip.</summary>
public interface IVoice : IDisposable
{
    void Play();
    void Stop();
    float Volume { set; }
    bool Loop { set; }
    bool IsPlaying { get; }
}

/// <summary>Plays nothing but keeps time, so "is it still playing" answers as it would with sound.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsReady => false;
    public IVoice CreateVoice(AudioClip clip) => new SilentVoice(clip);
    public void Update() { }
    public void Dispose() { }

    private sealed class SilentVoice : IVoice
    {
        private readonly AudioClip _clip;
        private double _startedAt = double.NaN;
        private bool _loop;
        public SilentVoice(AudioClip clip) => _clip = clip;
        private static double Now => Runtime.Current?.Clock.RealTime ?? 0;
        public void Play() => _startedAt = Now;
        public void Stop() => _startedAt = double.NaN;
        public float Volume { set { } }
        public bool Loop { set => _loop = value; }
        public bool IsPlaying => !double.IsNaN(_startedAt) && (_loop || Now - _startedAt < _clip.LengthSeconds);
        public void Dispose() { }
    }
}
