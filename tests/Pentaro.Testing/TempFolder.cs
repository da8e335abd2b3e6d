namespace Pentaro.Testing;

/// <summary>A fresh folder under the system temp folder, deleted on dispose unless kept.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "pentaro-test", bool keep = false)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Keep = keep;
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    /// <summary>The folder is left behind on dispose, to look at what a test wrote.</summary>
    public bool Keep { get; }

    public void Dispose()
    {
        if (Keep) return;
        // A file still held open elsewhere leaves the folder to the system's temp clean-up.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
