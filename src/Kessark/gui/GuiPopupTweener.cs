using Kessark.Host.Scene;

namespace Veltrane.Gui;

/// <summary>The staggered pop-in of a window's elements, played when the window opens.</summary>
public sealed class GuiPopupTweener : Component
{
    /// <summary>Authored: seconds of the first element's tween.</summary>
    internal float animationTime = 0.5f;

    /// <summary>Authored: added to the duration for each following element.</summary>
    internal float delayBetweenElements = 0.2f;

    /// <summary>Authored: the scale factor the elements start from.</summary>
    internal float startScale = 0.3f;

    /// <summary>Authored: the elements to pop in, in order.</summary>
    internal List<Transform> elements = [];

    /// <summary>Authored: the pop-in runs on real time, so it plays while game time is stopped (a pause menu).</summary>
    internal bool realTime;

    /// <summary>Raised when an element's tween ends.</summary>
    public event Action? EffectEnded;

    public void StartOpenTween() => StaggeredPopIn.Start(elements, animationTime, delayBetweenElements, startScale, RaiseEffectEnded, realTime);

    public void CancelTween() => StaggeredPopIn.Cancel(elements);

    private void RaiseEffectEnded() => EffectEnded?.Invoke();
}
