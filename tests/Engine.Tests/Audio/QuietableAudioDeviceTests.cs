/*
 * Checks that QuietableAudioDevice mutes by sending volume 0 to the inner device's voices while
 * remembering the volume each caller asked for. The test sets volumes through the wrapper's voices
 * and reads what reached the fake inner device, which keeps its voices in creation order.
 */
using Pentaro.Engine;

namespace Pentaro.Engine.Tests.Audio;

/// <summary>The watched run's fast-forward sound gate: voices go silent and come back at their own volume, and keep playing throughout.</summary>
public class QuietableAudioDeviceTests
{
    private sealed class Recorded : IVoice
    {
        /// <summary>
        /// Starts at -1, which no test sets, so a volume that never arrived cannot pass for
        /// silence.
        /// </summary>
        public float LastVolume = -1;
        public bool Played;
        public float Volume { set => LastVolume = value; }
        public bool Loop { set { } }
        public bool IsPlaying => Played;
        public void Play() => Played = true;
        public void Stop() => Played = false;
        public void Dispose() { }
    }

    private sealed class Device : IAudioDevice
    {
        public readonly List<Recorded> Voices = new();
        public bool IsReady => true;
        public IVoice CreateVoice(AudioClip clip)
        {
            var v = new Recorded();
            Voices.Add(v);
            return v;
        }
        public void Update() { }
        public void Dispose() { }
    }

    private static readonly AudioClip Clip = new("click", "click.wav", 0.2f);

    [Fact]
    public void Voices_are_silent_while_quiet_and_get_their_own_volume_back_after()
    {
        var inner = new Device();
        var device = new QuietableAudioDevice(inner);
        var music = device.CreateVoice(Clip);
        music.Volume = 0.4f;
        music.Play();

        device.Quiet = true;
        // This voice is created and given its volume while quiet, so its 0.9 must be stored and
        // not passed on until quiet ends.
        var kick = device.CreateVoice(Clip);
        kick.Volume = 0.9f;
        kick.Play();
        Assert.Equal(0, inner.Voices[0].LastVolume);
        Assert.Equal(0, inner.Voices[1].LastVolume);
        Assert.True(kick.IsPlaying, "a quiet voice still plays and keeps time");

        device.Quiet = false;
        Assert.Equal(0.4f, inner.Voices[0].LastVolume);
        Assert.Equal(0.9f, inner.Voices[1].LastVolume);
        // Once quiet is off, a new volume goes straight through.
        music.Volume = 0.1f;
        Assert.Equal(0.1f, inner.Voices[0].LastVolume);
    }
}
