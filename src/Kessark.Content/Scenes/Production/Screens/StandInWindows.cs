using Kessark.Content.Scenes.Ui;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Content.Scenes.Production.Screens;

/// <summary>
/// STAND-IN until the crafting and game screens are merged: bare templates of the two windows, so
/// the game flow can open them. Delete this file and its lines in GuiWindowCatalog at merge.
/// </summary>
public static class StandInWindows
{
    public static GuiWindow Crafting { get; } = GuiWindow.Of<CraftingScreen>(() => Bare<CraftingScreen>());

    public static GuiWindow Game { get; } = GuiWindow.Of<GameScreen>(() => Bare<GameScreen>());

    private static SceneObject Bare<T>() where T : Veltrane.Gui.GuiController, new()
    {
        RectTransform rect = UiFactory.Fill(typeof(T).Name, null);
        rect.SceneObject.AddComponent(new T { m_CanvasGroup = rect.With<CanvasGroup>() });
        return rect.SceneObject;
    }
}
