namespace Pentaro;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on a file there, held for the whole
/// run and let go by the system when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null with the reason when another copy holds it (or the file cannot be made).</summary>
    public static (DataFolderLock? Lock, string? Problem) Take(string lockFile)
    {
        try
        {
            var stream = new FileStream(lockFile, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            try
            {
                stream.SetLength(0);
                var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
                stream.Write(pid);
                stream.Flush();
            }
            catch (IOException) { }
            return (new DataFolderLock(stream), null);
        }
        catch (IOException)
        {
            return (null, "another copy of the game is running on this data folder");
        }
        catch (UnauthorizedAccessException e)
        {
            return (null, $"the lock file {lockFile} cannot be made: {e.Message}");
        }
    }

    public void Dispose() => _stream.Dispose();
}
