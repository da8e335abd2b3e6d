using System.Numerics;

namespace Pentaro.Engine.Tests;

[Collection("Engine")]
public class RunRecordTests
{
    private static readonly RunRecordHeader Header = new(3, -123456, 1280, 720, "English", "daily 2026-12-25",
        new[] { new KeyValuePair<string, int>("Tutorial", 2), new KeyValuePair<string, int>("HIGHSCORE", -5) });

    private static RunRecord Sample()
    {
        var frames = new List<RecordedFrame>();
        var events = new List<RecordedEvent>();
        void Frame(float dt, params RecordedEvent[] e)
        {
            frames.Add(new RecordedFrame(dt, events.Count, e.Length));
            events.AddRange(e);
        }
        Frame(1f / 60f);
        Frame(1f / 60f);
        Frame(1f / 60f, RecordedEvent.Pointer(RecordedEventKind.PointerDown, new Vector2(640, 360)));
        Frame(273f / 16384f, RecordedEvent.Pointer(RecordedEventKind.PointerMove, new Vector2(641.25f, -0f)));
        Frame(273f / 16384f, RecordedEvent.Pointer(RecordedEventKind.PointerUp, new Vector2(-3, 1e5f)), RecordedEvent.KeyEvent(RecordedEventKind.KeyDown, Key.Left));
        Frame(0f, RecordedEvent.Screen(800, 600), new RecordedEvent(RecordedEventKind.FocusLost));
        Frame(0.2f, RecordedEvent.KeyEvent(RecordedEventKind.KeyUp, Key.Left), new RecordedEvent(RecordedEventKind.FocusRegained));
        Frame(0.2f);
        return new RunRecord(Header, frames, events);
    }

    [Fact]
    public void A_record_reads_back_exactly_as_written()
    {
        var record = Sample();
        var read = RunRecordReader.TryRead(RunRecordWriter.Write(record));

        Assert.True(read.Ok, read.Problem);
        var back = read.Record!;
        Assert.Equal(record.Header with { StartPrefs = Array.Empty<KeyValuePair<string, int>>() }, back.Header with { StartPrefs = Array.Empty<KeyValuePair<string, int>>() });
        Assert.Equal(record.Header.StartPrefs, back.Header.StartPrefs);
        Assert.Equal(record.Frames.Select(f => BitConverter.SingleToInt32Bits(f.DeltaSeconds)), back.Frames.Select(f => BitConverter.SingleToInt32Bits(f.DeltaSeconds)));
        Assert.Equal(record.Frames, back.Frames);
        Assert.Equal(record.Events, back.Events);
        // The sign of a zero coordinate survives.
        Assert.True(float.IsNegative(back.Events[1].Y));
    }

    public static TheoryData<string, Func<byte[], byte[]>, RunRecordReader.Outcome> Damaged() => new()
    {
        { "empty", _ => Array.Empty<byte>(), RunRecordReader.Outcome.Malformed },
        { "another file", b => "PNG!"u8.ToArray().Concat(b[4..]).ToArray(), RunRecordReader.Outcome.Malformed },
        { "another format version", b => { var c = (byte[])b.Clone(); c[4] = 2; return c; }, RunRecordReader.Outcome.OtherFormatVersion },
        { "a byte too many", b => b.Append((byte)0).ToArray(), RunRecordReader.Outcome.Malformed },
        { "an extension op", b => Op(b, 7 | (1 << 3), 0), RunRecordReader.Outcome.Malformed },
        { "an unknown key", b => Op(b, 0xF4, 0x7C), RunRecordReader.Outcome.Malformed },
        { "the key None", b => Op(b, 4), RunRecordReader.Outcome.Malformed },
        { "a raw frame time that is not a number", b => Op(b, 2, 0x00, 0x00, 0xC0, 0x7F), RunRecordReader.Outcome.Malformed },
        { "a negative frame time", b => Op(b, 2, 0x00, 0x00, 0x80, 0xBF), RunRecordReader.Outcome.Malformed },
        { "a pointer far off screen", b => Op(b, 3 | (4 << 3), 0x00, 0x00, 0x80, 0x7F, 0, 0, 0, 0), RunRecordReader.Outcome.Malformed },
        { "a padded number", b => Op(b, 0x80 | 4 | (1 << 4), 0x00), RunRecordReader.Outcome.Malformed },
        { "a run past the frame count", b => Op(b, 0 | (100 << 3)), RunRecordReader.Outcome.Malformed },
    };

    /// <summary>The sample's bytes with its frame count one higher and the op, then one more frame, at the end.</summary>
    private static byte[] Op(byte[] written, params int[] op)
    {
        var prefix = RunRecordWriter.Write(new RunRecord(Header, new List<RecordedFrame>(), new List<RecordedEvent>()))[..^1];
        var frames = Sample().Frames.Count;
        Assert.Equal(frames, written[prefix.Length]);
        return prefix.Append((byte)(frames + 1)).Concat(written[(prefix.Length + 1)..]).Concat(op.Select(x => (byte)x)).Append((byte)(1 << 3)).ToArray();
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

    [Fact]
    public void Every_cut_and_every_changed_byte_is_read_or_refused_without_an_exception()
    {
        var bytes = RunRecordWriter.Write(Sample());
        for (var n = 0; n < bytes.Length; n++) Assert.False(RunRecordReader.TryRead(bytes.AsSpan(0, n)).Ok, $"cut at {n}");
        var random = new Random(5);
        for (var i = 0; i < 5000; i++)
        {
            var c = (byte[])bytes.Clone();
            c[random.Next(c.Length)] = (byte)random.Next(256);
            if (random.Next(2) == 0) c[random.Next(c.Length)] ^= (byte)(1 << random.Next(8));
            var read = RunRecordReader.TryRead(c);
            Assert.Equal(read.Ok, read.Record != null);
        }
    }

    [Fact]
    public void Frame_times_are_rounded_to_whole_ticks_that_store_in_two_bytes()
    {
        Assert.Equal(273f / 16384f, RunRecordFormat.Quantize(1f / 60f));
        Assert.Equal(1f / 16384f, RunRecordFormat.Quantize(1e-9f));
        Assert.Equal(0f, RunRecordFormat.Quantize(0f));
        Assert.Equal(0f, RunRecordFormat.Quantize(float.NaN));
    }
}
