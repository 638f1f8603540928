using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Content.Levels;
using Veltrane.Configuration;

namespace Kessark.Content.ColorSchemes;

/// <summary>
/// The materials of the colour schemes, registered under "{scheme}_{id}" for the scheme files to name.
/// Flat lit colours; the floor multiplies a soft tile texture by its colour.
/// </summary>
public static class SchemeMaterials
{
    /// <summary>Every renderer id a scheme paints: the level tags and the cut faces of sliced enemies.</summary>
    public static IReadOnlyList<string> Ids { get; } = [.. SchemeTags.All, SchemeTags.EnemyInfill];

    public static IReadOnlyList<SchemePalette> Palettes { get; } =
    [
        new("Meadow", Hex("#F4E7CB"), Hex("#F28C74"), Hex("#8E7BE0"), Hex("#5CC98C"), Hex("#E8445A"), Hex("#2E3557"), Hex("#FF9EAA")),
        new("Glacier", Hex("#E3EFF7"), Hex("#5D9CD6"), Hex("#8ED1D9"), Hex("#B9A7F2"), Hex("#FF7A33"), Hex("#3A2E5C"), Hex("#FFC59E")),
        new("Dunes", Hex("#F7DDB0"), Hex("#D9825B"), Hex("#A65A48"), Hex("#F2B441"), Hex("#7B4BD1"), Hex("#2B1E4A"), Hex("#C9A8FF")),
        new("Candy", Hex("#FCE6EF"), Hex("#B48CF2"), Hex("#6FD3C5"), Hex("#FFCF5C"), Hex("#2F7BE8"), Hex("#1B2A4A"), Hex("#9CC8FF")),
        new("Grove", Hex("#D5EBBE"), Hex("#6E9E4F"), Hex("#8C6E54"), Hex("#F0A64A"), Hex("#E23C4E"), Hex("#2F2A3A"), Hex("#FF9B8F")),
    ];

    public static string NameOf(string scheme, string id) => $"{scheme}_{id}";

    /// <summary>Registers every scheme's materials; the floors share one tile texture.</summary>
    public static void Register(AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        Texture tiles = FloorTiles.Paint("SchemeFloorTiles", 320, 10, Color.White, Hex("#F0EEEA"), Hex("#E2DED8"), seamWidth: 1);
        foreach (SchemePalette palette in Palettes)
        {
            registry.Register(NameOf(palette.Scheme, SchemeTags.Floor), new Material(NameOf(palette.Scheme, SchemeTags.Floor), palette.Floor) { Texture = tiles });
            Add(registry, palette.Scheme, SchemeTags.Wall, palette.Wall);
            Add(registry, palette.Scheme, SchemeTags.Obstacle, palette.Obstacle);
            Add(registry, palette.Scheme, SchemeTags.Prop, palette.Prop);
            Add(registry, palette.Scheme, SchemeTags.Enemy, palette.Enemy);
            Add(registry, palette.Scheme, SchemeTags.EnemyTrim, palette.EnemyTrim);
            Add(registry, palette.Scheme, SchemeTags.EnemyInfill, palette.EnemyInfill);
        }
    }

    private static void Add(AssetRegistry registry, string scheme, string id, Color color)
    {
        string name = NameOf(scheme, id);
        registry.Register(name, new Material(name, color));
    }

    private static Color Hex(string hex) => Color.FromHex(hex);
}
