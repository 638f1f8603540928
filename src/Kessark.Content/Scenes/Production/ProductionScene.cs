using Kessark.Content.World;
using Kessark.Content.Gameplay;
using Veltrane.Gui;

namespace Kessark.Content.Scenes.Production;

/// <summary>The scene the game runs in: its interface now, its managers and systems as they join the game.</summary>
public static class ProductionScene
{
    public const int BuildIndex = 1;
    public const string Name = "Production";

    public static GuiManager Build(IReadOnlyList<GuiWindow>? windows = null)
    {
        ProductionManagers.Build();
        WorldStage.Build();
        Crafting.ForgeScene.Build();
        GameplayScene.Build();
        return GuiRoot.Build(windows ?? GuiWindowCatalog.All);
    }
}
