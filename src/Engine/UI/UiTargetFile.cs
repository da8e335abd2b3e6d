namespace Pentaro.Engine;

/// <summary>
/// Keeps a file with the click targets on view (<see cref="UiTargets"/>) up to date: rewritten whole
/// (through a temporary file, so a reader never sees half of it) whenever a view or layout change moved,
/// added or removed a target. For tests that drive the real window; the game itself never reads it.
/// </summary>
public sealed class UiTargetFile(string path)
{
    /// <summary>The environment variable that names the file; unset, no file is kept.</summary>
    public const string Variable = "PENTARO_UI_TARGETS";

    private string? _written;
    private bool _failed;

    public string FilePath { get; } = path;

    /// <summary>Writes the targets of the frame just drawn, when they differ from the ones written last.</summary>
    public void Update(Runtime runtime)
    {
        if (_failed) return;
        var text = UiTargets.Describe(runtime);
        if (text == _written) return;
        var temporary = FilePath + ".tmp";
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, FilePath, overwrite: true);
            _written = text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            Log.Warning($"The click targets could not be written to {LogText.Outside(FilePath)}: {LogText.Outside(e.Message)}");
        }
    }
}
