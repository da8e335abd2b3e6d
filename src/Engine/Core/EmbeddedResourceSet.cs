using System.Reflection;

namespace Pentaro.Engine;

/// <summary>
/// The shipped resources compiled into an assembly (manifest names "Pentaro.Resources/Sound/shoot.wav"),
/// unpacked on first use into a cache folder, because raylib and the font loader read files.
/// A cached file is reused only when its length matches the embedded one; it is written to a
/// temporary name and moved into place, so a crash or a second instance never leaves half a file.
/// </summary>
public sealed class EmbeddedResourceSet
{
    public const string Prefix = "Pentaro.Resources/";

    private readonly Assembly _assembly;
    private readonly Dictionary<string, string> _manifestNames = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public EmbeddedResourceSet(Assembly assembly, string cacheDirectory)
    {
        _assembly = assembly;
        CacheDirectory = Path.GetFullPath(cacheDirectory);
        foreach (var name in assembly.GetManifestResourceNames())
        {
            // Windows builds name nested folders with a backslash.
            var normal = name.Replace('\\', '/');
            if (normal.StartsWith(Prefix, StringComparison.Ordinal)) _manifestNames[normal[Prefix.Length..]] = name;
        }
    }

    /// <summary>A folder for this build only: files of another version are never mixed in.</summary>
    public static string CacheFolderFor(Assembly assembly, string cacheRoot) =>
        Path.Combine(cacheRoot, $"{GameVersion.Version}-{assembly.ManifestModule.ModuleVersionId:N}");

    public string CacheDirectory { get; }

    /// <summary>Resource paths relative to the resource folder, with '/' between folders.</summary>
    public IReadOnlyCollection<string> Paths => _manifestNames.Keys;

    public bool Contains(string relativePath) => _manifestNames.ContainsKey(Normalize(relativePath));

    /// <summary>The unpacked file of an embedded resource, or null when none is embedded under that path
    /// or the cache folder cannot be written.</summary>
    public string? Extract(string relativePath)
    {
        var key = Normalize(relativePath);
        if (!_manifestNames.TryGetValue(key, out var manifestName)) return null;
        var target = Path.GetFullPath(Path.Combine(CacheDirectory, key));
        if (!target.StartsWith(CacheDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        lock (_gate)
        {
            using var source = _assembly.GetManifestResourceStream(manifestName);
            if (source == null) return null;
            var existing = new FileInfo(target);
            if (existing.Exists && existing.Length == source.Length) return target;
            var temp = target + "." + Guid.NewGuid().ToString("N") + ".part";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write)) source.CopyTo(file);
                File.Move(temp, target, overwrite: true);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                Log.Warning($"Resource {key} could not be unpacked into {CacheDirectory}: {e.Message}");
                return null;
            }
        }
    }

    private static string Normalize(string relativePath) => relativePath.Replace('\\', '/');
}
