/*
 * Loads the game's authored configuration files through the catalog that GameConfiguration builds,
 * and checks what their readers count on. The constructor first fills a registry with the assets
 * the files refer to by name, since the loader refuses unknown names. The other tests cover
 * MConfig, which publishes the loaded values as a CConfig contract in App.Common while it is
 * enabled.
 */
using Kessark.Content.Sword;
using Kessark.Content.Gameplay;
using Corvane.Common;
using Kessark.Content.Configuration;
using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.Configuration;
using Veltrane.HyperCasualTemplate.Managers;

namespace Kessark.Tests.Configuration;

// The sibling test namespace Kessark.Tests.App would hide the template's class.
using App = Veltrane.HyperCasualTemplate.App;

public sealed class GameConfigurationTests
{
    // The level templates and skin previews that the content is to register under these names.
    private static readonly IReadOnlyList<string> LevelNames = GameplayContent.LevelNames(GameConfiguration.AssetsRoot);
    /// <summary>
    /// The order counts: it is compared with the skins of all pages taken one after another, so a
    /// skin added to or moved in the files needs the same change here.
    /// </summary>
    private static readonly string[] PreviewNames =
    [
        "SkinPreview_Swordsman", "SkinPreview_Knight", "SkinPreview_Samurai", "SkinPreview_Viking", "SkinPreview_Ninja", "SkinPreview_Pirate",
        "SkinPreview_Golem", "SkinPreview_Ranger", "SkinPreview_Monarch", "SkinPreview_Wizard",
    ];

    private readonly Engine _engine = TestEngine.Create();
    private readonly AssetRegistry _registry = new();

    /// <summary>
    /// The engine comes from a field initializer and so exists before this body runs. Registration
    /// has to be complete before a test calls LoadAll.
    /// </summary>
    public GameConfigurationTests()
    {
        SwordModel.Register(_registry);
        foreach (string name in LevelNames)
            _registry.Register(name, new Template(name, () => new SceneObject("")));
        foreach (string name in PreviewNames)
            _registry.Register(name, new Sprite(name, new Texture(name, 4, 4)));
        Kessark.Content.Audio.SoundBank.Register(_registry);
    }

    [Fact]
    public void The_authored_files_load_and_keep_the_expectations_of_their_readers()
    {
        ConfigurationCatalog catalog = GameConfiguration.CreateCatalog(_registry);

        catalog.LoadAll();

        CoreConfig core = catalog.Load<CoreConfig>(GameConfiguration.CoreConfigName);
        Assert.Equal(LevelNames, core.levels.Select(level => level.Name));
        // InRange includes both ends, hence Count - 1 as the last valid index.
        Assert.InRange(core.cyclingLevel, 0, core.levels.Count - 1);
        Assert.NotEmpty(core.levelRewards);
        List<CollectionPageConfig> pages = [.. GameConfiguration.CollectionPageNames.Select(catalog.Load<CollectionPageConfig>)];
        Assert.True(pages.Count >= 2);
        Assert.Equal(PreviewNames, pages.SelectMany(page => page.skinItemConfigs).Select(skin => skin.preview!.Name));
        Assert.All(pages.SelectMany(page => page.skinItemConfigs), skin => Assert.True(skin.weight > 0));
        Assert.All(pages, page => Assert.NotEmpty(page.skinPrices));
    }

    [Fact]
    public void Resolving_the_configuration_contract_waits_for_the_manager_and_then_finds_both_values()
    {
        ConfigurationCatalog catalog = GameConfiguration.CreateCatalog(_registry);
        CConfig? resolved = null;
        using Subscription waiting = App.Common.ResolveAsync<CConfig>().Subscribe(contract => resolved = contract);
        // Nothing has published the contract yet, so the subscription must stay silent until the
        // manager is spawned.
        Assert.Null(resolved);

        // The callback hands the manager its configuration while it is being spawned, in time for
        // the registration that completes the waiting request.
        MConfig manager = TestEngine.Spawn<MConfig>("config", m => GameConfiguration.Author(m, catalog));

        Assert.NotNull(resolved);
        Assert.Same(catalog.Load<CoreConfig>(GameConfiguration.CoreConfigName), resolved.Core);
        Assert.Equal(GameConfiguration.CollectionPageNames.Count, resolved.CollectionPages.Count);
        // Disabling the manager withdraws its contract, so a later Resolve finds nothing.
        manager.Enabled = false;
        Assert.Null(App.Common.Resolve<CConfig>());
    }

    [Fact]
    public void A_manager_without_a_core_configuration_refuses_to_register()
    {
        // No authoring callback is passed, so the core value is missing. The spawn itself throws,
        // and no contract may be left behind in App.Common.
        Assert.Throws<InvalidOperationException>(() => TestEngine.Spawn<MConfig>("config"));

        Assert.Null(App.Common.Resolve<CConfig>());
    }
}
