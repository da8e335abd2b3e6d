/*
 * Decodes the bytes of a record into a RunRecord, or into an outcome with the reason it was
 * refused. TryRead wraps Read, which walks the data once with a Cursor: magic and version, header,
 * then ops until the announced number of frames exists. Events are collected in one flat list and
 * wait as pending until the next frame op claims them. The format version found by the cursor
 * decides which keys and extensions are accepted. Refusals travel as two private exceptions, which
 * the public methods turn into a result or null.
 */
using System.Buffers.Binary;

namespace Pentaro.Engine;

/// <summary>
/// Reads a record strictly: anything outside the layout of <see cref="RunRecordFormat"/>, a value out of
/// range, or a byte too many or too few is refused with a reason. Nothing in the data is ever run;
/// no exception leaves <see cref="TryRead"/>.
/// </summary>
public static class RunRecordReader
{
    /// <summary>What a read found.</summary>
    public enum Outcome { Read, Malformed, OtherFormatVersion }

    /// <summary>
    /// Record is set only for Outcome.Read, and Problem only for the other two outcomes.
    /// </summary>
    public sealed record Result(Outcome Outcome, RunRecord? Record, string? Problem)
    {
        public bool Ok => Outcome == Outcome.Read;
    }

    /// <summary>
    /// Only the two private exception types become results, so a new check in Read or Cursor has to
    /// throw one of them to be reported as a refusal.
    /// </summary>
    public static Result TryRead(ReadOnlySpan<byte> data)
    {
        try
        {
            return new Result(Outcome.Read, Read(data), null);
        }
        catch (OtherVersionException e)
        {
            return new Result(Outcome.OtherFormatVersion, null, e.Message);
        }
        catch (MalformedException e)
        {
            return new Result(Outcome.Malformed, null, e.Message);
        }
    }

    /// <summary>Only the rules version, for an answer to a record that will not be re-played; null when the start is malformed.</summary>
    public static int? PeekRulesVersion(ReadOnlySpan<byte> data)
    {
        // Reading stops after the first number, so damage further on does not matter here. Another
        // format version gives null too, because the layout after its version byte is not known.
        try
        {
            var r = new Cursor(data);
            r.Start();
            return r.Int("rules version", 0, int.MaxValue);
        }
        catch (Exception e) when (e is MalformedException or OtherVersionException) { return null; }
    }

