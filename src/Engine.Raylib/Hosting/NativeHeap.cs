using System.Runtime.InteropServices;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// Gives the native heap's free memory back to the system. The GL driver and raylib free a scene's textures,
/// meshes and frame buffers into the C heap, which keeps the pages (spread over one arena per thread) unless
/// asked; without that a long session's resident set creeps up after every scene change and window resize.
/// glibc only; elsewhere nothing happens.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _unavailable = true; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
