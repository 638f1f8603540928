/*
 * Sends alerts, warnings, messages and the connection notice to one ScreenMessage window, reusing
 * the one on the stack or opening it in Persistent mode on first need.
 */
using Veltrane.Gui.Controllers;

namespace Veltrane.Gui;

public partial class GuiManager
{
    public void ShowAlert(string message) => MessagePanel()?.ShowText(message);

    public void ShowWarning(string message, float delay = -1f) => MessagePanel()?.ShowWarning(message, delay);

    public void ShowMessage(string message) => MessagePanel()?.ShowMessage(message);

    public void ShowConnection(bool connecting, string message = "") => MessagePanel()?.ShowConnection(connecting, message);

    private ScreenMessage? MessagePanel() => TryGetOrCreate<ScreenMessage>(DisplayMode.Persistent);
}
