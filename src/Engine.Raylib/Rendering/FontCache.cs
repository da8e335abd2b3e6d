using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// raylib fonts for the engine's font faces. Each face keeps the set of code points drawn with it so
/// far; when a string brings new ones, the face's atlases are rebuilt on next use. Atlases are made
/// per size bucket, so text stays sharp from small labels to big headings.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const string AlwaysLoaded = "ıİşŞğĞçÇöÖüÜ";

    private readonly Func<string, string> _resourceFile;
    private readonly Dictionary<string, FaceFile> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, int Size), Loaded> _fonts = new();
    private readonly List<Font> _pendingUnload = new();

    /// <param name="resourceFile">The file of a resource path such as "Fonts/DejaVuSans.ttf" (it may not exist).</param>
    public FontCache(Func<string, string> resourceFile) => _resourceFile = resourceFile;

    /// <summary>Number of atlases built so far (for tests and diagnostics).</summary>
    public int AtlasBuilds { get; private set; }

    /// <summary>A font able to draw <paramref name="text"/> at <paramref name="size"/>, and the spacing to draw it with.</summary>
    public (Font Font, float Spacing) Get(FontFace face, string text, float size)
    {
        var file = Resolve(face);
        if (file?.Data == null) return (GetFontDefault(), DefaultSpacing(size));
        file.Include(text);
        var bucket = BucketFor(size);
        var key = (file.Path, bucket);
        if (!_fonts.TryGetValue(key, out var loaded) || loaded.Generation != file.Generation)
        {
            if (loaded != null) _pendingUnload.Add(loaded.Font);
            loaded = Build(file, bucket);
            _fonts[key] = loaded;
        }
        return loaded.Font.GlyphCount > 0 ? (loaded.Font, 0f) : (GetFontDefault(), DefaultSpacing(size));
    }

    /// <summary>Frees atlases replaced during the frame. Call after the frame is presented.</summary>
    public void Collect()
    {
        foreach (var f in _pendingUnload) UnloadFont(f);
        _pendingUnload.Clear();
    }

    public void Dispose()
    {
        foreach (var l in _fonts.Values) _pendingUnload.Add(l.Font);
        _fonts.Clear();
        Collect();
    }

    internal static int BucketFor(float size) => FontAtlasSizes.For(size);

    private static float DefaultSpacing(float size) => MathF.Max(1, size / 10f);

    private FaceFile? Resolve(FontFace face)
    {
        if (string.IsNullOrEmpty(face.ResourcePath)) return null;
        var rel = face.ResourcePath;
        if (rel.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)) return null;
        var path = _resourceFile(rel);
        if (_files.TryGetValue(path, out var file)) return file;
        file = FaceFile.Load(path);
        _files[path] = file;
        return file;
    }

    private unsafe Loaded Build(FaceFile file, int size)
    {
        AtlasBuilds++;
        var codepoints = file.Codepoints.Order().ToArray();
        var font = LoadFontFromMemory(file.Extension, file.Data!, size, codepoints, codepoints.Length);
        if (font.GlyphCount > 0 && font.Texture.Id != GetFontDefault().Texture.Id)
            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Loaded(font, file.Generation);
    }

    private sealed record Loaded(Font Font, int Generation);

    private sealed class FaceFile
    {
        private FaceFile(string path) => Path = path;

        public string Path { get; }
        public byte[]? Data { get; private set; }
        public string Extension { get; private set; } = ".ttf";
        public HashSet<int> Codepoints { get; } = new();
        public int Generation { get; private set; }

        public static FaceFile Load(string path)
        {
            var f = new FaceFile(path);
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (SfntCollection.IsCollection(bytes))
                {
                    if (SfntCollection.Extract(bytes) is var (data, ext)) { f.Data = data; f.Extension = ext; }
                }
                else
                {
                    f.Data = bytes;
                    f.Extension = string.Equals(System.IO.Path.GetExtension(path), ".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            if (f.Data == null) Log.Warning($"Font {LogText.Outside(path)} could not be read; drawing with the built-in font");
            for (var c = 32; c < 127; c++) f.Codepoints.Add(c);
            for (var c = 0xA0; c <= 0xFF; c++) f.Codepoints.Add(c);
            foreach (var r in AlwaysLoaded.EnumerateRunes()) f.Codepoints.Add(r.Value);
            return f;
        }

        /// <summary>Adds the code points of a string; a new one invalidates the built atlases.</summary>
        public void Include(string text)
        {
            var added = false;
            foreach (var r in text.EnumerateRunes())
                if (r.Value >= 32 && Codepoints.Add(r.Value)) added = true;
            if (added) Generation++;
        }
    }
}
