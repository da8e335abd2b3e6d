namespace Pentaro.Engine;

/// <summary>
/// The pixel sizes glyph atlases are built at; a text is drawn from the atlas of the first size at or
/// above its own, scaled down. Shared by the window's fonts and the headless measuring, so both
/// measure a text the same.
/// </summary>
public static class FontAtlasSizes
{
    public static readonly IReadOnlyList<int> Sizes = new[] { 16, 24, 32, 48, 64, 96, 128 };

    public static int For(float size)
    {
        foreach (var b in Sizes) if (size <= b) return b;
        return Sizes[^1];
    }
}
