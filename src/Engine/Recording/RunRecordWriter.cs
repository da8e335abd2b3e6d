/*
 * Turns a RunRecord into bytes that RunRecordReader decodes with the same state: the last delta
 * time and the last pointer position. Write puts out the header, then for each frame its events
 * followed by a frame op, merging frames of equal delta time where it can. Event encodes a single
 * event, and the small helpers at the end encode numbers, floats and text. Content the layout
 * cannot express, such as non-ASCII text or an unknown event kind, raises ArgumentException and no
 * bytes are returned.
 */
using System.Buffers.Binary;

namespace Pentaro.Engine;

/// <summary>Writes a <see cref="RunRecord"/> in the layout of <see cref="RunRecordFormat"/>.</summary>
public static class RunRecordWriter
{
    public static byte[] Write(RunRecord record)
    {
        var o = new MemoryStream();
        var h = record.Header;
        if (!RunRecordFormat.IsPlainText(h.Language, RunRecordFormat.MaxStringBytes) || !RunRecordFormat.IsPlainText(h.Mode, RunRecordFormat.MaxStringBytes))
            throw new ArgumentException("The language and mode of a record are short plain text.");
        if (h.StartPrefs.Count > RunRecordFormat.MaxPrefs) throw new ArgumentException("Too many preferences for a record.");
        o.Write(RunRecordFormat.Magic);
        // The version byte precedes the events, so they are scanned up front; a record without
        // events gets version 1.
        o.WriteByte(record.Events.All(e => e.FitsVersion1) ? RunRecordFormat.FirstVersion : RunRecordFormat.Version);
        Varint(o, (uint)h.RulesVersion);
        Signed(o, h.Seed);
        Varint(o, (uint)h.ScreenWidth);
        Varint(o, (uint)h.ScreenHeight);
        Text(o, h.Language);
        Text(o, h.Mode);
        Varint(o, (uint)h.StartPrefs.Count);
        foreach (var (key, value) in h.StartPrefs)
        {
            if (!RunRecordFormat.IsPlainText(key, RunRecordFormat.MaxStringBytes)) throw new ArgumentException("A preference key of a record is short plain text.");
            Text(o, key);
            Signed(o, value);
        }

        var frames = record.Frames;
        Varint(o, (uint)frames.Count);
        // Starts as null, which equals no bit pattern, so the first frame always writes its time;
        // the reader refuses a run before that.
        int? dtBits = null;
        float px = 0, py = 0;
        // There is no step in the loop header because a run advances by several frames at once.
        for (var i = 0; i < frames.Count;)
        {
            var f = frames[i];
            // Events go before their frame's op, since the reader gives pending events to the next
            // frame it creates.
            foreach (var e in record.EventsOf(i)) Event(o, e, ref px, ref py);
            var bits = BitConverter.SingleToInt32Bits(f.DeltaSeconds);
            if (bits == dtBits)
            {
                // Only the first frame of a run may have events. With five equal frames and an
                // event on the fourth, the output is a time op, Frames(2), the event, Frames(2).
                var n = 1;
                while (i + n < frames.Count && frames[i + n].EventCount == 0 && BitConverter.SingleToInt32Bits(frames[i + n].DeltaSeconds) == bits) n++;
                Op(o, RunRecordFormat.OpFrames, (uint)n);
                i += n;
                continue;
            }
            // 1/64 s is exactly 256 ticks; 1/60 s is not a whole number and takes the raw form, as
            // does negative zero, whose bits ticks cannot restore.
            if (RunRecordFormat.Ticks(f.DeltaSeconds) is int ticks) Op(o, RunRecordFormat.OpFrameTicks, (uint)ticks);
            else
            {
                Op(o, RunRecordFormat.OpFrameRaw, 0);
                Float(o, f.DeltaSeconds);
            }
            dtBits = bits;
            i++;
        }
        return o.ToArray();
    }

