namespace Pentaro.Engine;

/// <summary>
/// The binary layout of a <see cref="RunRecord"/> (all integers are LEB128 varints, signed ones zigzag):
/// <code>
/// "PNTR" formatVersion(byte)
/// rulesVersion seed(signed) width height language(string) mode(string) prefCount (key(string) value(signed))*
/// frameCount
/// op* : each op is one varint, its low 3 bits the op code and the rest its argument
///   0 Frames(n)       n frames with the current delta time; the first gets the pending events
///   1 FrameTicks(t)   one frame of t / 16384 s
///   2 FrameRaw        one frame whose delta time follows as 4 bytes (float32 bits, little-endian)
///   3 Pointer(a)      a = action (0 move, 1 down, 2 up) | raw &lt;&lt; 2; then dx dy (signed, whole pixels
///                     from the last pointer position) or, raw, x y as float32 bits
///   4 Key(a)          a = key &lt;&lt; 1 | up
///   5 Screen          width height
///   6 Focus(a)        a = 1 lost, 0 regained
///   7 Extension(k)    kind k, then a length and that many bytes (the payload):
///                     format version 1 knows no kind and refuses any; version 2 knows the game pad's:
///                     0 PadConnection   payload: 1 plugged in, 0 pulled out
///                     1 PadButton       payload: button &lt;&lt; 1 | up
///                     2 PadAxis         payload: axis, then its value in steps of 1/1024 (signed, -1024..1024)
/// </code>
/// The ops end exactly after frameCount frames, at the end of the data. Strings are a length and
/// that many bytes of printable ASCII. A record is written in version 1 whenever it can be (no game
/// pad and none of the keys after <see cref="LastVersion1Key"/>), so such records still go to
/// readers that know only version 1; both versions are read.
/// </summary>
public static class RunRecordFormat
{
    public static ReadOnlySpan<byte> Magic => "PNTR"u8;
    /// <summary>The newest format version, the one records with game pad input are written in.</summary>
    public const byte Version = 2;
    /// <summary>The version records without game pad input are written in, read by every build.</summary>
    public const byte FirstVersion = 1;
    /// <summary>The last key format version 1 knows.</summary>
    public const Key LastVersion1Key = Key.F12;
    /// <summary>The longest payload of an extension.</summary>
    public const int MaxExtensionBytes = 8;
    /// <summary>Delta times that are whole multiples of 1 / <see cref="TicksPerSecond"/> take two bytes.</summary>
    public const int TicksPerSecond = 16384;

    public const int MaxBytes = 1 << 20;
    public const int MaxFrames = 600_000;
    public const int MaxEvents = 400_000;
    public const int MaxEventsPerFrame = 64;
    public const int MaxScreenSide = 16384;
    public const int MaxStringBytes = 40;
    public const int MaxPrefs = 16;
    /// <summary>A longer frame than this is no real frame (a stalled window still delivers less).</summary>
    public const float MaxFrameSeconds = 60f;
    public const float MaxCoordinate = 1_000_000f;

    internal const int ExtPadConnection = 0, ExtPadButton = 1, ExtPadAxis = 2;
    internal const int OpFrames = 0, OpFrameTicks = 1, OpFrameRaw = 2, OpPointer = 3, OpKey = 4, OpScreen = 5, OpFocus = 6, OpExtension = 7;

    /// <summary>The tick count of <paramref name="seconds"/> when it is a whole number of ticks, else null.</summary>
    internal static int? Ticks(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0 || seconds > MaxFrameSeconds) return null;
        var ticks = seconds * TicksPerSecond;
        if (ticks != MathF.Floor(ticks)) return null;
        var t = (int)ticks;
        return BitConverter.SingleToInt32Bits(FromTicks(t)) == BitConverter.SingleToInt32Bits(seconds) ? t : null;
    }

    internal static float FromTicks(int ticks) => (float)((double)ticks / TicksPerSecond);

    /// <summary>Rounds a frame time to whole ticks (never to zero for a frame that took time).</summary>
    public static float Quantize(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0) return 0f;
        var ticks = Math.Max(1, (int)Math.Round(Math.Min(seconds, MaxFrameSeconds) * (double)TicksPerSecond));
        return FromTicks(ticks);
    }

    internal static bool IsPlainText(string s, int maxBytes) =>
        s.Length <= maxBytes && s.All(c => c >= 0x20 && c < 0x7F);
}
