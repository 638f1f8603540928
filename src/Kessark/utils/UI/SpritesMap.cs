using Kessark.Host.Rendering;
using Veltrane.Configuration;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>Sprites by key, for authored data; the entries are searched in order.</summary>
public sealed class SpritesMap
{
    [Authored]
    private SpriteData[] _spritesMap = [];

    public SpritesMap()
    {
    }

    public SpritesMap(params SpriteData[] entries) => _spritesMap = entries;

    public Sprite? this[string key] => GetSprite(key);

    /// <summary>The sprite of the first entry with <paramref name="id"/>; none (logged) when there is no such entry.</summary>
    public Sprite? GetSprite(string id)
    {
        foreach (SpriteData entry in _spritesMap)
        {
            if (string.Equals(entry.Id, id, StringComparison.Ordinal))
                return entry.Sprite;
        }
        VeltraneLog.LogWarningFormat("No sprite with key: {0}", id);
        return null;
    }
}
