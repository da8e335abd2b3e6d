namespace Pentaro.Engine;

/// <summary>
/// Loads shipped resources by path without extension, e.g. "Sound/shoot": from the resource folder
/// when the file is there (a development build), otherwise from the resources embedded in the game
/// (a single-file release).
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] SoundExtensions = { ".wav", ".ogg", ".mp3" };
    private static readonly string[] ImageExtensions = { ".png", ".jpg", ".jpeg" };
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public ResourceStore(string root, EmbeddedResourceSet? embedded = null)
    {
        Root = root;
        Embedded = embedded;
    }

    public string Root { get; }
    public EmbeddedResourceSet? Embedded { get; }

    /// <summary>The file of a resource path, or null when nothing ships under that name.</summary>
    public string? Resolve(string path, IEnumerable<string> extensions)
    {
        if (path.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(path)) return null;
        foreach (var ext in extensions)
        {
            var full = Path.Combine(Root, path + ext);
            if (File.Exists(full)) return full;
        }
        var exact = Path.Combine(Root, path);
        if (File.Exists(exact)) return exact;
        if (Embedded == null) return null;
        foreach (var ext in extensions)
            if (Embedded.Contains(path + ext)) return Embedded.Extract(path + ext);
        return Embedded.Contains(path) ? Embedded.Extract(path) : null;
    }

    /// <summary>The file of a resource path given with its extension, e.g. "Fonts/DejaVuSans.ttf".</summary>
    public string? Resolve(string path) => Resolve(path, Array.Empty<string>());

    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var c)) return c;
        var file = Resolve(path, SoundExtensions);
        c = file == null ? null : new AudioClip(Path.GetFileNameWithoutExtension(file), file, AudioClip.ReadWavLength(file));
        _clips[path] = c;
        return c;
    }

    public Texture2D? LoadTexture(string path)
    {
        if (_textures.TryGetValue(path, out var t)) return t;
        var file = Resolve(path, ImageExtensions);
        if (file != null)
        {
            t = new Texture2D(1, 1) { Name = path };
            if (!t.LoadImage(File.ReadAllBytes(file))) t = null;
        }
        _textures[path] = t;
        return t;
    }
}

/// <summary>The game's view of the shipped resources.</summary>
public static class Resources
{
    public static AudioClip? LoadClip(string path) => Runtime.Require().Resources.LoadClip(path);
    public static Texture2D? LoadTexture(string path) => Runtime.Require().Resources.LoadTexture(path);
    public static string Root => Runtime.Require().Resources.Root;
}
