using System.Text.Json;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Remembers, in a small file, the renderer that drew the last window. Whether the renderer is a
/// software one is only known once a window is open, and multisampling must be chosen before; with the
/// note, a software renderer gets a window without it from the second start on instead of a second window.
/// </summary>
public sealed class RendererNote
{
    private readonly string? _path;

    public RendererNote(string? path)
    {
        _path = path;
        LastRenderer = Read(path);
    }

    /// <summary>The renderer of the last window, or null when none is on record (or the file is unreadable).</summary>
    public string? LastRenderer { get; }

    public bool LastWasSoftware => GlRenderer.IsSoftware(LastRenderer);

    /// <summary>Records the renderer of this window; failures are logged and otherwise ignored.</summary>
    public void Remember(string renderer)
    {
        if (_path == null || renderer == LastRenderer) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var temp = _path + ".tmp";
            File.WriteAllBytes(temp, JsonObjectBytes.From(("renderer", renderer)));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not note the renderer in {LogText.Outside(_path)}: {LogText.Outside(e.Message)}");
        }
    }

    private static string? Read(string? path)
    {
        if (path == null) return null;
        var read = BoundedFile.Read(path, 4096);
        if (!read.Ok)
        {
            if (read.Status != BoundedReadStatus.Missing) Log.Warning($"The renderer note {LogText.Outside(path)} is not read: {LogText.Outside(read.Problem)}");
            return null;
        }
        try
        {
            // Read as a document: no serializer set-up before the window opens.
            using var doc = JsonDocument.Parse(read.Bytes);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("renderer", out var r)
                && r.ValueKind == JsonValueKind.String && r.GetString() is { Length: <= 256 } name ? name : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
