using Pentaro.Engine;

namespace Pentaro.Testing;

/// <summary>Pictures a test took, kept as PNG files when PENTARO_LOOK_DIR names a folder, to look at them.</summary>
public static class Screenshots
{
    public const string LookDirVariable = "PENTARO_LOOK_DIR";

    /// <summary>The folder pictures are kept in, or null when none is asked for.</summary>
    public static string? LookDir => Environment.GetEnvironmentVariable(LookDirVariable) is { Length: > 0 } dir ? dir : null;

    /// <summary>Writes the picture as <paramref name="name"/> into the look folder; its path, or null when none is asked for.</summary>
    public static string? Keep(Texture2D picture, string name)
    {
        if (LookDir is not string dir) return null;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException($"Not a plain file name: {name}", nameof(name));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? name : name + ".png");
        File.WriteAllBytes(path, PngWriter.Encode(picture));
        return path;
    }
}
