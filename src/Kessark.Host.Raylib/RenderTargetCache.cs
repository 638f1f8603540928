using Kessark.Host.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib;

/// <summary>
/// GPU buffers of host render textures. A buffer is allocated when a camera first draws into it and
/// dropped when the host texture is released; it keeps its picture between frames.
/// </summary>
public sealed class RenderTargetCache : IDisposable
{
    private readonly Dictionary<RenderTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The colour buffer of <paramref name="target"/> if a camera has drawn into it. Its rows run bottom-up:
    /// draw it with a source rectangle of negative height.
    /// </summary>
    public bool TryGetColorTexture(RenderTexture target, out Texture2D texture)
    {
        bool found = _entries.TryGetValue(target, out Entry entry) && entry.Version == target.Version;
        texture = found ? entry.Gpu.Texture : default;
        return found;
    }

    /// <summary>The buffer to draw into, allocated (and the host texture marked created) as needed.</summary>
    internal RenderTexture2D Acquire(RenderTexture target)
    {
        target.Create();
        if (_entries.TryGetValue(target, out Entry entry))
        {
            if (entry.Version == target.Version)
            {
                if (entry.Filtered != target.Filtered)
                    _entries[target] = entry = ApplyFilter(entry, target);
                return entry.Gpu;
            }
            RaylibApi.UnloadRenderTexture(entry.Gpu);
        }
        RenderTexture2D gpu = RaylibApi.LoadRenderTexture(target.Width, target.Height);
        RaylibApi.BeginTextureMode(gpu);
        RaylibApi.ClearBackground(new Color(0, 0, 0, 0));
        RaylibApi.EndTextureMode();
        entry = ApplyFilter(new Entry(gpu, target.Version, !target.Filtered), target);
        _entries[target] = entry;
        return gpu;
    }

    /// <summary>Frees the buffers of host textures that were released or re-created.</summary>
    internal void DropStale()
    {
        foreach (KeyValuePair<RenderTexture, Entry> pair in _entries)
        {
            if (pair.Value.Version == pair.Key.Version && pair.Key.IsCreated)
                continue;
            RaylibApi.UnloadRenderTexture(pair.Value.Gpu);
            _entries.Remove(pair.Key);
        }
    }

    public void Dispose()
    {
        foreach (Entry entry in _entries.Values)
            RaylibApi.UnloadRenderTexture(entry.Gpu);
        _entries.Clear();
    }

    private static Entry ApplyFilter(Entry entry, RenderTexture target)
    {
        RaylibApi.SetTextureFilter(entry.Gpu.Texture, target.Filtered ? TextureFilter.Bilinear : TextureFilter.Point);
        RaylibApi.SetTextureWrap(entry.Gpu.Texture, TextureWrap.Clamp);
        return entry with { Filtered = target.Filtered };
    }

    private readonly record struct Entry(RenderTexture2D Gpu, int Version, bool Filtered);
}
