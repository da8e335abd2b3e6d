namespace Pentaro.Engine;

/// <summary>A font file under the resource folder, by role. The backend loads the glyphs it is asked to draw.</summary>
public sealed record FontFace(string Name, string ResourcePath)
{
    /// <summary>Registers a face of the running game (<see cref="Runtime.Fonts"/>).</summary>
    public static void Register(FontFace face) => Runtime.Require().Fonts.Register(face);

    /// <summary>The running game's face of that role; one without a file when none is registered.</summary>
    public static FontFace Get(string name) => Runtime.Require().Fonts.Get(name);

    /// <summary>The face used for any text holding Japanese characters.</summary>
    public static FontFace Japanese => Get(FontRegistry.JapaneseRole);
    public static FontFace Display => Get("Display");
    public static FontFace Body => Get("Body");

    public static bool NeedsJapanese(string text)
    {
        foreach (var ch in text)
            if (ch >= 0x3000 && ch <= 0x9FFF || ch >= 0xFF00 && ch <= 0xFFEF) return true;
        return false;
    }
}
