using Corvane.Common.Modules.Networking;
using Corvane.Common.Modules.OfflineBonus;
using Kessark.Content.ColorSchemes;
using Kessark.Content.Gameplay;
using Corvane.Common.Modules.Vibrations;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Configuration;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Content.Configuration;

/// <summary>
/// The game's configuration assets and their JSON files under the output folder's assets/.
/// A new configuration asset is one more <c>Declare</c> line here.
/// </summary>
public static class GameConfiguration
{
    public const string CoreConfigName = "CoreConfig";
    public const string NetworkConfigName = "NetworkConfig";
    public const string OfflineBonusConfigName = "OfflineBonusConfig";
    public const string SoundConfigName = "SoundConfig";
    public const string VibrationsConfigName = "VibrationsConfig";

    /// <summary>The pages of the skin collection, in page order.</summary>
    public static IReadOnlyList<string> CollectionPageNames { get; } = ["CollectionPage_Heroes", "CollectionPage_Legends"];

    /// <summary>The assets folder next to the running program.</summary>
    public static string AssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A catalog of every configuration asset of the game; nothing is read until an asset is loaded.</summary>
    public static ConfigurationCatalog CreateCatalog(AssetRegistry registry, string? assetsRoot = null)
    {
        var catalog = new ConfigurationCatalog(registry, assetsRoot ?? AssetsRoot);
        catalog.Declare<CoreConfig>(CoreConfigName, "config/CoreConfig.json");
        ColorSchemeAssets.Declare(catalog, registry);
        catalog.Declare<SoundConfig>(SoundConfigName, "config/SoundConfig.json");
        catalog.Declare<VibrationsConfig>(VibrationsConfigName, "config/VibrationsConfig.json");
        foreach (string page in CollectionPageNames)
            catalog.Declare<CollectionPageConfig>(page, $"config/collection/{page}.json");
        catalog.Declare<NetworkConfig>(NetworkConfigName, $"config/{NetworkConfigName}.json");
        catalog.Declare<OfflineBonusConfig>(OfflineBonusConfigName, $"config/{OfflineBonusConfigName}.json");
        GameplayContent.Declare(catalog, assetsRoot ?? AssetsRoot);
        return catalog;
    }

    /// <summary>
    /// Sets the configuration manager's authored fields from the catalog, loading the assets.
    /// Throws <see cref="ConfigurationException"/> when a file cannot be used.
    /// </summary>
    public static void Author(MConfig manager, ConfigurationCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(catalog);
        manager.coreConfig = catalog.Load<CoreConfig>(CoreConfigName);
        var pages = new List<CollectionPageConfig>(CollectionPageNames.Count);
        foreach (string name in CollectionPageNames)
        {
            CollectionPageConfig page = catalog.Load<CollectionPageConfig>(name);
            // Every new player owns the very first skin of the first page.
            page.RequireLockedSkinsWeigh(pages.Count == 0 ? 1 : 0, catalog.FileOf<CollectionPageConfig>(name));
            pages.Add(page);
        }
        manager.collectionPagesConfig = pages;
    }

    /// <summary>Gives the sound manager its configuration; the clips it names must be registered.</summary>
    public static void Author(MSound manager, ConfigurationCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(catalog);
        manager.settings = catalog.Load<SoundConfig>(SoundConfigName);
    }

    public static void Author(VibrationsManager manager, ConfigurationCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(catalog);
        manager._config = catalog.Load<VibrationsConfig>(VibrationsConfigName);
    }
}
