/*
 * Tests the binary format of recorded runs: RunRecordWriter turns a header, frames and events into
 * bytes, and RunRecordReader.TryRead gives back a record or an outcome with a problem text. Two
 * sample runs, one without and one with pad input, are written and read back, then serve as the
 * base for damaged input. The Op helpers splice one extra operation into valid bytes so that a
 * refusal can be traced to it. Further tests cut or change bytes at random and check the rounding
 * of frame times.
 */
using System.Numerics;

namespace Pentaro.Engine.Tests;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other.
/// </summary>
[Collection("Engine")]
public class RunRecordTests
{
    /// <summary>
    /// Holds negative numbers in both the header and a preference, so the round trip covers signs
    /// as well.
    /// </summary>
    private static readonly RunRecordHeader Header = new(3, -123456, 1280, 720, "English", "daily 2026-12-25",
        new[] { new KeyValuePair<string, int>("Tutorial", 2), new KeyValuePair<string, int>("HIGHSCORE", -5) });

    private static RunRecord Sample()
    {
        var frames = new List<RecordedFrame>();
        var events = new List<RecordedEvent>();
        void Frame(float dt, params RecordedEvent[] e)
        {
            // The frame stores the index of its first event and their number, so it must be added
            // before its events are. The fifth frame, for example, gets start 2 and count 2,
            // because two events came before it.
            frames.Add(new RecordedFrame(dt, events.Count, e.Length));
            events.AddRange(e);
        }
        // Plain 1/60 is not a whole number of 1/16384 ticks, while 273/16384 below is. The sample
        // mixes both, so exact storage of either kind is tested.
        Frame(1f / 60f);
        Frame(1f / 60f);
        Frame(1f / 60f, RecordedEvent.Pointer(RecordedEventKind.PointerDown, new Vector2(640, 360)));
        // The negative zero is there on purpose: the round-trip test looks for its sign.
        Frame(273f / 16384f, RecordedEvent.Pointer(RecordedEventKind.PointerMove, new Vector2(641.25f, -0f)));
        Frame(273f / 16384f, RecordedEvent.Pointer(RecordedEventKind.PointerUp, new Vector2(-3, 1e5f)), RecordedEvent.KeyEvent(RecordedEventKind.KeyDown, Key.Left));
        Frame(0f, RecordedEvent.Screen(800, 600), new RecordedEvent(RecordedEventKind.FocusLost));
        Frame(0.2f, RecordedEvent.KeyEvent(RecordedEventKind.KeyUp, Key.Left), new RecordedEvent(RecordedEventKind.FocusRegained));
        Frame(0.2f);
        return new RunRecord(Header, frames, events);
    }

    /// <summary>A run played with a game pad, and with a key format version 1 does not know.</summary>
    private static RunRecord PadSample()
    {
        var frames = new List<RecordedFrame>();
        var events = new List<RecordedEvent>();
        // Works like the helper in Sample, but with one frame time throughout, as only the events
        // matter here.
        void Frame(params RecordedEvent[] e)
        {
            frames.Add(new RecordedFrame(1f / 60f, events.Count, e.Length));
            events.AddRange(e);
        }
        Frame();
        Frame(new RecordedEvent(RecordedEventKind.PadConnected), RecordedEvent.PadButtonEvent(RecordedEventKind.PadButtonDown, PadButton.DpadDown));
        Frame(RecordedEvent.PadButtonEvent(RecordedEventKind.PadButtonUp, PadButton.DpadDown), RecordedEvent.PadAxisEvent(PadAxis.LeftX, -1f),
            RecordedEvent.PadAxisEvent(PadAxis.RightY, 341f / 1024f), RecordedEvent.KeyEvent(RecordedEventKind.KeyDown, Key.Shift));
        Frame(RecordedEvent.PadButtonEvent(RecordedEventKind.PadButtonDown, PadButton.RightShoulder), RecordedEvent.PadAxisEvent(PadAxis.LeftX, 1f));
        Frame(RecordedEvent.PadButtonEvent(RecordedEventKind.PadButtonUp, PadButton.RightShoulder), RecordedEvent.PadAxisEvent(PadAxis.LeftX, 0f),
            new RecordedEvent(RecordedEventKind.PadDisconnected));
        Frame();
        return new RunRecord(Header, frames, events);
    }

