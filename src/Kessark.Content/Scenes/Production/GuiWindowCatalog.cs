using Kessark.Content.Scenes.Production.Screens;
using Kessark.Content.Scenes.Ui;

namespace Kessark.Content.Scenes.Production;

/// <summary>
/// Every window template of the "GuiPool". A new window class is one more line here:
/// <c>GuiWindow.Of&lt;LobbyScreen&gt;(LobbyScreenWindow.Build)</c>.
/// </summary>
public static class GuiWindowCatalog
{
    public static IReadOnlyList<GuiWindow> All { get; } =
    [
        ModalWindow.Window,
        ScreenMessageWindow.Window,
        Screens.GameScreenWindow.Window,
        Crafting.CraftingScreenWindow.Window,
        LobbyScreenWindow.Window,
        LevelEndWindows.Win,
        LevelEndWindows.Fail,
        RateUsWindow.Window,
        CollectionWindow.Window,
        ChoiceDialogWindows.Pause,
        ChoiceDialogWindows.Quit,
        Screens.DevPanelWindow.Window,
    ];
}
