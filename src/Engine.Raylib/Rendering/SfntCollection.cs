/*
 * Copies one font out of a collection into a new array: its header, a rewritten table directory,
 * then the tables one after another. Table offsets in a collection count from the start of the
 * whole file, so each is replaced by the table's new position. Extract does not test the signature
 * itself; IsCollection does that.
 */
using System.Buffers.Binary;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Font collections (.ttc/.otc) hold several fonts sharing one file; raylib reads only a single font
/// starting at offset 0. This rebuilds one member as a standalone font file.
/// </summary>
internal static class SfntCollection
{
    /// <summary>
    /// The length test comes first so the indexing stays in range; 12 bytes also cover the font
    /// count that Extract reads at offset 8.
    /// </summary>
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>The font at <paramref name="index"/> as its own file, with the extension raylib expects; null when malformed.</summary>
    public static (byte[] Data, string Extension)? Extract(byte[] data, int index = 0)
    {
        try
        {
            var count = ReadU32(data, 8);
            if (index < 0 || index >= count) return null;
            var start = (int)ReadU32(data, 12 + index * 4);
            var flavor = ReadU32(data, start);
            var numTables = ReadU16(data, start + 4);
            var headerLength = 12 + numTables * 16;
            var tables = new List<(uint Tag, uint Checksum, int Offset, int Length)>();
            for (var i = 0; i < numTables; i++)
            {
                // Each 16-byte record holds tag, checksum, offset and length, four big-endian
                // bytes apiece.
                var rec = start + 12 + i * 16;
                tables.Add((ReadU32(data, rec), ReadU32(data, rec + 4), (int)ReadU32(data, rec + 8), (int)ReadU32(data, rec + 12)));
            }
            long total = headerLength;
            foreach (var t in tables) total += Align4(t.Length);
            var output = new byte[total];
            // The 12 header bytes stay valid unchanged because the number of tables is the same.
            Array.Copy(data, start, output, 0, 12);
            var cursor = headerLength;
            for (var i = 0; i < tables.Count; i++)
            {
                var t = tables[i];
                // Added as long, since two large int values could wrap round and pass the test.
                if (t.Offset < 0 || t.Length < 0 || (long)t.Offset + t.Length > data.Length) return null;
                var rec = 12 + i * 16;
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(rec), t.Tag);
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(rec + 4), t.Checksum);
                // With two tables the header takes 12 + 2 × 16 = 44 bytes, so the first table
                // lands at 44; if it is 10 bytes long the second starts at 56, and the gap keeps
                // the new array's zeros.
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(rec + 8), (uint)cursor);
                BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(rec + 12), (uint)t.Length);
                Array.Copy(data, t.Offset, output, cursor, t.Length);
                cursor += Align4(t.Length);
            }
            var cff = flavor == 0x4F54544F; // "OTTO"
            return (output, cff ? ".otf" : ".ttf");
        }
        catch (ArgumentException) { return null; }
        catch (IndexOutOfRangeException) { return null; }
    }

    private static int Align4(int n) => (n + 3) & ~3;
    /// <summary>
    /// A slice outside the array throws an ArgumentException subtype, which Extract turns into
    /// null.
    /// </summary>
    private static uint ReadU32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
    private static ushort ReadU16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
}
