using Kessark.Content.Audio;
using Kessark.Content.Configuration;
using Veltrane.HyperCasualTemplate.Configuration;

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

    /// <param name="registerLevels">Registers the level templates the core configuration names.</param>
    public static ProductionContent Create(Action<AssetRegistry> registerLevels, string? assetsRoot = null)
    {
        ArgumentNullException.ThrowIfNull(registerLevels);
        SoundBank.Prepare();
        var registry = new AssetRegistry();
        registry.DeclareKind<Kessark.Host.Audio.AudioClip>();
        registerLevels(registry);
        SkinPreviews.Register(registry);
        return new ProductionContent(registry, GameConfiguration.CreateCatalog(registry, assetsRoot));
    }

    /// <summary>Registers the synthesised clips; they must be ready (<see cref="SoundBank.IsReady"/>).</summary>
    public void RegisterSounds() => SoundBank.Register(Registry);
}
