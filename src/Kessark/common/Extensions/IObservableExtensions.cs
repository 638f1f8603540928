using Kessark.Host.Reactive;
using Kessark.Host.UI;

namespace Corvane.Common.Extensions;

public static class IObservableExtensions
{
    /// <summary>Runs <paramref name="scenario"/> for every value of <paramref name="source"/>.</summary>
    public static Subscription SubscribeScenario<T>(this IEventSource<T> source, Scenario<T> scenario)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(scenario);
        return source.Subscribe(scenario.Run);
    }

    /// <summary>The button's clicks, each followed by half a second (real time) in which further clicks are dropped.</summary>
    public static IEventSource OnThrottledClickAsObservable(this Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        return new ThrottledClicks(button, 0.5f);
    }
}
