using System.Numerics;
using Kessark.Host;
using Kessark.Host.UI;
using UiRect = Kessark.Host.UI.Rect;

namespace Veltrane.Gui.Focus;

/// <summary>
/// The buttons a player can see and press right now: active, interactable, fully opaque through their
/// canvas groups, inside the screen, and the topmost thing under their own centre (so nothing covers
/// them: not a dialog's veil, not the fade). Rebuilt each frame into the same list.
/// </summary>
internal sealed class FocusCandidates
{
    /// <summary>Opacity through the canvas groups from which a button counts as seen.</summary>
    private const float SeenAlpha = 0.99f;

    private readonly List<Button> _buttons = new();
    private readonly List<UiRect> _bounds = new();

    public int Count => _buttons.Count;

    public Button this[int index] => _buttons[index];

    public UiRect BoundsOf(int index) => _bounds[index];

    public int IndexOf(Button? button) => button is null ? -1 : _buttons.IndexOf(button);

    public void Clear()
    {
        _buttons.Clear();
        _bounds.Clear();
    }

    public void Refresh(Engine engine)
    {
        Clear();
        CanvasSystem canvases = engine.Module<CanvasSystem>();
        var screen = new UiRect(0f, 0f, engine.Input.ScreenWidth, engine.Input.ScreenHeight);
        for (int i = 0; i < canvases.SelectableCount; i++)
        {
            if (canvases.GetSelectable(i) is not Button button || !IsSeen(button, canvases, screen, out UiRect bounds))
                continue;
            _buttons.Add(button);
            _bounds.Add(bounds);
        }
    }

    private static bool IsSeen(Button button, CanvasSystem canvases, UiRect screen, out UiRect bounds)
    {
        bounds = default;
        if (!button.IsActiveAndEnabled || !button.IsInteractable() || button.Transform is not RectTransform rect)
            return false;
        if (CanvasGroup.Evaluate(button.SceneObject).Alpha < SeenAlpha)
            return false;
        bounds = rect.GetScreenBounds();
        Vector2 center = bounds.Center;
        if (bounds.Width <= 0f || bounds.Height <= 0f || !screen.Contains(center))
            return false;
        return canvases.HitTest(center) is { } hit && hit.Transform.IsChildOf(button.Transform);
    }
}
