using System.Collections.Concurrent;

namespace Pentaro.Engine;

/// <summary>Font faces by role ("Display", "Body", "Japanese"); the game registers the files when its runtime starts.</summary>
public sealed class FontRegistry
{
    public const string JapaneseRole = "Japanese";

    // Read by every label every frame, registered from any thread: reads take no lock.
    private readonly ConcurrentDictionary<string, FontFace> _faces = new(StringComparer.Ordinal);

    public void Register(FontFace face) => _faces[face.Name] = face;

    /// <summary>The face of that role; one without a file (the backend's built-in font) when none is registered.</summary>
    public FontFace Get(string name) => _faces.TryGetValue(name, out var f) ? f : new FontFace(name, "");

    /// <summary>The face for this text: the Japanese one when it holds Japanese characters, else the role's.</summary>
    public FontFace For(string text, string role) => Get(FontFace.NeedsJapanese(text) ? JapaneseRole : role);
}
