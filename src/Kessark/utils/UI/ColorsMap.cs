using Kessark.Host.Numerics;
using Veltrane.Configuration;
using Veltrane.Utils;

namespace Veltrane.UI;

/// <summary>Colours by key, for authored data; the entries are searched in order.</summary>
public sealed class ColorsMap
{
    [Authored]
    private ColorData[] _colorsMap = [];

    public ColorsMap()
    {
    }

    public ColorsMap(params ColorData[] entries) => _colorsMap = entries;

    public Color this[string key] => GetColor(key);

    /// <summary>The colour of the first entry with <paramref name="id"/>; otherwise (logged) the default, or opaque white.</summary>
    public Color GetColor(string id, Color? defaultColor = null)
    {
        foreach (ColorData entry in _colorsMap)
        {
            if (string.Equals(entry.Id, id, StringComparison.Ordinal))
                return entry.Color;
        }
        VeltraneLog.LogError("No color with key: " + id);
        return defaultColor ?? Color.White;
    }
}