    /// <summary>
    /// px and py hold the position the reader will have at this point, so they must change exactly
    /// as they do there.
    /// </summary>
    private static void Event(Stream o, RecordedEvent e, ref float px, ref float py)
    {
        switch (e.Kind)
        {
            case RecordedEventKind.PointerMove or RecordedEventKind.PointerDown or RecordedEventKind.PointerUp:
                var action = (uint)(e.Kind - RecordedEventKind.PointerMove);
                var dx = (double)e.X - px;
                var dy = (double)e.Y - py;
                // An offset is used only if the reader's own sum gives back the same bits. From
                // 100 to 103 it is 3; from 100 to 100.5 the position goes out raw. The bound of 1
                // << 24 keeps the casts to int exact.
                var whole = Math.Abs(dx) < 1 << 24 && Math.Abs(dy) < 1 << 24 && dx == Math.Floor(dx) && dy == Math.Floor(dy)
                    && Same((float)(px + (double)(int)dx), e.X) && Same((float)(py + (double)(int)dy), e.Y);
                Op(o, RunRecordFormat.OpPointer, action | (whole ? 0u : 4u));
                if (whole)
                {
                    Signed(o, (int)dx);
                    Signed(o, (int)dy);
                }
                else
                {
                    Float(o, e.X);
                    Float(o, e.Y);
                }
                px = e.X;
                py = e.Y;
                break;
            case RecordedEventKind.KeyDown or RecordedEventKind.KeyUp:
                // The low bit marks a release: key value 5 going up is written as 11.
                Op(o, RunRecordFormat.OpKey, ((uint)e.Key << 1) | (e.Kind == RecordedEventKind.KeyUp ? 1u : 0u));
                break;
            case RecordedEventKind.ScreenSize:
                Op(o, RunRecordFormat.OpScreen, 0);
                Varint(o, (uint)e.Width);
                Varint(o, (uint)e.Height);
                break;
            case RecordedEventKind.FocusLost or RecordedEventKind.FocusRegained:
                Op(o, RunRecordFormat.OpFocus, e.Kind == RecordedEventKind.FocusLost ? 1u : 0u);
                break;
            case RecordedEventKind.PadConnected or RecordedEventKind.PadDisconnected:
                Extension(o, RunRecordFormat.ExtPadConnection, p => Varint(p, e.Kind == RecordedEventKind.PadConnected ? 1u : 0u));
                break;
            case RecordedEventKind.PadButtonDown or RecordedEventKind.PadButtonUp:
                if (e.Button == PadButton.None || !Enum.IsDefined(e.Button)) throw new ArgumentException($"Unknown pad button {e.Button}.");
                Extension(o, RunRecordFormat.ExtPadButton, p => Varint(p, ((uint)e.Button << 1) | (e.Kind == RecordedEventKind.PadButtonUp ? 1u : 0u)));
                break;
            case RecordedEventKind.PadAxisMoved:
                if (!Enum.IsDefined(e.Axis)) throw new ArgumentException($"Unknown pad axis {e.Axis}.");
                var steps = PadStick.Quantize(e.X) * PadStick.Steps;
                // A value that differs from its quantized form is refused, not rounded, so that
                // playback gets exactly what was recorded.
                if (steps != e.X * PadStick.Steps) throw new ArgumentException("A pad axis value of a record is a whole number of steps in [-1, 1].");
                Extension(o, RunRecordFormat.ExtPadAxis, p => { Varint(p, (uint)e.Axis); Signed(p, (int)steps); });
                break;
            default:
                throw new ArgumentException($"Unknown event kind {e.Kind}.");
        }
    }

    /// <summary>
    /// The payload is built in a buffer first because its length goes before it. Plugging in a pad
    /// gives the bytes 7, 1, 1.
    /// </summary>
    private static void Extension(Stream o, int kind, Action<Stream> payload)
    {
        var p = new MemoryStream();
        payload(p);
        Op(o, RunRecordFormat.OpExtension, (uint)kind);
        Varint(o, (uint)p.Length);
        p.WriteTo(o);
    }

    /// <summary>
    /// Compares bits, so 0 and -0 differ and a NaN equals itself.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// Widening to ulong before the shift keeps the top bits of a large argument.
    /// </summary>
    private static void Op(Stream o, int op, uint argument) => Varint(o, ((ulong)argument << 3) | (uint)op);

    /// <summary>
    /// Zigzag keeps small negative numbers short: 0, -1, 1, -2 become 0, 1, 2, 3.
    /// </summary>
    private static void Signed(Stream o, int v) => Varint(o, (uint)((v << 1) ^ (v >> 31)));

    /// <summary>
    /// Writes the low seven bits first and stops at the last non-zero group, so it never produces
    /// the padding the reader refuses: 300 becomes 0xAC 0x02.
    /// </summary>
    private static void Varint(Stream o, ulong v)
    {
        while (v >= 0x80)
        {
            o.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        o.WriteByte((byte)v);
    }

    /// <summary>
    /// The byte order is fixed, so the output does not depend on the machine.
    /// </summary>
    private static void Float(Stream o, float f)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, BitConverter.SingleToInt32Bits(f));
        o.Write(b);
    }

    /// <summary>
    /// Callers check IsPlainText first; only then is the character count also the byte count and
    /// the cast lossless.
    /// </summary>
    private static void Text(Stream o, string s)
    {
        Varint(o, (uint)s.Length);
        foreach (var c in s) o.WriteByte((byte)c);
    }
}
