namespace Pentaro.Engine.Raylib.Tests;

/// <summary>
/// Sound through raylib. ALSA is pointed at a file (see the platform notes), so these run on a
/// machine without a sound card and can check that samples really went out.
/// </summary>
[Collection("Engine")]
public sealed class AudioTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pentaro-audio-" + Guid.NewGuid().ToString("N"));

    // ALSA reads its configuration once per process, so the file output is set up before any device opens.
    private static readonly Lazy<string?> CaptureFile = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return null;
        var home = Directory.CreateTempSubdirectory("pentaro-alsa-").FullName;
        var raw = Path.Combine(home, "out.raw");
        File.WriteAllText(Path.Combine(home, ".asoundrc"), $$"""
            pcm.!default { type plug slave.pcm "cap" }
            pcm.cap { type file slave.pcm "nul" file "{{raw}}" format "raw" }
            pcm.nul { type null }
            """);
        Display.SetNativeEnvironment("HOME", home);
        return raw;
    });

    public AudioTests()
    {
        Directory.CreateDirectory(_dir);
        _ = CaptureFile.Value;
    }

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

    private static long Length(string? raw) => raw != null && File.Exists(raw) ? new FileInfo(raw).Length : 0;

    /// <summary>miniaudio may send 16-bit or float samples; either way silence is all zero bytes.</summary>
    private static bool AnySoundAfter(string raw, long offset) =>
        File.Exists(raw) && File.ReadAllBytes(raw).Skip((int)offset).Count(b => b != 0) > 4000;

    [Fact]
    public void VoicesPlayLoopAndStopAndTheSamplesReachTheOutput()
    {
        if (CaptureFile.Value is not string raw) return;
        var before = Length(raw);
        {
            using var rt = new TestRuntime();
            using var device = new RaylibAudioDevice();
            if (!device.IsReady) Assert.Fail("ALSA's file output did not open (is libasound2 installed?)");
            var clip = new AudioClip("tone", Tone("tone", 0.3f), 0.3f);
            var a = device.CreateVoice(clip);
            var b = device.CreateVoice(clip);
            // ALSA's null output takes samples as fast as they come, so a one-shot may already be over
            // when Play returns: only that it ends is checked, not for how long it sounds.
            a.Play();
            b.Play();
            WaitUntil(() => !a.IsPlaying && !b.IsPlaying, device);
            Assert.False(a.IsPlaying || b.IsPlaying, "the voices never finished");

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
        Assert.True(AnySoundAfter(raw, before), "no samples were written to the ALSA output");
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

    private static void WaitUntil(Func<bool> done, RaylibAudioDevice device, double maxSeconds = 3)
    {
        var until = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (!done() && DateTime.UtcNow < until)
        {
            device.Update();
            Thread.Sleep(10);
        }
    }
}
