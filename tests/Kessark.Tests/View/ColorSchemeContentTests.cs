/*
 * Checks the shipped colour schemes as content: the core configuration lists them in order, their
 * materials come from the registry, and enemies can be told apart from floor and trim. The
 * constructor loads the real core configuration through the catalog, with empty templates
 * registered under the level names. Contrast is computed here from relative luminance.
 */
using Kessark.Content.Gameplay;
using Kessark.Content.ColorSchemes;
using Kessark.Content.Configuration;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Configuration;
using Veltrane.Kessark.Configs;

namespace Kessark.Tests.View;

public sealed class ColorSchemeContentTests
{
    private static readonly string[] InterfaceIds = ["Accent", "AccentText", "Track", "Title", "Panel"];

    private readonly AssetRegistry _registry = new();
    private readonly CoreConfig _core;

    public ColorSchemeContentTests()
    {
        // The level names must be known to the registry before the core configuration is loaded,
        // since it refers to levels; no test looks inside one.
        foreach (string name in GameplayContent.LevelNames(GameConfiguration.AssetsRoot))
            _registry.Register(name, new Template(name, () => new SceneObject("")));
        _core = GameConfiguration.CreateCatalog(_registry).Load<CoreConfig>(GameConfiguration.CoreConfigName);
    }

    [Fact]
    public void The_core_configuration_lists_every_authored_scheme_in_order()
    {
        Assert.True(_core.schemesConfig.Count >= 4);
        Assert.Equal(ColorSchemeAssets.SchemeNames, _core.schemesConfig.Select(scheme => scheme.Name));
    }

    [Fact]
    public void Every_scheme_paints_every_renderer_id_with_its_own_materials_and_every_interface_id()
    {
        Assert.All(_core.schemesConfig, scheme =>
        {
            // Drops the prefix to get the palette name under which the materials are registered.
            string palette = scheme.Name["Scheme_".Length..];
            foreach (string id in SchemeMaterials.Ids)
            {
                Material[]? materials = scheme.GetMaterialsByID(id);
                Assert.NotNull(materials);
                // Exactly one material per id, and the very instance the registry holds: an equal
                // copy would fail.
                Assert.Same(_registry.Resolve<Material>(SchemeMaterials.NameOf(palette, id)), Assert.Single(materials));
            }
            foreach (string id in InterfaceIds)
                Assert.Contains(scheme.UIColorConfig.UIColors, color => color.ID == id);
        });
    }

    [Fact]
    public void Enemies_stand_out_from_the_floor_and_from_their_trim_in_every_scheme()
    {
        Assert.All(SchemeMaterials.Palettes, palette =>
        {
            // At 2 the lighter colour has twice the lifted luminance of the darker one.
            Assert.True(Contrast(palette.Floor, palette.Enemy) >= 2f, $"{palette.Scheme}: enemy on floor {Contrast(palette.Floor, palette.Enemy):0.00}");
            Assert.True(Contrast(palette.Enemy, palette.EnemyTrim) >= 2f, $"{palette.Scheme}: trim on enemy {Contrast(palette.Enemy, palette.EnemyTrim):0.00}");
        });
    }

    /// <summary>Ratio of the lighter to the darker colour's relative luminance, each lifted by 0.05.</summary>
    private static float Contrast(Color a, Color b)
    {
        // The lift keeps the ratio finite for black: white on black gives 1.05 / 0.05 = 21, and
        // equal colours give 1.
        float la = RelativeLuminance(a) + 0.05f, lb = RelativeLuminance(b) + 0.05f;
        return MathF.Max(la, lb) / MathF.Min(la, lb);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0.
    /// </summary>
    private static float RelativeLuminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve before weighting; a channel of 0.5 becomes about 0.21.
    /// </summary>
    private static float Linear(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
