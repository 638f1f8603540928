using System.Collections;

namespace Veltrane.Utils;

/// <summary>
/// A stack with a capacity: pushing onto a full stack drops the bottom item, so it always holds
/// the newest items. Enumeration runs from the top to the bottom.
/// </summary>
public sealed class ExtendedStack<T> : IEnumerable<T>
{
    private readonly int m_MaxSize;
    private readonly LinkedList<T> m_InternalCollection = new();

    public ExtendedStack() : this(int.MaxValue)
    {
    }

    public ExtendedStack(int maxSize) => m_MaxSize = maxSize;

    public int Count => m_InternalCollection.Count;

    /// <summary>Puts <paramref name="item"/> on top; drops the bottom item when over capacity.</summary>
    public void Push(T item)
    {
        m_InternalCollection.AddFirst(item);
        if (m_InternalCollection.Count > m_MaxSize)
            m_InternalCollection.RemoveLast();
    }

    /// <summary>Puts <paramref name="item"/> at the bottom; drops the top item when over capacity.</summary>
    public void Add(T item)
    {
        m_InternalCollection.AddLast(item);
        if (m_InternalCollection.Count > m_MaxSize)
            m_InternalCollection.RemoveFirst();
    }

    public void Clear() => m_InternalCollection.Clear();

    /// <summary>Removes every item the predicate holds for; everything when there is no predicate.</summary>
    public void RemoweAll(Predicate<T>? predicate)
    {
        if (predicate is null)
        {
            Clear();
            return;
        }
        foreach (T item in ToArray())
        {
            if (predicate(item))
                m_InternalCollection.Remove(item);
        }
    }

    /// <summary>Removes the first item (from the top) equal to <paramref name="item"/>.</summary>
    public void Remove(T item) => m_InternalCollection.Remove(item);

    public bool Contains(T item) => m_InternalCollection.Contains(item);

    /// <summary>The top item, or the default of <typeparamref name="T"/> when empty.</summary>
    public T? Peek() => m_InternalCollection.First is { } top ? top.Value : default;

    public T Pop()
    {
        T top = TopOrThrow();
        m_InternalCollection.RemoveFirst();
        return top;
    }

    /// <summary>Replaces the top item.</summary>
    public void PushOverride(T item)
    {
        TopOrThrow();
        m_InternalCollection.First!.Value = item;
    }

    public T[] ToArray()
    {
        var items = new T[m_InternalCollection.Count];
        m_InternalCollection.CopyTo(items, 0);
        return items;
    }

    public LinkedList<T>.Enumerator GetEnumerator() => m_InternalCollection.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private T TopOrThrow() =>
        m_InternalCollection.First is { } top ? top.Value : throw new InvalidOperationException("The stack is empty.");
}