    [Fact]
    public void A_record_with_pad_input_reads_back_exactly_and_only_it_takes_the_newer_format_version()
    {
        var bytes = RunRecordWriter.Write(PadSample());
        // The version byte follows the four bytes of the PNTR mark.
        Assert.Equal(RunRecordFormat.Version, bytes[4]);
        var read = RunRecordReader.TryRead(bytes);
        Assert.True(read.Ok, read.Problem);
        // PadSample builds a fresh record on each call, so these comparisons are by value against
        // an untouched copy.
        Assert.Equal(PadSample().Frames, read.Record!.Frames);
        Assert.Equal(PadSample().Events, read.Record.Events);

        // Without pad input a record stays in the first version, for readers that know only it.
        Assert.Equal(RunRecordFormat.FirstVersion, RunRecordWriter.Write(Sample())[4]);
    }

    [Fact]
    public void A_record_written_before_pads_were_known_still_reads()
    {
        // A whole version 1 record: header, three frames of 1/60 s with a tap and the Left key between them.
        byte[] old =
        [
            .. "PNTR"u8, 1, 3, 0x81, 0x89, 0x0F, 0x80, 0x0A, 0xD0, 0x05, 7, .. "English"u8, 4, .. "test"u8, 0,
            3, 0x0B, 0, 0, 0x89, 0x11, 0x14, 0x08, 0x13, 0, 0, 0x08,
        ];
        var read = RunRecordReader.TryRead(old);
        Assert.True(read.Ok, read.Problem);
        Assert.Equal(3, read.Record!.Frames.Count);
        Assert.Equal(new[] { RecordedEventKind.PointerDown, RecordedEventKind.KeyDown, RecordedEventKind.PointerUp }, read.Record.Events.Select(e => e.Kind));
        Assert.Equal(Key.Left, read.Record.Events[1].Key);
        // Writing the parsed record again must give the same bytes, so a change in how the writer
        // encodes old content fails here even if the reader copes with it.
        Assert.Equal(old, RunRecordWriter.Write(read.Record));
    }

    [Fact]
    public void A_record_reads_back_exactly_as_written()
    {
        var record = Sample();
        var read = RunRecordReader.TryRead(RunRecordWriter.Write(record));

        Assert.True(read.Ok, read.Problem);
        var back = read.Record!;
        // Array.Empty returns one shared instance, so the preference lists count as equal here and
        // the comparison rests on the other members. The lists themselves are compared element by
        // element on the next line.
        Assert.Equal(record.Header with { StartPrefs = Array.Empty<KeyValuePair<string, int>>() }, back.Header with { StartPrefs = Array.Empty<KeyValuePair<string, int>>() });
        Assert.Equal(record.Header.StartPrefs, back.Header.StartPrefs);
        // Compares bits, so a frame time that is merely close does not pass.
        Assert.Equal(record.Frames.Select(f => BitConverter.SingleToInt32Bits(f.DeltaSeconds)), back.Frames.Select(f => BitConverter.SingleToInt32Bits(f.DeltaSeconds)));
        Assert.Equal(record.Frames, back.Frames);
        Assert.Equal(record.Events, back.Events);
        // The sign of a zero coordinate survives.
        Assert.True(float.IsNegative(back.Events[1].Y));
    }

