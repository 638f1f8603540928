namespace Kessark.Host.Reactive;

/// <summary>
/// A set of disposables disposed together. <see cref="Clear"/> disposes the contents and
/// leaves the bag usable; <see cref="Subscription.Dispose"/> does the same and afterwards
/// disposes at once whatever is added.
/// </summary>
public sealed class SubscriptionBag : Subscription
{
    private List<IDisposable> _items = [];
    // made with the bag, so that clearing it (an enemy cut, a window closed) allocates nothing
    private List<IDisposable>? _spare = [];

    public int Count => _items.Count;

    /// <summary>Adds <paramref name="item"/>; a disposed bag disposes it at once.</summary>
    public void Add(IDisposable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsDisposed)
            item.Dispose();
        else
            _items.Add(item);
    }

    /// <summary>
    /// Disposes what the bag holds now, in the order it was added. Items added while clearing
    /// stay in the bag. If a disposal throws, the items not yet disposed go back into the bag
    /// and the exception propagates.
    /// </summary>
    public void Clear()
    {
        List<IDisposable> clearing = _items;
        if (clearing.Count == 0)
            return;
        _items = _spare ?? [];
        _spare = null;
        int next = 0;
        try
        {
            while (next < clearing.Count)
                clearing[next++].Dispose();
        }
        finally
        {
            if (next < clearing.Count)
                _items.InsertRange(0, clearing.GetRange(next, clearing.Count - next));
            clearing.Clear();
            _spare = clearing;
        }
    }

    protected override void Release() => Clear();
}
