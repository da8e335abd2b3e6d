using System.Diagnostics;

namespace Pentaro.EndToEnd.Tests;

/// <summary>
/// Points ALSA (through a <c>.asoundrc</c> in the game's HOME) at a named pipe and reads what the
/// game plays from it, at about the pace of a sound card. ALSA's file output alone takes samples
/// as fast as they come, which over a whole tournament would fill the disk; the pipe keeps nothing
/// and makes the game's audio wait for the reader.
/// </summary>
public sealed class TournamentAudioCapture : IDisposable
{
    // A little above 48 kHz stereo float (384 000 bytes a second), so the reader never holds the game back.
    private const int BytesPerSecond = 400_000;
    private readonly string _pipe;
    private readonly Thread _reader;
    private volatile bool _opened;
    private long _bytes;
    private long _nonZero;

    private TournamentAudioCapture(string home)
    {
        _pipe = Path.Combine(home, "pentaro-audio.pipe");
        using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", $"\"{_pipe}\"") { UseShellExecute = false }))
        {
            mkfifo!.WaitForExit();
            if (mkfifo.ExitCode != 0) throw new InvalidOperationException("mkfifo failed");
        }
        File.WriteAllText(Path.Combine(home, ".asoundrc"), $$"""
            pcm.!default { type plug slave.pcm "cap" }
            pcm.cap { type file slave.pcm "nul" file "{{_pipe}}" format "raw" }
            pcm.nul { type null }
            """);
        _reader = new Thread(Read) { IsBackground = true, Name = "audio pipe reader" };
        _reader.Start();
    }

    /// <summary>Sets up the capture for a game whose HOME is <paramref name="home"/>.</summary>
    public static TournamentAudioCapture Start(string home) => new(home);

    public long Bytes => Interlocked.Read(ref _bytes);
    public long NonZeroBytes => Interlocked.Read(ref _nonZero);
    /// <summary>Whether the game opened the output at all.</summary>
    public bool Opened => _opened;

    private void Read()
    {
        try
        {
            using var pipe = new FileStream(_pipe, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            _opened = true;
            var buffer = new byte[16384];
            var clock = Stopwatch.StartNew();
            int n;
            while ((n = pipe.Read(buffer, 0, buffer.Length)) > 0)
            {
                var nonZero = 0;
                for (var i = 0; i < n; i++) if (buffer[i] != 0) nonZero++;
                Interlocked.Add(ref _nonZero, nonZero);
                var total = Interlocked.Add(ref _bytes, n);
                var ahead = total / (double)BytesPerSecond - clock.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }
        catch (IOException) { }
    }

    /// <summary>Waits for the game to have closed the output (it has exited by now).</summary>
    public void Finish()
    {
        if (_reader.Join(TimeSpan.FromSeconds(5))) return;
        // Nobody ever opened the pipe for writing: open it once ourselves so the reader sees its end.
        try { using var w = new FileStream(_pipe, FileMode.Open, FileAccess.Write); } catch (IOException) { }
        _reader.Join(TimeSpan.FromSeconds(5));
    }

    public void Dispose()
    {
        Finish();
        try { File.Delete(_pipe); } catch (IOException) { }
    }
}
