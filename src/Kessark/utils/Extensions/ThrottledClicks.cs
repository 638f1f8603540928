using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Host.UI;

namespace Corvane.Common.Extensions;

/// <summary>
/// A button's clicks with throttle-first: a click passes, and further clicks within the window
/// after it (real time) are dropped. Each subscriber keeps its own window.
/// </summary>
internal sealed class ThrottledClicks(Button button, float windowSeconds) : IEventSource
{
    public Subscription Subscribe(Action observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        float lastPassed = float.NegativeInfinity;
        return button.OnClick.Subscribe(() =>
        {
            float now = button.Engine.Clock.UnscaledTime;
            if (now - lastPassed < windowSeconds)
                return;
            lastPassed = now;
            observer();
        });
    }
}
