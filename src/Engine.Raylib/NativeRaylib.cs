using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// raylib's native library where the program carries it as a resource (the one-file Linux release): unpacked into
/// the cache folder the first time raylib is called, never before, so a start that draws nothing (<c>--version</c>,
/// <c>--help</c>) writes nothing. Builds without the resource load the package's copy beside the program as always.
/// </summary>
public static class NativeRaylib
{
    public const string ResourceName = "native/libraylib.so";
    private static readonly object Gate = new();
    private static Assembly? _carrier;
    private static string? _cacheFolder;
    private static bool _installed;

    /// <summary>Takes raylib from <paramref name="carrier"/>'s resource, if it has one, unpacked under <paramref name="cacheFolder"/> when first needed.</summary>
    public static void Install(Assembly carrier, string cacheFolder)
    {
        lock (Gate)
        {
            _carrier = carrier;
            _cacheFolder = cacheFolder;
            if (_installed || carrier.GetManifestResourceInfo(ResourceName) == null) return;
            // Once per process: the resolver stays with the assembly; the folder it unpacks to is the latest given.
            NativeLibrary.SetDllImportResolver(typeof(Raylib_cs.Raylib).Assembly, Resolve);
            _installed = true;
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Raylib_cs.Raylib.NativeLibName) return IntPtr.Zero;
        return Unpacked() is { } file && NativeLibrary.TryLoad(file, out var handle) ? handle : IntPtr.Zero;
    }

    /// <summary>The unpacked library, in a folder named after its contents (so another build's never stands in); null when it cannot be written.</summary>
    private static string? Unpacked()
    {
        lock (Gate)
        {
            if (_carrier == null || _cacheFolder == null) return null;
            using var resource = _carrier.GetManifestResourceStream(ResourceName);
            if (resource == null) return null;
            using var copy = new MemoryStream();
            resource.CopyTo(copy);
            var bytes = copy.ToArray();
            var folder = Path.Combine(_cacheFolder, "native", Convert.ToHexString(SHA256.HashData(bytes))[..16].ToLowerInvariant());
            var file = Path.Combine(folder, "libraylib.so");
            try
            {
                if (File.Exists(file) && new FileInfo(file).Length == bytes.Length) return file;
                Directory.CreateDirectory(folder);
                var temporary = file + "." + Environment.ProcessId + ".tmp";
                File.WriteAllBytes(temporary, bytes);
                File.Move(temporary, file, overwrite: true);
                return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"raylib could not be unpacked into {LogText.Outside(folder)}: {LogText.Outside(e.Message)}");
                return null;
            }
        }
    }
}
