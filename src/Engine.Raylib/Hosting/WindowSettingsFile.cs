/*
 * Keeps the window's size, place and full-screen state between starts. WindowHost reads it before
 * opening the window, where null means the size comes from the options, and writes it when the
 * frame loop ends. Read fetches at most MaxBytes and hands them to Parse, which checks each
 * property by itself and gathers the problems into one warning. Write emits the same property
 * names that Parse looks for, so a name changed in one must change in the other.
 */
using System.Text.Json;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Reads and writes <see cref="WindowSettings"/> as a small JSON object. Reading never fails: a
/// missing file gives null, a damaged one keeps what is whole and of the right type and range
/// (a size needs both width and height, a position both x and y) and says once what was wrong.
/// Writing goes through a file beside it, renamed into place.
/// </summary>
public static class WindowSettingsFile
{
    public const int MaxBytes = 4096;

    public static WindowSettings? Read(string? path, Action<string>? warn = null)
    {
        if (path == null) return null;
        var read = BoundedFile.Read(path, MaxBytes);
        switch (read.Status)
        {
            case BoundedReadStatus.Read: return Parse(read.Bytes, path, warn);
            case BoundedReadStatus.Missing: return null;
            case BoundedReadStatus.TooLarge:
                warn?.Invoke($"The window settings {LogText.Outside(path)} are larger than {MaxBytes} bytes; the defaults are used");
                return null;
            default:
                warn?.Invoke($"The window settings {LogText.Outside(path)} cannot be read ({LogText.Outside(read.Problem)}); the defaults are used");
                return null;
        }
    }

    /// <summary>The settings in <paramref name="json"/>; null when not even a size is whole.</summary>
    public static WindowSettings? Parse(ReadOnlySpan<byte> json, string name = "window.json", Action<string>? warn = null)
    {
        // Collected rather than reported at once, so several faults still give a single call to
        // warn.
        var problems = new List<string>();
        int? width = null, height = null, x = null, y = null;
        var fullScreen = false;
        try
        {
            // The whole text is parsed before any property is looked at, so a syntax error or too
            // deep nesting leaves every value unset and the result is null.
            using var doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 4 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) problems.Add("not a JSON object");
            else
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    // A refused value comes back as null and also clears what an earlier property
                    // of the same name had set. The kind is tested first because TryGetInt32
                    // throws on anything but a number; 1280.5 or 20000 for a width is refused.
                    int? Int(int min, int max)
                    {
                        if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v) && v >= min && v <= max) return v;
                        problems.Add($"{p.Name} is not a whole number from {min} to {max}");
                        return null;
                    }
                    switch (p.Name)
                    {
                        case "width": width = Int(WindowSettings.MinSize, WindowSettings.MaxSize); break;
                        case "height": height = Int(WindowSettings.MinSize, WindowSettings.MaxSize); break;
                        // Negative values are valid, since a monitor can lie left of or above the
                        // main one. Whether the place is still visible is decided later by
                        // PositionIsOnScreen.
                        case "x": x = Int(-100_000, 100_000); break;
                        case "y": y = Int(-100_000, 100_000); break;
                        case "fullScreen":
                            if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) fullScreen = p.Value.GetBoolean();
                            else problems.Add("fullScreen is not true or false");
                            break;
                    }
                }
        }
        catch (JsonException e)
        {
            problems.Add(e.Message);
        }
        if ((x == null) != (y == null)) problems.Add("a position needs both x and y");
        if (problems.Count > 0)
            warn?.Invoke($"The window settings {LogText.Outside(name)} are damaged ({LogText.Outside(string.Join("; ", problems))}); what is whole is used");
        if (width is not int w || height is not int h) return null;
        // Half a position is dropped but the size stays: width 800, height 600 and x 10 without y
        // give an 800 by 600 window with no position.
        return x is int px && y is int py ? new WindowSettings(w, h, px, py, fullScreen) : new WindowSettings(w, h, FullScreen: fullScreen);
    }

    /// <summary>Writes the settings; a failure is logged and otherwise ignored.</summary>
    public static bool Write(string path, WindowSettings settings)
    {
        var temp = path + ".tmp";
        try
        {
            // GetFullPath lets a bare file name work, as GetDirectoryName alone would give an
            // empty string, which CreateDirectory rejects.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var values = new List<(string, object)> { ("width", settings.Width), ("height", settings.Height) };
            if (settings.X is int x && settings.Y is int y) { values.Add(("x", x)); values.Add(("y", y)); }
            values.Add(("fullScreen", settings.FullScreen));
            File.WriteAllBytes(temp, JsonObjectBytes.From([.. values]));
            // The old file is replaced only after the new one is completely written, so a failed
            // write leaves the earlier settings readable.
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the window settings in {LogText.Outside(path)}: {LogText.Outside(e.Message)}");
            // A failed clean-up is swallowed so the caller still gets false instead of an
            // exception.
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
