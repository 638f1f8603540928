/*
 * Keeps one GPU texture per host texture object and brings it up to date when GetTexture is
 * called. A matching version returns the stored copy; a new one rewrites the pixels in place or,
 * if the size differs, replaces the GPU texture. Entries stay until Dispose, and a replacement
 * unloads the old handle, so ask again for each use instead of keeping the result.
 */
using Kessark.Host.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using Texture = Kessark.Host.Rendering.Texture;

namespace Kessark.Host.Raylib;

/// <summary>
/// GPU copies of host textures, uploaded on first use and again whenever the texture's
/// <see cref="Texture.Version"/> (or its sampling) changes.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D GetTexture(Texture texture)
    {
        if (_entries.TryGetValue(texture, out Entry entry) && entry.Version == texture.Version)
        {
            if (entry.Filtered != texture.Filtered || entry.Repeat != texture.Repeat)
                _entries[texture] = entry = ApplySampling(entry, texture);
            return entry.Gpu;
        }
        // A failed lookup leaves a default entry with id 0, which raylib gives to no loaded
        // texture, so 0 leads to a first upload.
        Texture2D gpu = entry.Gpu.Id != 0 ? Update(entry.Gpu, texture) : Upload(texture);
        // ApplySampling sets filter and wrap unconditionally, and the entry it returns holds the
        // real flags in place of the inverted ones.
        _entries[texture] = ApplySampling(new Entry(gpu, texture.Version, !texture.Filtered, !texture.Repeat), texture);
        return gpu;
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            RaylibApi.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }

    private static unsafe Texture2D Upload(Texture texture)
    {
        // The pixels need pinning only during this call, which copies them to the GPU before
        // returning.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return RaylibApi.LoadTextureFromImage(image);
        }
    }

    private static unsafe Texture2D Update(Texture2D gpu, Texture texture)
    {
        // UpdateTexture reads as many pixels as the GPU texture holds, so another size needs a new
        // texture.
        if (gpu.Width != texture.Width || gpu.Height != texture.Height)
        {
            RaylibApi.UnloadTexture(gpu);
            return Upload(texture);
        }
        fixed (byte* pixels = texture.Pixels)
            RaylibApi.UpdateTexture(gpu, pixels);
        return gpu;
    }

    private static Entry ApplySampling(Entry entry, Texture texture)
    {
        RaylibApi.SetTextureFilter(entry.Gpu, texture.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
        RaylibApi.SetTextureWrap(entry.Gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return entry with { Filtered = texture.Filtered, Repeat = texture.Repeat };
    }

    private readonly record struct Entry(Texture2D Gpu, int Version, bool Filtered, bool Repeat);
}
