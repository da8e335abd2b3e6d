namespace Pentaro;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on a file there, held for the whole
/// run and let go by the system when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>True when the lock is held by this process; false when it could not be taken for another reason than a second copy.</summary>
    public bool Held => _stream != null;
    /// <summary>Why the lock is not held, when <see cref="Held"/> is false.</summary>
    public string? Problem { get; private init; }

    /// <summary>
    /// The lock, or null when another copy holds it. A folder where no lock file can be made (read-only,
    /// say) gives a lock that is not <see cref="Held"/>: the game runs, as it cannot write there anyway.
    /// </summary>
    public static DataFolderLock? Take(string lockFile)
    {
        try
        {
            // Unbuffered: a process id the disk refused leaves nothing behind for the close to write again.
            var stream = new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            try
            {
                stream.SetLength(0);
                stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
                stream.Flush();
            }
            catch (IOException) { }
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderLock(null) { Problem = $"the lock file {lockFile} cannot be made ({e.Message}); a second copy on this folder would not be noticed" };
        }
    }

    /// <summary>The system's "in use by another process": EWOULDBLOCK on Linux (11) and macOS (35), a sharing violation on Windows.</summary>
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>Lets the lock go; never throws (the system lets it go anyway when the process ends).</summary>
    public void Dispose()
    {
        try { _stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }
}
