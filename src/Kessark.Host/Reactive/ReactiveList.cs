using System.Collections;

namespace Kessark.Host.Reactive;

/// <summary>
/// An observable list. Every change is made first and then published, so a subscriber sees the
/// list as it is after the change. <see cref="Clear"/> removes the items from the last to the
/// first, publishing one removal each. Assigning through the indexer always publishes a
/// replacement, also when the new item equals the old one.
/// </summary>
public sealed class ReactiveList<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;
    private readonly EventStream<ListChange<T>> _added = new();
    private readonly EventStream<ListChange<T>> _removed = new();
    private readonly EventStream<ListReplacement<T>> _replaced = new();

    public ReactiveList() => _items = [];

    public ReactiveList(IEnumerable<T> items) => _items = [.. items];

    public IEventSource<ListChange<T>> Added => _added;

    public IEventSource<ListChange<T>> Removed => _removed;

    public IEventSource<ListReplacement<T>> Replaced => _replaced;

    public int Count => _items.Count;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            T old = _items[index];
            _items[index] = value;
            _replaced.Publish(new ListReplacement<T>(index, old, value));
        }
    }

    public void Add(T item) => Insert(_items.Count, item);

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        _added.Publish(new ListChange<T>(index, item));
    }

    /// <summary>Removes the first item equal to <paramref name="item"/>; false when there is none.</summary>
    public bool Remove(T item)
    {
        int index = _items.IndexOf(item);
        if (index < 0)
            return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        T item = _items[index];
        _items.RemoveAt(index);
        _removed.Publish(new ListChange<T>(index, item));
    }

    public void Clear()
    {
        while (_items.Count > 0)
            RemoveAt(_items.Count - 1);
    }

    public int IndexOf(T item) => _items.IndexOf(item);

    public bool Contains(T item) => _items.Contains(item);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
