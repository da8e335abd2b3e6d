using System.Text;

namespace Pentaro.AssetGen;

/// <summary>Writes 16-bit PCM mono RIFF/WAVE files.</summary>
public static class WavWriter
{
    public static void Write(string path, double[] samples, int sampleRate, ulong ditherSeed)
    {
        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        var dataBytes = samples.Length * 2;

        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);

        writer.Write("fmt "u8);
        writer.Write(16);                 // chunk size
        writer.Write((short)1);           // PCM
        writer.Write((short)1);           // mono
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);     // bytes per second
        writer.Write((short)2);           // block align
        writer.Write((short)16);          // bits per sample

        writer.Write("data"u8);
        writer.Write(dataBytes);

        // Triangular dither keeps quiet fades and reverb tails free of quantisation buzz.
        var rng = new Rng(ditherSeed);
        foreach (var sample in samples)
        {
            var dither = (rng.Next() - rng.Next()) / 32768.0;
            var scaled = Math.Clamp(sample + dither, -1.0, 1.0) * 32767.0;
            writer.Write((short)Math.Round(scaled));
        }
    }
}
