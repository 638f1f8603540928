using System.Collections;

namespace Veltrane.Utils;

/// <summary>
/// The arguments of a broadcast event, read by position or by type. A value type: the cursor of
/// <see cref="Next{T}"/> advances only in the copy it is called on.
/// </summary>
public struct EventParams : IEnumerable<object?>
{
    public static readonly EventParams Empty = new([]);

    private readonly object?[]? m_Args;
    private uint m_CurrentPosition;

    public EventParams(object?[]? args)
    {
        m_Args = args;
        m_CurrentPosition = 0;
    }

    /// <summary>The argument at <paramref name="index"/>, unchecked.</summary>
    public readonly object? this[int index] => m_Args![index];

    public static explicit operator object?[]?(EventParams parameters) => parameters.m_Args;

    /// <summary>The argument at <paramref name="index"/> when it is a <typeparamref name="T"/>, else the default; logs an index past the end.</summary>
    public readonly T? ElementAt<T>(uint index)
    {
        int count = m_Args?.Length ?? 0;
        if (index < count)
            return m_Args![index] is T value ? value : default;
        VeltraneLog.LogErrorFormat("Index is {0} but args count is {1}", index, count);
        return default;
    }

    /// <summary>The argument at the cursor (as <see cref="ElementAt{T}"/>); the cursor then moves on either way.</summary>
    public T? Next<T>() => ElementAt<T>(m_CurrentPosition++);

    /// <summary>The first argument that is a <typeparamref name="T"/>, or the default.</summary>
    public readonly T? FirstOf<T>()
    {
        if (m_Args is null)
            return default;
        foreach (object? arg in m_Args)
        {
            if (arg is T value)
                return value;
        }
        return default;
    }

    public readonly IEnumerator<object?> GetEnumerator() => ((IEnumerable<object?>)(m_Args ?? [])).GetEnumerator();

    readonly IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
