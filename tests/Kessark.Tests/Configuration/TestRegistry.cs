using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.Configuration;

namespace Kessark.Tests.Configuration;

/// <summary>Asset registries for configuration tests.</summary>
internal static class TestRegistry
{
    /// <summary>The level templates "Level_01" and "Level_02" and the sprite "Preview_A" that test files name.</summary>
    public static AssetRegistry WithLevelsAndPreview()
    {
        var registry = new AssetRegistry();
        registry.Register("Level_01", new Template("Level_01", () => new SceneObject("")));
        registry.Register("Level_02", new Template("Level_02", () => new SceneObject("")));
        registry.Register("Preview_A", new Sprite("Preview_A", new Texture("preview", 4, 4)));
        return registry;
    }
}
