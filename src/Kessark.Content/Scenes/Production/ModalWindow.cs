using Kessark.Content.Scenes.Ui;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Veltrane.Gui;

namespace Kessark.Content.Scenes.Production;

/// <summary>
/// The modal layer: a dimming full-screen veil that catches every click and hands it to <see cref="Modal.OnClicked"/>,
/// over the forge's view while the forge is shown.
/// </summary>
public static class ModalWindow
{
    public static readonly Color Veil = new(0.02f, 0.03f, 0.08f, 0.62f);

    public static GuiWindow Window { get; } = GuiWindow.Modal(Build);

    public static SceneObject Build()
    {
        RectTransform rect = UiFactory.Fill("Modal", null);
        Crafting.ForgeBackdrop.AddTo(rect);
        UiFactory.Image(UiFactory.Fill("Veil", rect), Veil, raycastTarget: true);
        Modal modal = rect.With<Modal>();
        Button button = rect.With<Button>();
        button.Transition = SelectionTransition.None;
        button.OnClick.Subscribe(modal.OnClicked);
        return rect.SceneObject;
    }
}
