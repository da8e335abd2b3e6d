/*
 * Get returns the GPU texture for an engine texture, uploading, refreshing or re-applying sampling
 * as needed, and stamps the entry with the frame. GPU textures that are replaced or idle go to a
 * pending list and are unloaded in Collect or Dispose, so a handle returned earlier stays usable
 * until then. Collect therefore belongs after the draws that use those handles.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Pentaro.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and again when <see cref="Texture2D.Version"/>
/// changes. Large textures get mipmaps and trilinear filtering. Unused entries are released.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>Textures at least this big on their shorter side get mipmaps.</summary>
    public const int MipmapMinSize = 128;

    /// <summary>
    /// Keyed by object identity, so two textures with equal content have separate entries. The key
    /// also keeps the engine texture alive until its entry is removed.
    /// </summary>
    private readonly Dictionary<Texture2D, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlTexture> _pendingUnload = new();

    public int Count => _entries.Count;

    public RlTexture Get(Texture2D texture, long frame)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            // UpdateTexture writes into the existing storage, so size and format must both match
            // the last upload.
            if (e.Gpu.Width == texture.Width && e.Gpu.Height == texture.Height && e.Format == texture.Format)
            {
                UpdateTexture(e.Gpu, (ReadOnlySpan<byte>)texture.Pixels);
                // Without this the smaller levels would still show the previous image.
                if (e.Gpu.Mipmaps > 1) GenTextureMipmaps(ref e.Gpu);
            }
            else
            {
                _pendingUnload.Add(e.Gpu);
                e.Gpu = Upload(texture);
            }
            e.Version = texture.Version;
            e.PointFilter = null;
        }
        e.Format = texture.Format;
        // PointFilter is null after an upload or refresh and equals neither true nor false, so
        // sampling is set again then.
        if (e.PointFilter != texture.PointFilter || e.Repeat != texture.Repeat) ApplySampling(e, texture);
        e.LastUsedFrame = frame;
        return e.Gpu;
    }

    /// <summary>
    /// With maxIdleFrames 60, a texture last used in frame 100 survives frame 160 and goes in frame
    /// 161. Textures replaced by Get are unloaded here too, even when no entry is idle.
    /// </summary>
    public void Collect(long frame, int maxIdleFrames)
    {
        foreach (var (tex, e) in _entries.ToArray())
        {
            if (frame - e.LastUsedFrame <= maxIdleFrames) continue;
            _entries.Remove(tex);
            _pendingUnload.Add(e.Gpu);
        }
        foreach (var t in _pendingUnload) UnloadTexture(t);
        _pendingUnload.Clear();
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) _pendingUnload.Add(e.Gpu);
        _entries.Clear();
        foreach (var t in _pendingUnload) UnloadTexture(t);
        _pendingUnload.Clear();
    }

    private static unsafe RlTexture Upload(Texture2D texture)
    {
        // Pinned so the garbage collector cannot move the pixels while raylib reads them. The
        // image only borrows this memory and must not be passed to UnloadImage.
        fixed (byte* data = texture.Pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = texture.Format == TextureFormat.RGB24 ? PixelFormat.UncompressedR8G8B8 : PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = LoadTextureFromImage(image);
            // The shorter side decides: 256 × 64 gets no mipmaps.
            if (!texture.PointFilter && Math.Min(texture.Width, texture.Height) >= MipmapMinSize) GenTextureMipmaps(ref gpu);
            return gpu;
        }
    }

    private static void ApplySampling(Entry e, Texture2D texture)
    {
        // Goes by the levels the GPU texture really has, because trilinear filtering needs
        // mipmaps.
        var filter = texture.PointFilter ? TextureFilter.Point : e.Gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear;
        SetTextureFilter(e.Gpu, filter);
        SetTextureWrap(e.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        e.PointFilter = texture.PointFilter;
        e.Repeat = texture.Repeat;
    }

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public TextureFormat Format;
        public bool? PointFilter;
        public bool Repeat;
        public long LastUsedFrame;
    }
}
