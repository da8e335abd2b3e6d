/*
 * Checks the conversions between raylib's conventions and the engine's, along with window units,
 * the horizon row, font size buckets, font collections and screenshot names. Each test calls
 * static functions or reads static tables with fixed inputs and compares the results with numbers
 * worked out by hand. No test opens a window, so plain facts and theories are enough, and none
 * leaves state behind for another.
 */
using System.Numerics;
using Raylib_cs;

namespace Pentaro.Engine.Raylib.Tests;

public sealed class MappingTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnRaylibKeyBothWays()
    {
        // Shift is two raylib keys, read apart from the table.
        var keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Shift)).ToArray();
        // With the lookups below, which throw on a missing key, equal counts prove that the table
        // holds exactly these keys. A key added to the enum without a mapping fails here.
        Assert.Equal(keys.Length, KeyMap.ToRaylib.Count);
        Assert.Equal(keys.Length, KeyMap.ToRaylib.Values.Distinct().Count());
        foreach (var k in keys) Assert.Equal(k, KeyMap.FromRaylib(KeyMap.ToRaylib[k]));
        // The way back accepts more than the table holds: keypad Enter and both shift keys fold
        // into one engine key each, and an unmapped key gives None.
        Assert.Equal(Key.Enter, KeyMap.FromRaylib(KeyboardKey.KpEnter));
        Assert.Equal(Key.Shift, KeyMap.FromRaylib(KeyboardKey.LeftShift));
        Assert.Equal(Key.Shift, KeyMap.FromRaylib(KeyboardKey.RightShift));
        Assert.Equal(Key.Q, KeyMap.FromRaylib(KeyboardKey.Q));
        Assert.Equal(Key.None, KeyMap.FromRaylib(KeyboardKey.F1));
    }

    [Fact]
    public void EveryPadButtonHasItsOwnRaylibButton()
    {
        var buttons = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
        // Both sides are sorted because a dictionary promises no order; what counts is the same
        // set of buttons, without None.
        Assert.Equal(buttons.OrderBy(b => b), RaylibGamepads.Buttons.Keys.OrderBy(b => b));
        Assert.Equal(buttons.Length, RaylibGamepads.Buttons.Values.Distinct().Count());
        Assert.Equal(GamepadButton.RightFaceDown, RaylibGamepads.Buttons[PadButton.A]);
        Assert.Equal(GamepadButton.MiddleRight, RaylibGamepads.Buttons[PadButton.Start]);
        Assert.Equal(Enum.GetValues<PadAxis>().Length, RaylibGamepads.Axes.Count);
        // raylib's stick y grows downwards; the engine's upwards.
        Assert.Equal((GamepadAxis.LeftY, -1f), RaylibGamepads.Axes[PadAxis.LeftY]);
    }

    /// <summary>
    /// The height is in framebuffer pixels, so y is scaled before it is subtracted: 50 at scale 1.5
    /// is 75, and 1080 - 75 = 1005. Flipping first would give (1080 - 50) * 1.5 = 1545.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 720, 1f, 0, 720)]
    [InlineData(100, 700, 720, 1f, 100, 20)]
    [InlineData(640, 360, 720, 1f, 640, 360)]
    [InlineData(5, 599, 600, 1f, 5, 1)]
    // scale 2: a 640x360 window of a 1280x720 framebuffer
    [InlineData(0, 0, 720, 2f, 0, 720)]
    [InlineData(320, 180, 720, 2f, 640, 360)]
    [InlineData(639, 359, 720, 2f, 1278, 2)]
    [InlineData(100, 50, 1080, 1.5f, 150, 1005)]
    public void WindowMousePositionsAreTurnedToFramebufferPixelsFromTheBottomLeft(float x, float y, int framebufferHeight, float scale, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), PointerSpace.FromWindow(new Vector2(x, y), framebufferHeight, scale));

    /// <summary>
    /// A width of zero on either side gives scale 1, so later divisions and products stay usable.
    /// </summary>
    [Theory]
    [InlineData(1280, 1280, 1f)]
    [InlineData(2560, 1280, 2f)]
    [InlineData(1920, 1280, 1.5f)]
    [InlineData(0, 1280, 1f)]
    [InlineData(1280, 0, 1f)]
    public void TheFramebufferScaleIsRenderWidthOverScreenWidth(int render, int screen, float scale) =>
        Assert.Equal(scale, PointerSpace.Scale(render, screen));

    /// <summary>
    /// Halves round up: 1001 / 2 = 500.5 must give 501, where Math.Round by default would give the
    /// even 500. A scale of zero or NaN leaves the pixel count as it is.
    /// </summary>
    [Theory]
    [InlineData(1280, 1f, 1280)]
    [InlineData(1280, 2f, 640)]
    [InlineData(1001, 2f, 501)]   // an odd pixel count after a resize rounds, it does not cut
    [InlineData(1000, 1.25f, 800)]
    [InlineData(1, 2f, 1)]        // never a window of no units
    [InlineData(900, 0f, 900)]    // scale not known
    [InlineData(900, float.NaN, 900)]
    public void WindowSizesAreKeptInUnitsOfTheDisplayScale(int pixels, float scale, int units) =>
        Assert.Equal(units, DisplayUnits.FromPixels(pixels, scale));

    /// <summary>
    /// With a 60 degree view the row is 360 - 360 * tan(pitch) / tan(30). For 10 degrees that is
    /// about 250.06, which matches 250 at zero decimals; for 80 it is far below zero and is held at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 360f)]      // looking level: horizon across the middle
    [InlineData(10f, 250f)]     // looking down: horizon moves up
    [InlineData(-10f, 470f)]    // looking up: horizon moves down
    [InlineData(80f, 0f)]       // looking nearly straight down: above the top
    public void TheSkyMeetsTheHorizonWhereTheCameraSeesIt(float pitchDown, float expectedRow)
    {
        var view = new CameraView(Vector3.Zero, MathEx.FromEuler(pitchDown, 0, 0), 60, 0.1f, 100, false, 5, CameraClear.Sky, Color.Black);
        Assert.Equal(expectedRow, RaylibRenderBackend.HorizonRow(view, 720), 0);
    }

    /// <summary>
    /// A size takes the smallest bucket that is not below it, so 16.5 goes to 24. Sizes above the
    /// largest bucket share 128.
    /// </summary>
    [Theory]
    [InlineData(8f, 16)]
    [InlineData(16f, 16)]
    [InlineData(16.5f, 24)]
    [InlineData(40f, 48)]
    [InlineData(300f, 128)]
    public void FontSizesShareAtlasesBySizeBucket(float size, int bucket) => Assert.Equal(bucket, FontCache.BucketFor(size));

    [Fact]
    public void AFontCollectionMemberBecomesAStandaloneFont()
    {
        // A collection of one tiny font with two tables, the second one first in the file.
        var table1 = new byte[] { 1, 2, 3, 4, 5 };
        var table2 = new byte[] { 9, 8, 7, 6 };
        var file = new List<byte>();
        void U32(uint v) { file.Add((byte)(v >> 24)); file.Add((byte)(v >> 16)); file.Add((byte)(v >> 8)); file.Add((byte)v); }
        void U16(ushort v) { file.Add((byte)(v >> 8)); file.Add((byte)v); }
        // Numbers are big-endian, as in font files. The collection header is 16 bytes long, so the
        // last value points at the font's directory right behind it.
        file.AddRange("ttcf"u8.ToArray()); U32(0x00010000); U32(1); U32(16);
        U32(0x00010000); U16(2); U16(0); U16(0); U16(0);
        // Collection header 16, font header 12 and two table records of 16 give 60: table2 lies at
        // 60 and table1 at 64.
        var dataStart = 16 + 12 + 32;
        U32(0x61616161); U32(0); U32((uint)(dataStart + 4)); U32((uint)table1.Length);
        U32(0x62626262); U32(0); U32((uint)dataStart); U32((uint)table2.Length);
        file.AddRange(table2); file.AddRange(table1);
        var bytes = file.ToArray();

        Assert.True(SfntCollection.IsCollection(bytes));
        var (font, ext) = SfntCollection.Extract(bytes)!.Value;
        Assert.Equal(".ttf", ext);
        Assert.False(SfntCollection.IsCollection(font));
        // Reads a record's offset field, which follows 8 bytes of other fields in the record,
        // behind the 12-byte header. The tables are looked up this way because extraction may move
        // them.
        int Off(int rec) => (font[12 + rec * 16 + 8] << 24) | (font[12 + rec * 16 + 9] << 16) | (font[12 + rec * 16 + 10] << 8) | font[12 + rec * 16 + 11];
        Assert.Equal(table1, font.AsSpan(Off(0), 5).ToArray());
        Assert.Equal(table2, font.AsSpan(Off(1), 4).ToArray());
        // The collection has one member, so index 1 is out of range. The 40 bytes below end inside
        // the first table record; both cases give null, not an exception.
        Assert.Null(SfntCollection.Extract(bytes, 1));
        Assert.Null(SfntCollection.Extract(bytes[..40]));
    }

    /// <summary>
    /// The zero padding makes text order equal frame order; without it 10 would sort before 2.
    /// </summary>
    [Fact]
    public void ShotNamesSortByFrame() =>
        Assert.Equal(new[] { "shot-00002.png", "shot-00010.png", "shot-12345.png" },
            new[] { 10L, 12345L, 2L }.Select(ShotRecorder.FileName).Order(StringComparer.Ordinal));
}
