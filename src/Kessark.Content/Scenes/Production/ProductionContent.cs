using Kessark.Content.Audio;
using Kessark.Content.Configuration;
using Kessark.Content.Gameplay;
using Veltrane.Configuration;

namespace Kessark.Content.Scenes.Production;

/// <summary>
/// What the production scene's configuration refers to by name (level templates, skin portraits,
/// later the synthesised clips) and the catalog that loads the configuration files against it.
/// </summary>
public sealed class ProductionContent
{
    private ProductionContent(AssetRegistry registry, ConfigurationCatalog catalog)
    {
        Registry = registry;
        Catalog = catalog;
    }

    public AssetRegistry Registry { get; }

    public ConfigurationCatalog Catalog { get; }

    /// <summary>Registers the gameplay's templates (player, enemy, pieces, levels) and the skin portraits; throws on a broken file.</summary>
    public static ProductionContent Create(string? assetsRoot = null)
    {
        string root = assetsRoot ?? GameConfiguration.AssetsRoot;
        var registry = new AssetRegistry();
        registry.DeclareKind<Kessark.Host.Audio.AudioClip>();
        ConfigurationCatalog catalog = GameConfiguration.CreateCatalog(registry, root);
        GameplayContent.Register(registry, catalog, root);
        SkinPreviews.Register(registry);
        return new ProductionContent(registry, catalog);
    }

    /// <summary>Registers the synthesised clips; they must be ready (<see cref="SoundBank.IsReady"/>).</summary>
    public void RegisterSounds() => SoundBank.Register(Registry);
}
