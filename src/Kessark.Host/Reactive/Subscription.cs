namespace Kessark.Host.Reactive;

/// <summary>
/// What subscribing returns. Disposing it unsubscribes; disposing again does nothing.
/// </summary>
public abstract class Subscription : IDisposable
{
    /// <summary>A subscription that is already disposed (returned when there is nothing to undo).</summary>
    public static Subscription Empty { get; } = CreateDisposed();

    public bool IsDisposed { get; private set; }

    /// <summary>A subscription that runs <paramref name="release"/> on its first disposal.</summary>
    public static Subscription Create(Action release)
    {
        ArgumentNullException.ThrowIfNull(release);
        return new ActionSubscription(release);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Release();
    }

    /// <summary>Undoes the subscription. Runs once.</summary>
    protected abstract void Release();

    private static Subscription CreateDisposed()
    {
        var subscription = new ActionSubscription(static () => { });
        subscription.Dispose();
        return subscription;
    }

    private sealed class ActionSubscription(Action release) : Subscription
    {
        protected override void Release() => release();
    }
}
