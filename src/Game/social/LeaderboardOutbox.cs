using System.Globalization;
using System.Security.Cryptography;
using Pentaro.Engine;

namespace Pentaro.Game;

/// <summary>One record waiting in the outbox, with the score the game claims for it.</summary>
public sealed record OutboxEntry(string Path, string Hash, long Score);

/// <summary>
/// Records waiting to be sent, one file each (<c>&lt;sha256&gt;-&lt;score&gt;.pntr</c>). A record is put here
/// before it is first sent and taken out only once the server has answered for it for good, so none
/// is lost; the server knows a record by the hash of its bytes, so sending one again never makes two entries.
/// </summary>
public sealed class LeaderboardOutbox
{
    private const string Extension = ".pntr";

    public LeaderboardOutbox(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Writes the record (temporary file, then moved into place); null when it could not be written.</summary>
    public OutboxEntry? Put(byte[] record, long score)
    {
        var hash = Convert.ToHexStringLower(SHA256.HashData(record));
        var path = System.IO.Path.Combine(Folder, $"{hash}-{score.ToString(CultureInfo.InvariantCulture)}{Extension}");
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, record);
            File.Move(temporary, path, overwrite: true);
            return new OutboxEntry(path, hash, score);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(temporary)) File.Delete(temporary); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            Log.Error($"A record could not be put in the outbox {LogText.Outside(Folder)}: {LogText.Outside(e.Message)}");
            return null;
        }
    }

    /// <summary>The waiting records, oldest first; files that are not outbox records are left alone.</summary>
    public IReadOnlyList<OutboxEntry> Pending()
    {
        try
        {
            if (!Directory.Exists(Folder)) return Array.Empty<OutboxEntry>();
            return new DirectoryInfo(Folder).GetFiles("*" + Extension)
                .OrderBy(f => f.LastWriteTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal)
                .Select(f => Parse(f.FullName)).OfType<OutboxEntry>().ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The outbox {LogText.Outside(Folder)} could not be read: {LogText.Outside(e.Message)}");
            return Array.Empty<OutboxEntry>();
        }
    }

    /// <summary>The record's bytes, or null when the file is gone, too large, or not the bytes its name says.</summary>
    public static byte[]? Read(OutboxEntry entry)
    {
        try
        {
            var read = BoundedFile.Read(entry.Path, RunRecordFormat.MaxBytes);
            if (!read.Ok)
            {
                if (read.Status != BoundedReadStatus.Missing) Log.Warning($"The outbox record {LogText.Outside(entry.Path)} is not read: {LogText.Outside(read.Problem)}");
                return null;
            }
            return Convert.ToHexStringLower(SHA256.HashData(read.Bytes)) == entry.Hash ? read.Bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static void Remove(OutboxEntry entry)
    {
        try { File.Delete(entry.Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A sent record could not be removed from the outbox: {LogText.Outside(e.Message)}");
        }
    }

    private static OutboxEntry? Parse(string path)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        var dash = name.IndexOf('-');
        if (dash != 64) return null;
        var hash = name[..64];
        if (!hash.All(char.IsAsciiHexDigitLower)) return null;
        if (!long.TryParse(name[65..], NumberStyles.None, CultureInfo.InvariantCulture, out var score)) return null;
        return new OutboxEntry(path, hash, score);
    }
}
