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
        Screens.DevPanelWindow.Window,
    ];
}