    /// <summary>
    /// The order of the reads is the layout itself; moving one shifts the meaning of the bytes that
    /// follow.
    /// </summary>
    private static RunRecord Read(ReadOnlySpan<byte> data)
    {
        if (data.Length > RunRecordFormat.MaxBytes) throw new MalformedException($"larger than {RunRecordFormat.MaxBytes} bytes");
        var r = new Cursor(data);
        r.Start();
        var rules = r.Int("rules version", 1, int.MaxValue);
        var seed = r.Signed();
        var width = r.Int("screen width", 1, RunRecordFormat.MaxScreenSide);
        var height = r.Int("screen height", 1, RunRecordFormat.MaxScreenSide);
        var language = r.Text("language");
        var mode = r.Text("mode");
        var prefCount = r.Int("preference count", 0, RunRecordFormat.MaxPrefs);
        var prefs = new List<KeyValuePair<string, int>>(prefCount);
        for (var i = 0; i < prefCount; i++)
        {
            var key = r.Text("preference key");
            // The linear search for a repeated key stays cheap because MaxPrefs bounds the list at
            // 16.
            if (key.Length == 0 || prefs.Any(p => p.Key == key)) throw new MalformedException("an empty or repeated preference key");
            prefs.Add(new(key, r.Signed()));
        }
        var header = new RunRecordHeader(rules, seed, width, height, language, mode, prefs);

        // The count is range-checked before it becomes a list capacity, so a few bytes cannot
        // reserve more than MaxFrames entries.
        var frameCount = r.Int("frame count", 0, RunRecordFormat.MaxFrames);
        var frames = new List<RecordedFrame>(frameCount);
        var events = new List<RecordedEvent>();
        // The current delta time, null until a frame time op has been read; a Frames op repeats
        // it.
        float? dt = null;
        // How many events at the end of the list belong to no frame yet.
        var pending = 0;
        float px = 0, py = 0;
        // Closes a frame over the pending events: with 5 events read and 2 pending, it gets
        // FirstEvent 3 and EventCount 2. Clearing pending leaves the later frames of a run without
        // events.
        void Frame(float seconds)
        {
            frames.Add(new RecordedFrame(seconds, events.Count - pending, pending));
            pending = 0;
        }
        void Add(RecordedEvent e)
        {
            // Counting before the test lets the 64th event of a frame in and refuses the 65th.
            if (++pending > RunRecordFormat.MaxEventsPerFrame) throw new MalformedException($"more than {RunRecordFormat.MaxEventsPerFrame} events in one frame");
            if (events.Count >= RunRecordFormat.MaxEvents) throw new MalformedException("too many events");
            events.Add(e);
        }

        while (frames.Count < frameCount)
        {
            // The value 11, for example, splits into op 3 and argument 1: a pointer press at a
            // whole-pixel offset.
            var v = r.Varint();
            var op = (int)(v & 7);
            var arg = v >> 3;
            switch (op)
            {
                case RunRecordFormat.OpFrames:
                    if (dt is not float same) throw new MalformedException("frames before any frame time");
                    // Compared as ulong before the loop starts, so a huge argument neither wraps
                    // nor adds a frame past the count.
                    if (arg < 1 || arg > (ulong)(frameCount - frames.Count)) throw new MalformedException("a run of frames past the frame count");
                    for (var i = 0UL; i < arg; i++) Frame(same);
                    break;
                case RunRecordFormat.OpFrameTicks:
                    // The limit is 60 * 16384 = 983040 ticks, which also makes the cast to int
                    // below lossless.
                    if (arg > (ulong)(RunRecordFormat.MaxFrameSeconds * RunRecordFormat.TicksPerSecond)) throw new MalformedException("a frame time out of range");
                    dt = RunRecordFormat.FromTicks((int)arg);
                    Frame(dt.Value);
                    break;
                case RunRecordFormat.OpFrameRaw:
                    if (arg != 0) throw new MalformedException("a raw frame time with an argument");
                    var seconds = r.Float();
                    // The four bytes can hold any float, so NaN and infinity are refused here
                    // along with values out of range.
                    if (!float.IsFinite(seconds) || seconds < 0 || seconds > RunRecordFormat.MaxFrameSeconds) throw new MalformedException("a frame time out of range");
                    dt = seconds;
                    Frame(seconds);
                    break;
                case RunRecordFormat.OpPointer:
                    // Leaves 0 to 2 for offsets and 4 to 6 for raw positions; 3 in the low two
                    // bits is no action.
                    if (arg > 6 || (arg & 3) == 3) throw new MalformedException("an unknown pointer action");
                    if ((arg & 4) == 0)
                    {
                        // Adds in double and rounds once to float, the same sum the writer tries
                        // out before it chooses an offset. A raw position replaces the base for
                        // later offsets.
                        px = (float)(px + (double)r.Signed());
                        py = (float)(py + (double)r.Signed());
                    }
                    else
                    {
                        px = r.Float();
                        py = r.Float();
                    }
                    if (!float.IsFinite(px) || !float.IsFinite(py) || MathF.Abs(px) > RunRecordFormat.MaxCoordinate || MathF.Abs(py) > RunRecordFormat.MaxCoordinate)
                        throw new MalformedException("a pointer position out of range");
                    // The cast needs PointerMove, PointerDown and PointerUp to stay 0, 1 and 2 in
                    // the enum.
                    Add(new RecordedEvent((RecordedEventKind)(int)(arg & 3), px, py));
                    break;
                case RunRecordFormat.OpKey:
                    var key = arg >> 1;
                    // Min keeps a huge key from wrapping in the cast: 4294967297 would otherwise
                    // turn into 1. IsDefined throws ArgumentException if the enum's underlying
                    // type is not the int passed here.
                    if (key == 0 || !Enum.IsDefined(typeof(Key), (int)Math.Min(key, int.MaxValue))
                        || (r.Version == RunRecordFormat.FirstVersion && key > (ulong)RunRecordFormat.LastVersion1Key))
                        throw new MalformedException("an unknown key");
                    Add(RecordedEvent.KeyEvent((arg & 1) == 0 ? RecordedEventKind.KeyDown : RecordedEventKind.KeyUp, (Key)(int)key));
                    break;
                case RunRecordFormat.OpScreen:
                    if (arg != 0) throw new MalformedException("a screen size with an argument");
                    // Arguments are evaluated left to right, so the width is read before the
                    // height.
                    Add(RecordedEvent.Screen(r.Int("screen width", 1, RunRecordFormat.MaxScreenSide), r.Int("screen height", 1, RunRecordFormat.MaxScreenSide)));
                    break;
                case RunRecordFormat.OpFocus:
                    if (arg > 1) throw new MalformedException("an unknown focus change");
                    Add(new RecordedEvent(arg == 1 ? RecordedEventKind.FocusLost : RecordedEventKind.FocusRegained));
                    break;
                // Three bits leave only op 7 for this branch, since 0 to 6 have their own cases.
                default:
                    if (r.Version == RunRecordFormat.FirstVersion) throw new MalformedException($"an input extension ({arg}) format version 1 does not know");
                    Add(Extension(ref r, arg));
                    break;
            }
        }
        if (pending > 0) throw new MalformedException("events after the last frame");
        // The loop stops at the last frame, so event ops written after it stay unread and are
        // refused here.
        if (!r.AtEnd) throw new MalformedException("bytes after the last frame");
        return new RunRecord(header, frames, events);
    }

