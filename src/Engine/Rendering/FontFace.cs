using System.Collections.Concurrent;

namespace Pentaro.Engine;

/// <summary>A font file under the resource folder, by role. The backend loads the glyphs it is asked to draw.</summary>
public sealed record FontFace(string Name, string ResourcePath)
{
    // Read by every label every frame, registered from any thread: reads take no lock.
    private static readonly ConcurrentDictionary<string, FontFace> Known = new(StringComparer.Ordinal);

    /// <summary>Faces named by role ("Display", "Body", "Japanese"); the game registers the files at start.</summary>
    public static void Register(FontFace face) => Known[face.Name] = face;

    public static FontFace Get(string name) => Known.TryGetValue(name, out var f) ? f : new FontFace(name, "");

    /// <summary>The face used for any text holding Japanese characters.</summary>
    public static FontFace Japanese => Get("Japanese");
    public static FontFace Display => Get("Display");
    public static FontFace Body => Get("Body");

    public static bool NeedsJapanese(string text)
    {
        foreach (var ch in text)
            if (ch >= 0x3000 && ch <= 0x9FFF || ch >= 0xFF00 && ch <= 0xFFEF) return true;
        return false;
    }
}
