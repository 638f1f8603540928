using Veltrane.Configuration;
using Veltrane.Kessark.Configs;

namespace Kessark.Content.ColorSchemes;

/// <summary>The colour-scheme files of the game and the materials they name.</summary>
public static class ColorSchemeAssets
{
    /// <summary>The scheme files under assets/config/schemes/, named like their configuration.</summary>
    public static IReadOnlyList<string> SchemeNames { get; } = [.. SchemeMaterials.Palettes.Select(palette => $"Scheme_{palette.Scheme}")];

    /// <summary>Registers the schemes' materials and declares their files.</summary>
    public static void Declare(ConfigurationCatalog catalog, AssetRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        SchemeMaterials.Register(registry);
        foreach (string scheme in SchemeNames)
            catalog.Declare<ColorSchemeConfig>(scheme, $"config/schemes/{scheme}.json");
    }
}
