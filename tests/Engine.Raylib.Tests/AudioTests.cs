namespace Pentaro.Engine.Raylib.Tests;

/// <summary>
/// Sound through raylib. ALSA is pointed at a file (see the platform notes), so these run on a
/// machine without a sound card and can check that samples really went out.
/// </summary>
[Collection("Engine")]
public sealed class AudioTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-audio-" + Guid.NewGuid().ToString("N"));

    public AudioTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    private string Tone(string name, float seconds)
    {
        var path = Path.Combine(_dir, name + ".wav");
        const int rate = 22050;
        var samples = (int)(rate * seconds);
        using var w = new BinaryWriter(File.Create(path));
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (var i = 0; i < samples; i++) w.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 12000));
        return path;
    }

    /// <summary>miniaudio may send 16-bit or float samples; either way silence is all zero bytes.</summary>
    private static bool AnySound(string raw) =>
        File.Exists(raw) && File.ReadAllBytes(raw).Count(b => b != 0) > 4000;

    [Fact]
    public void VoicesPlayOverlapLoopAndStopAndTheSamplesReachTheOutput()
    {
        if (!OperatingSystem.IsLinux()) return;
        var raw = Path.Combine(_dir, "out.raw");
        File.WriteAllText(Path.Combine(_dir, ".asoundrc"), $$"""
            pcm.!default { type plug slave.pcm "cap" }
            pcm.cap { type file slave.pcm "nul" file "{{raw}}" format "raw" }
            pcm.nul { type null }
            """);
        var home = Environment.GetEnvironmentVariable("HOME") ?? "";
        Display.SetNativeEnvironment("HOME", _dir);
        try
        {
            using var rt = new TestRuntime();
            using var device = new RaylibAudioDevice();
            if (!device.IsReady) Assert.Fail("ALSA's file output did not open (is libasound2 installed?)");
            var clip = new AudioClip("tone", Tone("tone", 0.3f), 0.3f);
            var a = device.CreateVoice(clip);
            var b = device.CreateVoice(clip);
            a.Play();
            b.Play();
            Assert.True(a.IsPlaying && b.IsPlaying, "two voices of one clip did not overlap");
            WaitUntil(() => !a.IsPlaying, device);
            Assert.False(b.IsPlaying);

            var loop = device.CreateVoice(clip);
            loop.Loop = true;
            loop.Play();
            WaitUntil(() => false, device, 0.5);
            Assert.True(loop.IsPlaying, "a looping voice stopped at the end of its clip");
            loop.Stop();
            Assert.False(loop.IsPlaying);
            loop.Dispose(); a.Dispose(); b.Dispose();
            Assert.Equal(0, device.VoiceCount);
        }
        finally
        {
            Display.SetNativeEnvironment("HOME", home);
        }
        Assert.True(AnySound(raw), "no samples were written to the ALSA output");
    }

    [Fact]
    public void MissingFilesMakeSilentVoicesThatDoNotThrow()
    {
        using var rt = new TestRuntime();
        using var device = new RaylibAudioDevice();
        var v = device.CreateVoice(new AudioClip("gone", Path.Combine(_dir, "gone.wav"), 0));
        v.Volume = 0.5f;
        v.Play();
        v.Stop();
        v.Dispose();
    }

    private static void WaitUntil(Func<bool> done, IAudioDevice device, double maxSeconds = 3)
    {
        var until = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (!done() && DateTime.UtcNow < until)
        {
            device.Update();
            Thread.Sleep(10);
        }
    }
}