    /// <summary>
    /// Each row gives a change to the valid bytes of Sample and the outcome it must lead to. A
    /// version byte outside the known ones has its own outcome, apart from Malformed, so a caller
    /// can tell the two apart.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, RunRecordReader.Outcome> Damaged() => new()
    {
        { "empty", _ => Array.Empty<byte>(), RunRecordReader.Outcome.Malformed },
        { "another file", b => "PNG!"u8.ToArray().Concat(b[4..]).ToArray(), RunRecordReader.Outcome.Malformed },
        { "a newer format version", b => { var c = (byte[])b.Clone(); c[4] = RunRecordFormat.Version + 1; return c; }, RunRecordReader.Outcome.OtherFormatVersion },
        { "format version 0", b => { var c = (byte[])b.Clone(); c[4] = 0; return c; }, RunRecordReader.Outcome.OtherFormatVersion },
        { "a byte too many", b => b.Append((byte)0).ToArray(), RunRecordReader.Outcome.Malformed },
        { "an extension op", b => Op(b, 7 | (1 << 3), 0), RunRecordReader.Outcome.Malformed },
        { "a pad button in a version 1 record", b => Op(b, 7 | (1 << 3), 1, 2), RunRecordReader.Outcome.Malformed },
        { "a key version 1 does not know", b => Op(b, 0xB4, 0x02), RunRecordReader.Outcome.Malformed },
        { "an unknown key", b => Op(b, 0xF4, 0x7C), RunRecordReader.Outcome.Malformed },
        { "the key None", b => Op(b, 4), RunRecordReader.Outcome.Malformed },
        { "a raw frame time that is not a number", b => Op(b, 2, 0x00, 0x00, 0xC0, 0x7F), RunRecordReader.Outcome.Malformed },
        { "a negative frame time", b => Op(b, 2, 0x00, 0x00, 0x80, 0xBF), RunRecordReader.Outcome.Malformed },
        { "a pointer far off screen", b => Op(b, 3 | (4 << 3), 0x00, 0x00, 0x80, 0x7F, 0, 0, 0, 0), RunRecordReader.Outcome.Malformed },
        { "a padded number", b => Op(b, 0x80 | 4 | (1 << 4), 0x00), RunRecordReader.Outcome.Malformed },
        { "a run past the frame count", b => Op(b, 0 | (100 << 3)), RunRecordReader.Outcome.Malformed },
    };

    /// <summary>The sample's bytes with its frame count one higher and the op, then one more frame, at the end.</summary>
    private static byte[] Op(byte[] written, params int[] op) => Op(Sample(), written, op);

    /// <summary>
    /// Puts op at the end of a valid record while keeping the frame count right, so that the op is
    /// the only thing the reader can object to.
    /// </summary>
    private static byte[] Op(RunRecord sample, byte[] written, params int[] op)
    {
        // A record without frames ends in its one-byte frame count. Cutting that byte off leaves
        // the header, and its length is the offset of the count in a record with the same Header.
        var prefix = RunRecordWriter.Write(new RunRecord(Header, new List<RecordedFrame>(), new List<RecordedEvent>()))[..^1];
        // The empty record has no pad input and so carries the first version. The version of the
        // real bytes must be put back, or pad operations would be refused for the version alone.
        prefix[4] = written[4];
        var frames = sample.Frames.Count;
        // Guards the offset, and also that the count fits in one byte: 8 for Sample, 6 for
        // PadSample.
        Assert.Equal(frames, written[prefix.Length]);
        // The count goes up by one, for Sample from 8 to 9, and the closing byte supplies that
        // extra frame after the op.
        return prefix.Append((byte)(frames + 1)).Concat(written[(prefix.Length + 1)..]).Concat(op.Select(x => (byte)x)).Append((byte)(1 << 3)).ToArray();
    }

