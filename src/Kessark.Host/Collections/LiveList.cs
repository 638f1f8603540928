using System.Runtime.InteropServices;

namespace Kessark.Host.Collections;

/// <summary>An item that knows its place in a <see cref="LiveList{T}"/>, so removal is a swap.</summary>
public interface ILiveListItem
{
    int LiveIndex { get; set; }
}

/// <summary>
/// An unordered list with constant-time add and remove; iterate it by index.
/// Removing during iteration moves the last item into the freed slot.
/// </summary>
public sealed class LiveList<T> where T : class, ILiveListItem
{
    private readonly List<T> _items = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>The items as they are now; valid until the next add or remove.</summary>
    public ReadOnlySpan<T> AsSpan() => CollectionsMarshal.AsSpan(_items);

    public void Add(T item)
    {
        if (item.LiveIndex >= 0)
            return;
        item.LiveIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int index = item.LiveIndex;
        if (index < 0)
            return;
        int last = _items.Count - 1;
        T moved = _items[last];
        _items[index] = moved;
        moved.LiveIndex = index;
        _items.RemoveAt(last);
        item.LiveIndex = -1;
    }
}
