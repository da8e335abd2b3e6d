using System.Runtime.InteropServices;

namespace Pentaro.Engine.Raylib;

/// <summary>Which OpenGL renderer drives the window, asked of the system's GL library directly
/// (raylib does not pass the name on).</summary>
public static class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>The GL_RENDERER string of the current context; null when it cannot be asked.</summary>
    public static unsafe string? CurrentName()
    {
        foreach (var library in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            try
            {
                if (!NativeLibrary.TryGetExport(handle, "glGetString", out var export)) continue;
                var glGetString = (delegate* unmanaged<uint, IntPtr>)export;
                var name = glGetString(GlRendererName);
                return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
            }
            finally
            {
                NativeLibrary.Free(handle);
            }
        }
        return null;
    }

    /// <summary>True for renderers that draw on the CPU, where every sample of every pixel costs time.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && SoftwareMarkers.Any(m => renderer.Contains(m, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] SoftwareMarkers =
    {
        "llvmpipe", "softpipe", "swrast", "software rasterizer", "SwiftShader", "GDI Generic",
        "Microsoft Basic Render", "Apple Software Renderer",
    };

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return new[] { "opengl32.dll" };
        if (OperatingSystem.IsMacOS()) return new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
        return new[] { "libGL.so.1", "libOpenGL.so.0", "libGL.so" };
    }
}
