namespace Pentaro.Engine;

/// <summary>Font faces by role ("Display", "Body", "Japanese"); the game registers the files when its runtime starts.</summary>
public sealed class FontRegistry
{
    public const string JapaneseRole = "Japanese";

    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.Ordinal);

    public void Register(FontFace face) { lock (_faces) _faces[face.Name] = face; }

    /// <summary>The face of that role; one without a file (the backend's built-in font) when none is registered.</summary>
    public FontFace Get(string name)
    {
        lock (_faces) return _faces.TryGetValue(name, out var f) ? f : new FontFace(name, "");
    }

    /// <summary>The face for this text: the Japanese one when it holds Japanese characters, else the role's.</summary>
    public FontFace For(string text, string role) => Get(FontFace.NeedsJapanese(text) ? JapaneseRole : role);
}
