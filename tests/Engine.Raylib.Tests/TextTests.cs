/*
 * Draws and measures text from font files in a real window, then judges it by pixels, widths and
 * atlas build counts. Each test instance links the system fonts into its own temporary folder, and
 * every test opens a TestRuntime on that folder before it uses a face, because the faces hold
 * relative paths. The Text helper draws one frame and returns its picture. SystemFonts locates the
 * installed files, and the two attributes use it to skip tests whose font or window is missing.
 */
using System.Numerics;

namespace Pentaro.Engine.Raylib.Tests;

/// <summary>Text through font files: Turkish and Japanese glyphs, measuring, atlas rebuilds, the built-in fallback.</summary>
[Collection("Engine")]
public sealed class TextTests : IDisposable
{
    private readonly GlWindow _gl;
    private readonly string _resources;
    private static readonly FontFace Latin = new("TestLatin", "Fonts/Latin.ttf");
    private static readonly FontFace Cjk = new("TestCjk", "Fonts/Cjk.ttc");
    /// <summary>
    /// The constructor never links this file, so the face has a path with nothing behind it.
    /// </summary>
    private static readonly FontFace Missing = new("TestMissing", "Fonts/NotThere.ttf");

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own and
    /// Dispose removes it.
    /// </summary>
    public TextTests(GlWindow gl)
    {
        _gl = gl;
        _resources = Path.Combine(Path.GetTempPath(), "pentaro-text-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_resources, "Fonts"));
        if (SystemFonts.Latin is string l) File.CreateSymbolicLink(Path.Combine(_resources, "Fonts", "Latin.ttf"), l);
        if (SystemFonts.Cjk is string c) File.CreateSymbolicLink(Path.Combine(_resources, "Fonts", "Cjk.ttc"), c);
    }

    /// <summary>
    /// Deletes the links, not the installed fonts they point to.
    /// </summary>
    public void Dispose() => Directory.Delete(_resources, true);

    private Texture2D Text(FontFace face, string text, float size = 40) =>
        _gl.Frame(b => b.Painter.DrawText(face, text, new Vector2(10, 60), size, Color.White));

    [FontFact(SystemFonts.LatinName)]
    public void TurkishLettersComeFromTheFontNotAsQuestionMarks()
    {
        using var rt = new TestRuntime(_resources);
        var turkish = Text(Latin, "ğışİĞŞ");
        // Six marks for six letters: if the font lacked the letters and drew a question mark for
        // each, the two pictures would match and the difference would stay under the limit.
        var marks = Text(Latin, "??????");
        Assert.True(turkish.CountUnlike(Color.Black) > 100, "nothing drawn");
        Assert.True(Pixels.Difference(turkish, marks) > 200, "Turkish letters look like question marks");
    }

    [FontFact(SystemFonts.CjkName)]
    public void JapaneseIsDrawnFromAFontCollection()
    {
        using var rt = new TestRuntime(_resources);
        var japanese = Text(Cjk, "日本語のテスト");
        var marks = Text(Cjk, "???????");
        Assert.True(japanese.CountUnlike(Color.Black) > 200, "nothing drawn");
        Assert.True(Pixels.Difference(japanese, marks) > 300, "Japanese looks like question marks");
    }

    [FontTheory(SystemFonts.LatinName)]
    [InlineData("Penalty 3 - 2", 32f)]
    [InlineData("Şampiyon oldunuz!", 24f)]
    [InlineData("WWW", 70f)]
    public void MeasuredWidthMatchesTheDrawnText(string text, float size)
    {
        using var rt = new TestRuntime(_resources);
        var measured = _gl.Run(() => _gl.Backend.MeasureText(Latin, text, size));
        var shot = _gl.Frame(b => b.Painter.DrawText(Latin, text, new Vector2(10, 60), size, Color.White));
        var ink = shot.InkColumns(Color.Black)!.Value;
        // Text starts at x = 10 and both end columns count, so a last inked column of 109 gives a
        // width of 100.
        var inkWidth = ink.Max - 10 + 1;
        // The first glyph may leave a little space before its ink, up to a fifth of the size: at
        // size 32 the ink must begin between 10 and 16.4.
        Assert.InRange(ink.Min, 10, 10 + size * 0.2f);
        // Measuring counts whole advances, including blank space beside the glyphs, so the ink may
        // be up to 15 percent narrower. A measured 200 accepts ink from 170 to 202.
        Assert.InRange(inkWidth, measured.X * 0.85f, measured.X + 2);
        Assert.InRange(measured.Y, size * 0.9f, size * 1.5f);
    }

    public static TheoryData<string, float> HeadlessMeasuringCases => new()
    {
        { "Penalty 3 - 2", 32f }, { "ÇEYREK FİNAL ğışİĞŞ", 24f }, { "WWW iii", 70f }, { "BEST SCORE: 12345", 17f },
        { "SONRAKI MACLAR", 37.5f }, { "x", 200f }, { "Ω and ünïcödé", 13f },
    };

    /// <summary>A run without a window lays text out with the file's advances; it must measure what the window measures.</summary>
    [FontTheory(SystemFonts.LatinName)]
    [MemberData(nameof(HeadlessMeasuringCases))]
    public void TheFilesOwnAdvancesMeasureAsTheWindowDoes(string text, float size)
    {
        using var rt = new TestRuntime(_resources);
        var window = _gl.Run(() => _gl.Backend.MeasureText(Latin, text, size)).X;
        // Latin is not null here, because FontTheory skips the test when the file is missing.
        var headless = TrueTypeMetrics.TryLoad(SystemFonts.Latin!)!.Measure(text, size);
        Assert.Equal(window, headless, 0.01f);
    }

    [FontFact(SystemFonts.LatinName)]
    public void NewCodePointsRebuildTheAtlasAndKnownOnesDoNot()
    {
        using var rt = new TestRuntime(_resources);
        Text(Latin, "abc");
        // The backend is shared between tests, so only the change from this count means anything.
        // Drawing first makes sure the face already has an atlas.
        var builds = _gl.Backend.FontAtlasBuilds;
        // The ğ has not been drawn by this test, yet no rebuild is expected, so the first atlas
        // must already cover it. Only the Ω below may add a build.
        Text(Latin, "cab ğ");
        Assert.Equal(builds, _gl.Backend.FontAtlasBuilds);
        Text(Latin, "Ω");
        Assert.Equal(builds + 1, _gl.Backend.FontAtlasBuilds);
        Text(Latin, "Ω again");
        Assert.Equal(builds + 1, _gl.Backend.FontAtlasBuilds);
    }

    [WindowFact]
    public void FacesWithoutAFileUseTheBuiltInFont()
    {
        using var rt = new TestRuntime(_resources);
        var shot = Text(Missing, "Hello");
        var measured = _gl.Run(() => _gl.Backend.MeasureText(Missing, "Hello", 40));
        Assert.True(shot.CountUnlike(Color.Black) > 50);
        Assert.True(measured.X > 40);
        // A name that was never registered must still give a face that can be measured.
        Assert.True(_gl.Run(() => _gl.Backend.MeasureText(FontFace.Get("NeverRegistered"), "Hi", 20)).X > 0);
    }
}

internal static class SystemFonts
{
    public const string LatinName = "DejaVuSans.ttf (Debian fonts-dejavu-core)";
    public const string CjkName = "NotoSansCJK-Regular.ttc (Debian fonts-noto-cjk)";
    public static string? Latin => Existing("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf");
    public static string? Cjk => Existing("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc");
    private static string? Existing(string p) => File.Exists(p) ? p : null;
    /// <summary>
    /// Any name other than LatinName is answered for the CJK font.
    /// </summary>
    public static bool Has(string name) => name == LatinName ? Latin != null : Cjk != null;
}

/// <summary>Needs a window and a system font; skipped (with the package to install) when either is missing.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute(string font)
    {
        // On CI a missing display does not skip the test, so it runs and the problem shows. A
        // missing font skips it everywhere.
        if (!Display.CanOpenWindow && !Display.IsCi) Skip = Display.MissingMessage;
        else if (!SystemFonts.Has(font)) Skip = $"Font {font} is not installed.";
    }
}

/// <summary>
/// Repeats the skip rule of FontFactAttribute, because a test with data rows needs an attribute
/// derived from TheoryAttribute.
/// </summary>
public sealed class FontTheoryAttribute : TheoryAttribute
{
    public FontTheoryAttribute(string font)
    {
        if (!Display.CanOpenWindow && !Display.IsCi) Skip = Display.MissingMessage;
        else if (!SystemFonts.Has(font)) Skip = $"Font {font} is not installed.";
    }
}
