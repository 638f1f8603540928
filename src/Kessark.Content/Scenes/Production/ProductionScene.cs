using Kessark.Content.Gameplay;
using Kessark.Content.Scenes.Ui;
using Kessark.Content.World;
using Veltrane.Gui;

namespace Kessark.Content.Scenes.Production;

/// <summary>The scene the game runs in: the framework managers, the world and the forge, the gameplay, the game shell and the interface.</summary>
public static class ProductionScene
{
    public const int BuildIndex = 1;
    public const string Name = "Production";

    /// <summary>The whole game, its content read from <paramref name="assetsRoot"/> (default: the shipped assets).</summary>
    public static GuiManager Build(string? assetsRoot = null) => Build(ProductionContent.Create(assetsRoot));

    /// <summary>The whole game, on content already read.</summary>
    public static GuiManager Build(ProductionContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        BuildWorld();
        GameplayScene.Build();
        ShellManagers.Build(content);
        return GuiRoot.Build(GuiWindowCatalog.All);
    }

    /// <summary>The framework managers, the world and the forge under an interface of the given windows: a test bed for screens.</summary>
    public static GuiManager BuildStage(IReadOnlyList<GuiWindow> windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        BuildWorld();
        return GuiRoot.Build(windows);
    }

    /// <summary>Only the framework managers and an interface of the given windows: a test bed for windows.</summary>
    public static GuiManager BuildInterface(IReadOnlyList<GuiWindow> windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        ProductionManagers.Build();
        return GuiRoot.Build(windows);
    }

    private static void BuildWorld()
    {
        ProductionManagers.Build();
        WorldStage.Build();
        Crafting.ForgeScene.Build();
    }
}
