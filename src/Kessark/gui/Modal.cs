using Kessark.Host.Scene;

namespace Veltrane.Gui;

/// <summary>The click-blocking layer kept directly under the topmost dialog; a click on it closes that dialog.</summary>
public sealed class Modal : Component
{
    private GuiManager? _guiManager;
    private GuiControllerBase? _dialogController;

    /// <summary>The dialog the layer sits under, or null.</summary>
    public GuiControllerBase? DialogController => _dialogController;

    public void Init(GuiManager guiManager, GuiControllerBase? dialogController)
    {
        _guiManager = guiManager;
        _dialogController = dialogController;
    }

    /// <summary>Closes the dialog under the layer, unless it is a modal window.</summary>
    public void OnClicked()
    {
        switch (_dialogController)
        {
            case null:
                return;
            case GuiController { IsModal: true }:
                return;
            case GuiController controller:
                controller.Close();
                return;
            default:
                _guiManager?.Close(_dialogController, true);
                return;
        }
    }
}
