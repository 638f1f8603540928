using Kessark.Host.Scene;
using Veltrane.Gui;

namespace Corvane.Common.Modules.UI;

/// <summary>The staggered pop-in of an interface panel's elements, started by its owner.</summary>
public sealed class UIWindowPopupFx : Component
{
    internal float animationTime = 0.5f;
    internal float delayBetweenElements = 0.2f;
    internal float startScale = 0.3f;
    internal List<Transform> elements = [];

    /// <summary>Raised when an element's tween ends.</summary>
    public event Action? EffectEnded;

    public void StartFx() => StaggeredPopIn.Start(elements, animationTime, delayBetweenElements, startScale, RaiseEffectEnded);

    public void CancelFx() => StaggeredPopIn.Cancel(elements);

    private void RaiseEffectEnded() => EffectEnded?.Invoke();
}
