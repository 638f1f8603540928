using Kessark.Host.UI;
using Veltrane.Gui;

namespace Kessark.Content.Autoplay;

/// <summary>
/// Clicks interface buttons the way a person does: only a button that is seen, a press on its
/// centre, the release one frame later, then a pause before the next click so the screen can answer.
/// </summary>
internal sealed class ButtonPresser(WindowSight sight)
{
    private const float PauseSeconds = 0.5f;

    private float _pause;
    private bool _releaseNext;

    /// <summary>Seconds to wait before the next click, for a screen that just appeared.</summary>
    public void Wait(float seconds) => _pause = MathF.Max(_pause, seconds);

    /// <summary>True once the finger is free and the pause is over.</summary>
    public bool Ready => !_releaseNext && _pause <= 0f;

    public void Tick(VirtualFinger finger, float unscaledDelta)
    {
        _pause -= unscaledDelta;
        if (!_releaseNext)
            return;
        finger.Release();
        _releaseNext = false;
        _pause = PauseSeconds;
    }

    /// <summary>The button is seen and answers clicks.</summary>
    public bool CanClick(Selectable? button) =>
        button is not null && button.IsActiveAndEnabled && button.IsInteractable() && sight.IsSeen(button);

    /// <summary>Presses <paramref name="button"/> when it can be clicked; false when it cannot yet.</summary>
    public bool TryClick(VirtualFinger finger, Selectable? button)
    {
        if (!Ready || !CanClick(button))
            return false;
        Rect bounds = ((RectTransform)button!.Transform).GetScreenBounds();
        finger.Press(bounds.Center);
        _releaseNext = true;
        return true;
    }
}
