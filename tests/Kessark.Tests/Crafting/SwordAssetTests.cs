/*
 * Checks that a configuration file can refer to the sword model by name. The name "Sword" is
 * resolved through the registry that SwordModel fills before the catalog loads the file.
 */
using Kessark.Content.Sword;
using Kessark.Host.Scene;
using Kessark.Tests.Configuration;
using Veltrane.Configuration;

namespace Kessark.Tests.Crafting;

public sealed class SwordAssetTests
{
    /// <summary>A configuration that names the sword to equip, as the player's does.</summary>
    public sealed class ArmouryConfig : ConfigAsset
    {
        public Template? SwordTemplate { get; init; }
    }

    [Fact]
    public void AConfigurationFileNamesTheSwordModelByItsRegisteredName()
    {
        using var assets = new TempAssets();
        assets.Write("Armoury.json", """{ "SwordTemplate": "Sword" }""");
        var registry = new AssetRegistry();
        SwordModel.Register(registry);
        var catalog = new ConfigurationCatalog(registry, assets.Root);
        catalog.Declare<ArmouryConfig>("Armoury", "Armoury.json");

        // Compares references: the loaded field must hold the shared template itself, not an equal
        // copy.
        Assert.Same(SwordModel.Template, catalog.Load<ArmouryConfig>("Armoury").SwordTemplate);
    }
}
