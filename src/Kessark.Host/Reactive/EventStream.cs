namespace Kessark.Host.Reactive;

/// <summary>
/// A stream without a current value: publishing calls every subscriber synchronously, in
/// subscription order. A subscriber's exception propagates to the publisher; the subscribers
/// after it are not called for that value.
/// </summary>
public sealed class EventStream<T> : IEventSource<T>
{
    private readonly ObserverList<T> _observers = new();

    public int SubscriberCount => _observers.Count;

    public Subscription Subscribe(Action<T> observer) => _observers.Add(observer);

    public void Publish(T value) => _observers.Publish(value);
}

/// <summary>The payload-less form of <see cref="EventStream{T}"/>.</summary>
public sealed class EventStream : IEventSource, IEventSource<Unit>
{
    private readonly ObserverList<Unit> _observers = new();

    public int SubscriberCount => _observers.Count;

    public Subscription Subscribe(Action observer) => _observers.Add(observer);

    public Subscription Subscribe(Action<Unit> observer) => _observers.Add(observer);

    public void Publish() => _observers.Publish(Unit.Default);
}
