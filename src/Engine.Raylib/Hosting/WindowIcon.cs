using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Pentaro.Engine.Raylib;

/// <summary>Gives the open window its icon (the title bar, the task switcher and the dock show it).</summary>
internal static class WindowIcon
{
    public static unsafe void Apply(Texture2D icon)
    {
        if (icon.Format != TextureFormat.RGBA32 || icon.Width <= 0 || icon.Height <= 0 || icon.Pixels.Length < icon.Width * icon.Height * 4)
        {
            Log.Warning($"Window icon {icon.Name} is not an RGBA picture; the window keeps the system's icon");
            return;
        }
        // The system copies the pixels during the call, so pinning them for its length is enough.
        fixed (byte* data = icon.Pixels)
        {
            SetWindowIcon(new Image
            {
                Data = data,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
