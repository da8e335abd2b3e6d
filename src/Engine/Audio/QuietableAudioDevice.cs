namespace Pentaro.Engine;

/// <summary>
/// Passes everything to another device, but can make every voice silent for a while (a watched run
/// fast-forwarding): voices still play and keep time, so nothing that asks whether a sound is playing
/// sees a difference; only their volume is held at zero until <see cref="Quiet"/> ends.
/// </summary>
public sealed class QuietableAudioDevice : IAudioDevice
{
    private readonly IAudioDevice _inner;
    private readonly List<Voice> _voices = new();
    private bool _quiet;

    public QuietableAudioDevice(IAudioDevice inner) => _inner = inner;

    public bool IsReady => _inner.IsReady;

    public bool Quiet
    {
        get => _quiet;
        set
        {
            if (_quiet == value) return;
            _quiet = value;
            _voices.RemoveAll(v => v.Disposed);
            foreach (var v in _voices) v.Apply();
        }
    }

    public IVoice CreateVoice(AudioClip clip)
    {
        var voice = new Voice(this, _inner.CreateVoice(clip));
        _voices.Add(voice);
        return voice;
    }

    public void Update() => _inner.Update();

    public void Dispose() => _inner.Dispose();

    private sealed class Voice(QuietableAudioDevice device, IVoice inner) : IVoice
    {
        private float _volume = 1;

        public bool Disposed { get; private set; }

        public void Apply() => inner.Volume = device._quiet ? 0 : _volume;

        public void Play()
        {
            Apply();
            inner.Play();
        }

        public void Stop() => inner.Stop();

        public float Volume
        {
            set
            {
                _volume = value;
                Apply();
            }
        }

        public bool Loop { set => inner.Loop = value; }
        public bool IsPlaying => inner.IsPlaying;

        public void Dispose()
        {
            Disposed = true;
            inner.Dispose();
        }
    }
}
