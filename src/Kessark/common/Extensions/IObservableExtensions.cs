using Kessark.Host.Reactive;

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
}