    /// <summary>One extension: its length, then a payload that must be read to its last byte.</summary>
    private static RecordedEvent Extension(ref Cursor r, ulong kind)
    {
        // The cursor comes in by ref because it is a struct: a copy would advance alone and leave
        // the caller at the start of the extension.
        var length = r.Int("an extension's length", 1, RunRecordFormat.MaxExtensionBytes);
        // A cursor of its own keeps the payload reads from running into the next op.
        var p = new Cursor(r.Take(length), r.Version);
        RecordedEvent e;
        switch (kind)
        {
            case RunRecordFormat.ExtPadConnection:
                e = new RecordedEvent(p.Int("a pad connection", 0, 1) == 1 ? RecordedEventKind.PadConnected : RecordedEventKind.PadDisconnected);
                break;
            case RunRecordFormat.ExtPadButton:
                // The minimum of 2 rules out button 0, pressed or released. A value of 5 means
                // button 2, released.
                var v = p.Int("a pad button", 2, int.MaxValue);
                var button = v >> 1;
                if (!Enum.IsDefined(typeof(PadButton), button)) throw new MalformedException("an unknown pad button");
                e = RecordedEvent.PadButtonEvent((v & 1) == 0 ? RecordedEventKind.PadButtonDown : RecordedEventKind.PadButtonUp, (PadButton)button);
                break;
            case RunRecordFormat.ExtPadAxis:
                var axis = p.Int("a pad axis", 0, int.MaxValue);
                if (!Enum.IsDefined(typeof(PadAxis), axis)) throw new MalformedException("an unknown pad axis");
                var steps = p.Signed();
                if (steps < -PadStick.Steps || steps > PadStick.Steps) throw new MalformedException("a pad axis value out of range");
                // Turns steps back into a fraction: with the layout's 1/1024 steps, 512 becomes
                // 0.5.
                e = RecordedEvent.PadAxisEvent((PadAxis)axis, (float)steps / PadStick.Steps);
                break;
            default:
                throw new MalformedException($"an input extension ({kind}) this version does not know");
        }
        if (!p.AtEnd) throw new MalformedException("an extension longer than its content");
        return e;
    }

    private sealed class MalformedException(string message) : Exception(message);

    /// <summary>
    /// Separate from MalformedException, and not derived from it, so that TryRead can tell a
    /// different format version from damaged data.
    /// </summary>
    private sealed class OtherVersionException(string message) : Exception(message);

