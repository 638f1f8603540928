namespace Corvane.Common.Extensions;

public static class QueueExtension
{
    /// <summary>Calls <paramref name="action"/> for every item, front to back, without dequeuing.</summary>
    public static void ForEach<T>(this Queue<T> queue, Action<T> action)
    {
        foreach (T item in queue)
            action(item);
    }
}
