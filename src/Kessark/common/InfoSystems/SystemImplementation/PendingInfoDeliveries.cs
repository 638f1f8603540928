using Corvane.Common.InfoSystems.InfoImplementation;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;

namespace Corvane.Common.InfoSystems.SystemImplementation;

/// <summary>
/// The infos a system announces once its enable step completes, in the order they came. Each wait
/// is held by its info (an info switched off first drops it); the system holds one watch per enable,
/// however many infos pass while it waits.
/// </summary>
internal sealed class PendingInfoDeliveries(IReadOnlyReactiveValue<bool> initialized, SubscriptionBag systemLifetime)
{
    private readonly List<Delivery> _queue = [];
    private Subscription? _watch;

    /// <summary>Runs <paramref name="deliver"/> once initialised, unless <paramref name="info"/> is disabled first.</summary>
    public void Add(BaseInfoCore info, Action deliver)
    {
        var delivery = new Delivery(deliver);
        info.LifetimeDisposables.Add(delivery);
        _queue.Add(delivery);
        if (_watch is not null)
            return;
        _watch = initialized.Subscribe(OnInitializedChanged);
        systemLifetime.Add(Subscription.Create(Stop));
    }

    private void OnInitializedChanged(bool ready)
    {
        if (!ready)
            return;
        // A delivery may switch the system off, which empties the queue and ends this loop.
        for (int i = 0; i < _queue.Count; i++)
        {
            Delivery delivery = _queue[i];
            if (delivery.IsDisposed)
                continue;
            delivery.Dispose();
            try
            {
                delivery.Deliver();
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
        }
        _queue.Clear();
    }

    private void Stop()
    {
        _watch?.Dispose();
        _watch = null;
        _queue.Clear();
    }

    /// <summary>One waiting announcement; disposing it before the system is initialised cancels it.</summary>
    private sealed class Delivery(Action deliver) : Subscription
    {
        public void Deliver() => deliver();

        protected override void Release()
        {
        }
    }
}