    /// <summary>
    /// The first number has 7 in its low three bits and the extension kind above them, the second
    /// is the content's length, and the content follows.
    /// </summary>
    public static TheoryData<string, int[]> DamagedPad() => new()
    {
        { "an unknown extension kind", [7 | (3 << 3), 1, 0] },
        { "an extension of no length", [7, 0] },
        { "an extension longer than its content", [7, 2, 1, 0] },
        { "an extension past the longest", [7 | (2 << 3), 9, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
        { "an extension cut short", [7 | (2 << 3), 3, 0] },
        { "a pad connection that is neither in nor out", [7, 1, 2] },
        { "the pad button None", [7 | (1 << 3), 1, 1] },
        { "an unknown pad button", [7 | (1 << 3), 1, 0x7E] },
        { "an unknown pad axis", [7 | (2 << 3), 2, 4, 0] },
        { "a stick pushed past full", [7 | (2 << 3), 3, 0, 0x82, 0x10] },
    };

    [Theory]
    [MemberData(nameof(DamagedPad))]
    public void A_damaged_pad_event_is_refused_with_a_reason(string what, int[] op)
    {
        // Starts from the pad sample because its version allows extensions. On a version 1 record
        // each case would be refused before its own damage mattered.
        var sample = PadSample();
        var read = RunRecordReader.TryRead(Op(sample, RunRecordWriter.Write(sample), op));
        Assert.False(read.Ok, what);
        Assert.Equal(RunRecordReader.Outcome.Malformed, read.Outcome);
        Assert.False(string.IsNullOrEmpty(read.Problem));
    }

    [Fact]
    public void The_pad_damage_cases_start_from_a_record_that_reads()
    {
        // The control for the cases above: the same splice with a valid axis event must read,
        // which shows that the refusals come from the ops and not from the way Op builds the
        // bytes.
        var sample = PadSample();
        // A stick at full left is two bytes of value, read fine.
        var read = RunRecordReader.TryRead(Op(sample, RunRecordWriter.Write(sample), 7 | (2 << 3), 3, 0, 0xFF, 0x0F));
        Assert.True(read.Ok, read.Problem);
        // The frame added after the op has no events, so the spliced one is the last.
        Assert.Equal(RecordedEvent.PadAxisEvent(PadAxis.LeftX, -1f), read.Record!.Events[^1]);
    }

    public static TheoryData<string, int> MoreFramesThanTheHeaderSays => new()
    {
        // frames of one frame time, in one run after the first; frames the header gives
        { "a run one frame too long", 2 },
        { "a run two frames too long", 1 },
        { "a run with no frame left for it", 0 },
    };

    [Theory]
    [MemberData(nameof(MoreFramesThanTheHeaderSays))]
    public void A_record_with_more_frames_than_its_header_says_is_refused(string what, int headerFrames)
    {
        var frames = Enumerable.Range(0, 3).Select(_ => new RecordedFrame(1f / 60f, 0, 0)).ToList();
        var bytes = RunRecordWriter.Write(new RunRecord(Header, frames, new List<RecordedEvent>()));
        // Offset of the frame count, found as in Op from the length of a record without frames.
        var countAt = RunRecordWriter.Write(new RunRecord(Header, new List<RecordedFrame>(), new List<RecordedEvent>())).Length - 1;
        Assert.Equal(3, bytes[countAt]);
        // Checks the bytes before they are damaged, so the refusal below is due to the changed
        // count.
        Assert.True(RunRecordReader.TryRead(bytes).Ok);

        // The frames are stored as one and then a run of two. A count of 2 leaves room for one of
        // the run, 1 for none of it, and 0 not even for the first frame.
        bytes[countAt] = (byte)headerFrames;
        var read = RunRecordReader.TryRead(bytes);

        Assert.False(read.Ok, what);
        Assert.Equal(RunRecordReader.Outcome.Malformed, read.Outcome);
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_record_is_refused_with_a_reason(string what, Func<byte[], byte[]> damage, RunRecordReader.Outcome expected)
    {
        var read = RunRecordReader.TryRead(damage(RunRecordWriter.Write(Sample())));
        Assert.False(read.Ok, what);
        Assert.Equal(expected, read.Outcome);
        Assert.False(string.IsNullOrEmpty(read.Problem));
        Assert.Null(read.Record);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_cut_and_every_changed_byte_is_read_or_refused_without_an_exception(bool pad)
    {
        var bytes = RunRecordWriter.Write(pad ? PadSample() : Sample());
        // Each proper prefix, from no bytes to all but the last, must be refused. None may pass as
        // a shorter valid record.
        for (var n = 0; n < bytes.Length; n++) Assert.False(RunRecordReader.TryRead(bytes.AsSpan(0, n)).Ok, $"cut at {n}");
        var random = new Random(5);
        for (var i = 0; i < 5000; i++)
        {
            // A fresh copy each round, so damage does not pile up.
            var c = (byte[])bytes.Clone();
            // The new value may equal the old one, or still make a valid record, so success is not
            // ruled out. The test asks only that Ok and the presence of a record agree, and an
            // exception would fail it by itself.
            c[random.Next(c.Length)] = (byte)random.Next(256);
            if (random.Next(2) == 0) c[random.Next(c.Length)] ^= (byte)(1 << random.Next(8));
            var read = RunRecordReader.TryRead(c);
            Assert.Equal(read.Ok, read.Record != null);
        }
    }

    [Fact]
    public void Frame_times_are_rounded_to_whole_ticks_that_store_in_two_bytes()
    {
        // 16384 / 60 is about 273.07, which rounds to 273 ticks.
        Assert.Equal(273f / 16384f, RunRecordFormat.Quantize(1f / 60f));
        // This is far below half a tick and would round to 0, but a positive time is kept at one
        // tick at least. Only zero and NaN give 0 here.
        Assert.Equal(1f / 16384f, RunRecordFormat.Quantize(1e-9f));
        Assert.Equal(0f, RunRecordFormat.Quantize(0f));
        Assert.Equal(0f, RunRecordFormat.Quantize(float.NaN));
    }
}
