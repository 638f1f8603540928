namespace Kessark.Host.Reactive;

/// <summary>The read-only view of a <see cref="ReactiveValue{T}"/>.</summary>
public interface IReadOnlyReactiveValue<out T> : IEventSource<T>
{
    T Value { get; }
}
