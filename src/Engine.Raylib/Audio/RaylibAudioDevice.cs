/*
 * Plays clips through raylib, or passes voice creation to a silent device when no sound device
 * opens. RaylibAudioDevice caches one Sound per file path and tracks its voices; a RaylibVoice
 * asks it for that Sound when first played without a stream, and leaves the list when disposed. A
 * looping voice opens its own music stream, which runs dry unless Update is called regularly.
 * Aliases share the cached Sound's samples, so shutdown releases voices first, then sounds, then
 * the device.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Sound through raylib's mixer. Each clip is loaded once; every voice plays its own alias of it, so
/// several voices of one clip overlap. Looping voices stream the file, which loops without a gap.
/// With no sound card the device logs one line and carries on like <see cref="SilentAudioDevice"/>.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice? _silent;
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly List<RaylibVoice> _voices = new();
    private bool _disposed;

    public RaylibAudioDevice()
    {
        // raylib reports a missing device over several lines; we say it once.
        AlsaQuiet.Apply();
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(RaylibLog.Level);
        if (!IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game runs without sound");
            _silent = new SilentAudioDevice();
        }
    }

    public bool IsReady => _silent == null;
    /// <summary>
    /// Stays 0 in silent mode, because voices from the silent device are not added to the list.
    /// </summary>
    public int VoiceCount => _voices.Count;

    public IVoice CreateVoice(AudioClip clip)
    {
        if (_silent != null) return _silent.CreateVoice(clip);
        var voice = new RaylibVoice(this, clip);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var v in _voices) v.Service();
    }

    /// <summary>
    /// A failed load is cached too, so a missing or broken file is tried and warned about once per
    /// path, and later calls just return null.
    /// </summary>
    internal Sound? SoundFor(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip.FilePath, out var s))
        {
            s = File.Exists(clip.FilePath) ? LoadSound(clip.FilePath) : default;
            if (!IsSoundValid(s)) Log.Warning($"Sound {LogText.Outside(clip.FilePath)} could not be loaded");
            _sounds[clip.FilePath] = s;
        }
        return IsSoundValid(s) ? s : null;
    }

    internal void Forget(RaylibVoice v) => _voices.Remove(v);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _silent?.Dispose();
        // Loops over a copy because each voice's Dispose calls Forget, which removes it from the
        // list.
        foreach (var v in _voices.ToArray()) v.Dispose();
        foreach (var s in _sounds.Values) if (IsSoundValid(s)) UnloadSound(s);
        _sounds.Clear();
        if (_silent == null) CloseAudioDevice();
    }
}

/// <summary>One voice of a clip: a sound alias for single plays, a music stream while looping.</summary>
internal sealed class RaylibVoice : IVoice
{
    private readonly RaylibAudioDevice _device;
    private readonly AudioClip _clip;
    private Sound? _alias;
    private Music? _music;
    /// <summary>
    /// Tells which source the last Play used, since a voice can keep both an alias and a stream
    /// loaded.
    /// </summary>
    private bool _streaming;
    private bool _loop;
    private float _volume = 1f;
    private bool _disposed;

    public RaylibVoice(RaylibAudioDevice device, AudioClip clip)
    {
        _device = device;
        _clip = clip;
    }

    public float Volume
    {
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_alias is { } a) SetSoundVolume(a, _volume);
            if (_music is { } m) SetMusicVolume(m, _volume);
        }
    }

    public bool Loop
    {
        set
        {
            _loop = value;
            // Music is a struct and m a copy, so the changed flag has to be stored back. Play
            // alone chooses between alias and stream; setting Loop during a play does not switch
            // them.
            if (_music is { } m) { m.Looping = value; _music = m; }
        }
    }

    public bool IsPlaying =>
        !_disposed && (_streaming ? _music is { } m && IsMusicStreamPlaying(m) : _alias is { } a && IsSoundPlaying(a));

    /// <summary>
    /// Restarts from the beginning. If looping is asked for but the stream cannot be opened, it
    /// falls through to the alias and plays once; with no valid sound either, it stays silent.
    /// </summary>
    public void Play()
    {
        if (_disposed) return;
        Stop();
        if (_loop)
        {
            if (_music == null && File.Exists(_clip.FilePath))
            {
                var m = LoadMusicStream(_clip.FilePath);
                if (IsMusicValid(m)) _music = m;
            }
            if (_music is { } music)
            {
                music.Looping = true;
                _music = music;
                SetMusicVolume(music, _volume);
                PlayMusicStream(music);
                _streaming = true;
                return;
            }
        }
        if (_alias == null && _device.SoundFor(_clip) is { } sound) _alias = LoadSoundAlias(sound);
        if (_alias is { } alias)
        {
            // Volume may have been set before the alias existed, when only the field could record
            // it.
            SetSoundVolume(alias, _volume);
            PlaySound(alias);
        }
    }

    public void Stop()
    {
        if (_alias is { } a) StopSound(a);
        if (_music is { } m) StopMusicStream(m);
        _streaming = false;
    }

    /// <summary>Keeps a streamed loop fed; once per frame.</summary>
    public void Service()
    {
        if (_streaming && _music is { } m) UpdateMusicStream(m);
    }

    public void Dispose()
    {
        if (_disposed) return;
        Stop();
        _disposed = true;
        if (_alias is { } a) UnloadSoundAlias(a);
        if (_music is { } m) UnloadMusicStream(m);
        // Cleared so that a later Volume, Loop or Stop call finds no handle and does not touch
        // freed native memory.
        _alias = null;
        _music = null;
        _device.Forget(this);
    }
}
