using Kessark.Content.Scenes.Ui;
using Kessark.Host.Scene;
using Kessark.Host.UI;

namespace Kessark.Content.Crafting;

/// <summary>
/// The forge's view under a dialog's veil: a dialog that hides the lobby (the rate-us question) then
/// still stands over the smithy instead of the level. Shown only while the forge itself is.
/// </summary>
public sealed class ForgeBackdrop : Component
{
    internal ForgeStage? _forge;
    internal RawImage? _view;

    /// <summary>Puts the view of the loaded forge, if any, full screen under <paramref name="parent"/>.</summary>
    public static void AddTo(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (ForgeStage.Find() is not { } forge)
            return;
        RectTransform rect = UiFactory.Fill("Forge View", parent);
        RawImage view = rect.With<RawImage>();
        view.RenderTexture = forge.ForgeTexture;
        rect.SceneObject.AddComponent(new ForgeBackdrop { _forge = forge, _view = view });
    }

    /// <summary>The forge's texture is re-created at the window's size when a screen opens over it: take the current one.</summary>
    protected override void OnEnabled()
    {
        if (_view is null)
            return;
        _view.Enabled = _forge is { IsShown: true };
        if (_forge is not null)
            _view.RenderTexture = _forge.ForgeTexture;
    }
}
