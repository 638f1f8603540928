using Veltrane.Gui;

namespace Kessark.Content.Scenes.Production;

/// <summary>The scene the game runs in: the framework managers, the game shell with the level content, and the interface.</summary>
public static class ProductionScene
{
    public const int BuildIndex = 1;
    public const string Name = "Production";

    /// <summary>The whole game.</summary>
    public static GuiManager Build()
    {
        ProductionContent content = ProductionContent.Create(StandInLevels.Register);
        ProductionManagers.Build();
        ShellManagers.Build(content);
        return GuiRoot.Build(GuiWindowCatalog.All);
    }

    /// <summary>Only the framework managers and an interface of the given windows: a test bed for windows.</summary>
    public static GuiManager BuildInterface(IReadOnlyList<GuiWindow> windows)
    {
        ArgumentNullException.ThrowIfNull(windows);
        ProductionManagers.Build();
        return GuiRoot.Build(windows);
    }
}