    /// <summary>
    /// A position moving over the data. As a ref struct it cannot be captured by a lambda or local
    /// function, and a method that should advance it must take it by ref.
    /// </summary>
    private ref struct Cursor(ReadOnlySpan<byte> data, byte version = 0)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        /// <summary>
        /// Index of the next unread byte; each read checks the remaining length before moving it,
        /// so it never passes the end.
        /// </summary>
        private int _at;

        public readonly bool AtEnd => _at == _data.Length;
        /// <summary>The record's format version, known once <see cref="Start"/> has read it.</summary>
        public byte Version { get; private set; } = version;

        /// <summary>
        /// Must run first on a whole record. Payload cursors skip it and are given their version
        /// instead. The five bytes are the magic and the version, and the magic is compared first,
        /// so foreign data counts as malformed rather than as another version.
        /// </summary>
        public void Start()
        {
            if (_data.Length < 5 || !_data[..4].SequenceEqual(RunRecordFormat.Magic)) throw new MalformedException("not a run record");
            _at = 5;
            if (_data[4] is < RunRecordFormat.FirstVersion or > RunRecordFormat.Version)
                throw new OtherVersionException($"record format version {_data[4]}, this build reads {RunRecordFormat.FirstVersion} to {RunRecordFormat.Version}");
            Version = _data[4];
        }

        /// <summary>
        /// The result is a view of the same memory, not a copy.
        /// </summary>
        public ReadOnlySpan<byte> Take(int n)
        {
            if (_data.Length - _at < n) throw new MalformedException("cut short");
            var taken = _data.Slice(_at, n);
            _at += n;
            return taken;
        }

        /// <summary>
        /// Seven bits per byte, lowest first, with the high bit set while more follow: 0xAC 0x02 is
        /// 44 + (2 &lt;&lt; 7) = 300.
        /// </summary>
        public ulong Varint()
        {
            ulong v = 0;
            for (var shift = 0; shift < 64; shift += 7)
            {
                if (_at >= _data.Length) throw new MalformedException("cut short");
                var b = _data[_at++];
                // The tenth byte has room for bit 63 alone.
                if (shift == 63 && b > 1) throw new MalformedException("a number too large");
                v |= (ulong)(b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    // A final zero byte adds nothing, so refusing it leaves each number one
                    // spelling: 0x80 0x00 is refused, a single 0x00 is zero.
                    if (b == 0 && shift > 0) throw new MalformedException("a number with padding");
                    return v;
                }
            }
            throw new MalformedException("a number too large");
        }

        /// <summary>
        /// Reads an unsigned number with both limits inclusive, compared before the cast can drop
        /// high bits.
        /// </summary>
        public int Int(string what, int min, int max)
        {
            var v = Varint();
            if (v < (ulong)Math.Max(0, min) || v > (ulong)max) throw new MalformedException($"{what} out of range");
            return (int)v;
        }

        public int Signed()
        {
            var v = Varint();
            if (v > uint.MaxValue) throw new MalformedException("a number too large");
            var u = (uint)v;
            // Undoes the zigzag: 0, 1, 2, 3 become 0, -1, 1, -2.
            return (int)(u >> 1) ^ -(int)(u & 1);
        }

        /// <summary>
        /// Passes the bits on unchecked, NaN and infinity included; range checks are the caller's
        /// job.
        /// </summary>
        public float Float()
        {
            if (_data.Length - _at < 4) throw new MalformedException("cut short");
            var f = BitConverter.Int32BitsToSingle(BinaryPrimitives.ReadInt32LittleEndian(_data.Slice(_at, 4)));
            _at += 4;
            return f;
        }

        public string Text(string what)
        {
            var n = Int(what + " length", 0, RunRecordFormat.MaxStringBytes);
            if (_data.Length - _at < n) throw new MalformedException("cut short");
            var bytes = _data.Slice(_at, n);
            _at += n;
            // Bytes from 0x20 to 0x7E pass, so each one decodes to exactly one character.
            foreach (var b in bytes) if (b < 0x20 || b >= 0x7F) throw new MalformedException($"{what} is not plain text");
            return System.Text.Encoding.ASCII.GetString(bytes);
        }
    }
}
