/*
 * Keeps the modal layer behind the front dialog by two separate means: the sibling index among the
 * windows, and the sorting order of the canvases. UpdateModal applies both, with InitModal in
 * between to tell the Modal component which dialog it now serves.
 */
using System.Numerics;
using Kessark.Host.UI;

namespace Veltrane.Gui;

public partial class GuiManager
{
    /// <summary>Moves the modal layer directly under the topmost dialog, in draw order and in canvas sorting.</summary>
    protected virtual void UpdateModal()
    {
        if (_modal is null)
            return;
        // Putting the layer last keeps it out of the indices read below. With screen 0, layer 1
        // and dialog 2, the dialog drops to 1; giving the layer index 1 then pushes the dialog
        // back to 2.
        _modal.Transform.SetAsLastSibling();
        int best = 0;
        GuiControllerBase? dialog = null;
        for (int i = 0; i < _guiStack.Count; i++)
        {
            if (!_guiStack[i].DisplayMode.IsDialog())
                continue;
            int position = _guiStack[i].Controller.Transform.SiblingIndex;
            // The highest sibling index decides here, not the position on the stack.
            if (position > best)
            {
                best = position;
                dialog = _guiStack[i].Controller;
            }
        }
        _modal.Transform.SetSiblingIndex(Math.Max(best, 0));
        InitModal(dialog);
        SortModalUnder(TopmostOwnCanvasWindow());
    }

    /// <summary>Points the modal layer at the dialog it sits under (none when there is no dialog).</summary>
    protected virtual void InitModal(GuiControllerBase? dialog)
    {
        _modal!.Transform.LocalRotation = Quaternion.Identity;
        _modal.GetComponent<Modal>()?.Init(this, dialog);
    }

    private GuiController? TopmostOwnCanvasWindow()
    {
        for (int i = _guiStack.Count - 1; i >= 0; i--)
        {
            if (_guiStack[i].Controller is GuiController controller && controller.InOwnCanvas())
                return controller;
        }
        return null;
    }

    private void SortModalUnder(GuiController? dialog)
    {
        if (dialog?.Canvas is not { } dialogCanvas)
            return;
        Canvas? canvas = _modal!.GetComponent<Canvas>();
        if (canvas is null)
        {
            canvas = _modal.AddComponent<Canvas>();
            _modal.AddComponent<CanvasHitTester>();
        }
        canvas.OverrideSorting = true;
        // One less than the window's order, so 20 gives the layer 19.
        canvas.SortingOrder = dialogCanvas.SortingOrder - 1;
    }
}
