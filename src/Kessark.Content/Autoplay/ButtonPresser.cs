using Kessark.Host.UI;
using Veltrane.Gui;
using Veltrane.Gui.Focus;

namespace Kessark.Content.Autoplay;

/// <summary>
/// Clicks interface buttons the way a person does: only a button that is seen, a press on its centre
/// (or, with keys or a pad, the confirm button once the focus is on it), the release one frame later,
/// then a pause before the next click so the screen can answer. A step of the focus toward the button
/// waits less.
/// </summary>
internal sealed class ButtonPresser(WindowSight sight)
{
    private const float PauseSeconds = 0.5f;
    private const float FocusStepSeconds = 0.1f;

    private float _pause;
    private bool _releaseNext;
    private float _pauseAfterRelease;

    /// <summary>The menu focus the keys and the pad move; none for a finger.</summary>
    public FocusNavigator? Focus { get; set; }

    /// <summary>Seconds to wait before the next click, for a screen that just appeared.</summary>
    public void Wait(float seconds) => _pause = MathF.Max(_pause, seconds);

    /// <summary>True once the finger is free and the pause is over.</summary>
    public bool Ready => !_releaseNext && _pause <= 0f;

    public void Tick(IVirtualHand finger, float unscaledDelta)
    {
        _pause -= unscaledDelta;
        if (!_releaseNext)
            return;
        finger.Release();
        _releaseNext = false;
        _pause = _pauseAfterRelease;
    }

    /// <summary>The button is seen and answers clicks.</summary>
    public bool CanClick(Selectable? button) =>
        button is not null && button.IsActiveAndEnabled && button.IsInteractable() && sight.IsSeen(button);

    /// <summary>Presses <paramref name="button"/> when it can be clicked; false when it cannot yet (or only the focus moved).</summary>
    public bool TryClick(IVirtualHand finger, Button? button)
    {
        if (!Ready || !CanClick(button))
            return false;
        Rect bounds = ((RectTransform)button!.Transform).GetScreenBounds();
        bool pressed = finger.PressButton(button, bounds, Focus);
        _releaseNext = true;
        _pauseAfterRelease = pressed ? PauseSeconds : FocusStepSeconds;
        return pressed;
    }
}
