/*
 * Describes a sound by name, path and length, and can work out that length by walking the chunks
 * of a WAV file.
 */
namespace Pentaro.Engine;

/// <summary>A sound file shipped under the resource folder.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string filePath, float lengthSeconds)
    {
        Name = name; FilePath = filePath; LengthSeconds = lengthSeconds;
    }

    public string Name { get; }
    public string FilePath { get; }
    public float LengthSeconds { get; }

    /// <summary>Reads the length of a PCM WAV file from its header; 0 when unknown.</summary>
    public static float ReadWavLength(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (new string(r.ReadChars(4)) != "RIFF") return 0;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return 0;
            var byteRate = 0;
            // The 8 bytes are a chunk's id and size; a file that ends before its data chunk leaves
            // the loop and gives 0.
            while (f.Position + 8 <= f.Length)
            {
                var id = new string(r.ReadChars(4));
                var size = r.ReadInt32();
                if (id == "fmt ")
                {
                    var start = f.Position;
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    // Bytes per second: a data chunk of 176400 bytes at 88200 gives 2 seconds.
                    byteRate = r.ReadInt32();
                    f.Position = start + size;
                }
                else if (id == "data")
                    return byteRate > 0 ? size / (float)byteRate : 0;
                else f.Position += size + (size & 1);
            }
        }
        catch (IOException) { }
        // Also reached when the file is cut short, because EndOfStreamException is an IOException.
        return 0;
    }
}
