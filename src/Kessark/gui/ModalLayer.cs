using System.Numerics;
using Kessark.Host.Pooling;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Veltrane.Gui;

/// <summary>
/// The click-blocking layer of the open dialogs: spawned with the first dialog, kept directly under
/// the topmost one in draw order and in canvas sorting, and returned to the pool with the last.
/// </summary>
internal sealed class ModalLayer(GuiFactory factory, SpawnPool pool, Action<SceneObject> fitToRoot)
{
    public SceneObject? Object { get; private set; }

    public void EnsureSpawned()
    {
        if (Object is not null)
            return;
        Object = factory.CreateModalObject();
        fitToRoot(Object);
    }

    public void Despawn()
    {
        if (Object is not null)
            pool.Despawn(Object);
        Object = null;
    }

    /// <summary>Moves the layer directly under the dialog the stack draws last; returns that dialog (null when none).</summary>
    public GuiControllerBase? MoveUnderTopmostDialog(WindowStack stack)
    {
        Object!.Transform.SetAsLastSibling();
        GuiControllerBase? dialog = stack.DialogDrawnLast(out int siblingIndex);
        Object.Transform.SetSiblingIndex(Math.Max(siblingIndex, 0));
        return dialog;
    }

    /// <summary>Points the layer's <see cref="Modal"/> at the dialog it sits under.</summary>
    public void Init(GuiManager manager, GuiControllerBase? dialog)
    {
        Object!.Transform.LocalRotation = Quaternion.Identity;
        Object.GetComponent<Modal>()?.Init(manager, dialog);
    }

    /// <summary>Sorts the layer's canvas one below <paramref name="dialog"/>'s, adding a canvas the first time.</summary>
    public void SortUnder(GuiController? dialog)
    {
        if (dialog?.Canvas is not { } dialogCanvas)
            return;
        Canvas? canvas = Object!.GetComponent<Canvas>();
        if (canvas is null)
        {
            canvas = Object.AddComponent<Canvas>();
            Object.AddComponent<CanvasHitTester>();
        }
        canvas.OverrideSorting = true;
        canvas.SortingOrder = dialogCanvas.SortingOrder - 1;
    }
}
