namespace Kessark.Host.Reactive;

/// <summary>
/// The subscribers of one source, in subscription order. The array is replaced on every
/// subscribe and unsubscribe (copy-on-write), so a publish iterates a stable snapshot without
/// copying or allocating. Subscribers added during a publish are not called by it; subscribers
/// disposed during a publish are skipped if it has not reached them yet.
/// </summary>
internal sealed class ObserverList<T>
{
    private Observer<T>[] _observers = [];

    public int Count => _observers.Length;

    /// <summary>The current subscribers; callers iterate it and skip disposed entries.</summary>
    public Observer<T>[] Snapshot => _observers;

    public Observer<T> Add(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new ValueObserver(this, callback));
    }

    public Observer<T> Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Add(new SignalObserver(this, callback));
    }

    /// <summary>Appends a subscriber created for this list.</summary>
    public Observer<T> Add(Observer<T> observer)
    {
        Observer<T>[] observers = _observers;
        var grown = new Observer<T>[observers.Length + 1];
        Array.Copy(observers, grown, observers.Length);
        grown[observers.Length] = observer;
        _observers = grown;
        return observer;
    }

    /// <summary>
    /// Calls every subscriber present when the publish began, in order. A subscriber's exception
    /// propagates to the publisher and the subscribers after it are not called.
    /// </summary>
    public void Publish(T value)
    {
        Observer<T>[] observers = _observers;
        for (int i = 0; i < observers.Length; i++)
        {
            Observer<T> observer = observers[i];
            if (!observer.IsDisposed)
                observer.Invoke(value);
        }
    }

    internal void Remove(Observer<T> observer)
    {
        Observer<T>[] observers = _observers;
        int index = Array.IndexOf(observers, observer);
        if (index < 0)
            return;
        if (observers.Length == 1)
        {
            _observers = [];
            return;
        }
        var remaining = new Observer<T>[observers.Length - 1];
        Array.Copy(observers, 0, remaining, 0, index);
        Array.Copy(observers, index + 1, remaining, index, observers.Length - index - 1);
        _observers = remaining;
    }

    private sealed class ValueObserver(ObserverList<T> owner, Action<T> callback) : Observer<T>(owner)
    {
        public override void Invoke(T value) => callback(value);
    }

    private sealed class SignalObserver(ObserverList<T> owner, Action callback) : Observer<T>(owner)
    {
        public override void Invoke(T value) => callback();
    }
}

/// <summary>One subscriber of an <see cref="ObserverList{T}"/>; disposing it unsubscribes.</summary>
internal abstract class Observer<T>(ObserverList<T> owner) : Subscription
{
    public abstract void Invoke(T value);

    protected override void Release() => owner.Remove(this);
}
