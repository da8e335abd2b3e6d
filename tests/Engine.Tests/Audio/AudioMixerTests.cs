/*
 * Checks that an audio source's volume on its voice is its own volume times its channel's mixer
 * level, and that the mixer clamps levels. A fake device put in place of the runtime's audio hands
 * out fake voices and keeps them in the order they were created, so a test can read the last
 * volume pushed to each. The scaling test walks one music and one effects source through level,
 * volume and mute changes, then destroys one; the clamping test uses a mixer alone.
 */
using Pentaro.Engine;

namespace Pentaro.Engine.Tests.Audio;

/// <summary>The player's levels scale every source of their channel, including those already playing, and only those.</summary>
[Collection("Engine")]
public class AudioMixerTests
{
    private sealed class Voice : IVoice
    {
        /// <summary>
        /// Starts at -1, which no product of a volume and a level between 0 and 1 gives, so a voice
        /// that was never written to stands out.
        /// </summary>
        public float LastVolume = -1;
        public float Volume { set => LastVolume = value; }
        public bool Loop { set { } }
        public bool IsPlaying { get; private set; }
        public void Play() => IsPlaying = true;
        public void Stop() => IsPlaying = false;
        public void Dispose() { }
    }

    private sealed class Device : IAudioDevice
    {
        public readonly List<Voice> Voices = new();
        public bool IsReady => true;
        public IVoice CreateVoice(AudioClip clip)
        {
            var v = new Voice();
            Voices.Add(v);
            return v;
        }
        public void Update() { }
        public void Dispose() { }
    }

    private static readonly AudioClip Clip = new("tone", "tone.wav", 5f);

    [Fact]
    public void A_level_change_reaches_the_playing_voices_of_its_channel_only()
    {
        using var rt = new TestRuntime();
        var device = new Device();
        rt.Runtime.Audio = device;
        AudioSource Source(AudioChannel channel, float volume)
        {
            var s = new GameObject(channel.ToString()).AddComponent<AudioSource>();
            s.Channel = channel;
            s.Clip = Clip;
            s.Volume = volume;
            s.Play();
            return s;
        }
        var music = Source(AudioChannel.Music, 0.5f);
        var kick = Source(AudioChannel.Effects, 1f);
        // Index 0 is the music voice and index 1 the effects voice, as the sources were played in
        // that order; the lines below rely on it.
        Assert.Equal(new[] { 0.5f, 1f }, device.Voices.Select(v => v.LastVolume));

        rt.Runtime.Mixer.SetLevel(AudioChannel.Music, 0.4f);
        // 0.5 × 0.4 = 0.2 for the music, while the effects voice keeps its 1.
        Assert.Equal(new[] { 0.2f, 1f }, device.Voices.Select(v => v.LastVolume));
        rt.Runtime.Mixer.SetLevel(AudioChannel.Effects, 0f);
        Assert.Equal(0f, device.Voices[1].LastVolume);
        // A source's own volume changed under a silent channel must stay silent, yet be
        // remembered: once the level is 0.5 the voice gets 0.8 × 0.5 = 0.4.
        kick.Volume = 0.8f;
        Assert.Equal(0f, device.Voices[1].LastVolume);
        rt.Runtime.Mixer.SetLevel(AudioChannel.Effects, 0.5f);
        Assert.Equal(0.4f, device.Voices[1].LastVolume, 4);
        music.Mute = true;
        Assert.Equal(0f, device.Voices[0].LastVolume);

        // A destroyed source hears no more of the mixer.
        GameObject.Destroy(music.GameObject);
        rt.Host.Step();
        // The source was muted at 0, so a late write could repeat that 0 unnoticed; with -1 in
        // place any write shows.
        device.Voices[0].LastVolume = -1;
        rt.Runtime.Mixer.SetLevel(AudioChannel.Music, 1f);
        Assert.Equal(-1f, device.Voices[0].LastVolume);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void A_level_is_kept_between_silence_and_full(float asked, float kept)
    {
        var mixer = new AudioMixer();
        // The earlier 0.6 shows that NaN sets the level to 1 instead of leaving the last one
        // standing.
        mixer.SetLevel(AudioChannel.Effects, 0.6f);
        mixer.SetLevel(AudioChannel.Effects, asked);
        Assert.Equal(kept, mixer.Level(AudioChannel.Effects));
        Assert.Equal(1f, mixer.Level(AudioChannel.Music));
    }
}
