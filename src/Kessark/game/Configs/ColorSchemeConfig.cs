using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Veltrane.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>
/// One colour scheme of a level: material sets for the level's tagged renderers, colours for the
/// tagged interface elements and the background of the main camera.
/// <para>
/// Renderer ids every scheme defines, one material each: "Floor", "Wall", "Obstacle", "Prop",
/// "Enemy", "EnemyTrim", and "EnemyInfill" for the cut faces of sliced enemies.
/// </para>
/// <para>
/// Interface ids: "Accent" (image: filled bars, the current level's badge), "AccentText" (text drawn
/// on an accent colour), "Track" (image: the empty part of bars), "Title" (text over the 3D view:
/// combo counts, headings), "Panel" (image: panels and plates behind texts).
/// </para>
/// </summary>
public sealed class ColorSchemeConfig : ConfigAsset
{
    public UIColorConfig UIColorConfig { get; init; } = new();

    public Color CameraBackground { get; init; } = Color.White;

    public ColorSchemeParams[] SchemeObjects { get; init; } = [];

    /// <summary>The material set with exactly this id; null when the scheme has none.</summary>
    public Material[]? GetMaterialsByID(string colorObjectID)
    {
        for (int i = 0; i < SchemeObjects.Length; i++)
        {
            if (string.Equals(SchemeObjects[i].ID, colorObjectID, StringComparison.Ordinal))
                return SchemeObjects[i].objectMaterials;
        }
        return null;
    }

    /// <summary>The interface colour with exactly this id; white when the scheme has none.</summary>
    public Color GetUIColorByID(string schemeUIID)
    {
        UIColorParams[] colors = UIColorConfig.UIColors;
        for (int i = 0; i < colors.Length; i++)
        {
            if (string.Equals(colors[i].ID, schemeUIID, StringComparison.Ordinal))
                return colors[i].Color;
        }
        return Color.White;
    }
}
