namespace Kessark.Host.Reactive;

/// <summary>
/// An observable value. Assigning a value equal to the current one notifies nobody; a new
/// subscriber receives the current value at once, inside <see cref="Subscribe"/>.
/// <para>
/// Re-entrant assignment: when a subscriber assigns a new value while a notification is
/// running, the new value is delivered to every subscriber at once and the older notification
/// stops, so every subscriber sees the final value last.
/// </para>
/// <para>
/// A subscriber's exception propagates to whoever assigned the value (the value stays assigned;
/// the subscribers after the failing one are not notified of it).
/// </para>
/// </summary>
public sealed class ReactiveValue<T> : IReadOnlyReactiveValue<T>
{
    private static readonly EqualityComparer<T> Comparer = EqualityComparer<T>.Default;

    private readonly ObserverList<T> _observers = new();
    private T _value;
    private int _version;

    public ReactiveValue(T initialValue) => _value = initialValue;

    public ReactiveValue() : this(default!) { }

    public int SubscriberCount => _observers.Count;

    public T Value
    {
        get => _value;
        set
        {
            if (Comparer.Equals(_value, value))
                return;
            _value = value;
            Notify(value, ++_version);
        }
    }

    public IReadOnlyReactiveValue<T> AsReadOnly() => this;

    /// <summary>Subscribes and immediately calls <paramref name="observer"/> with the current value.</summary>
    public Subscription Subscribe(Action<T> observer)
    {
        Observer<T> subscription = _observers.Add(observer);
        bool delivered = false;
        try
        {
            subscription.Invoke(_value);
            delivered = true;
        }
        finally
        {
            // A subscriber that fails on the current value never received a handle: detach it.
            if (!delivered)
                subscription.Dispose();
        }
        return subscription;
    }

    public override string ToString() => _value?.ToString() ?? "null";

    private void Notify(T value, int version)
    {
        Observer<T>[] observers = _observers.Snapshot;
        for (int i = 0; i < observers.Length; i++)
        {
            if (_version != version)
                return;
            Observer<T> observer = observers[i];
            if (!observer.IsDisposed)
                observer.Invoke(value);
        }
    }
}
