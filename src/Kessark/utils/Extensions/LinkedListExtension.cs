using Corvane.Common.Misc;

namespace Corvane.Common.Extensions;

public static class LinkedListExtension
{
    public static void ForEach<T>(this LinkedList<T> list, Action<T> action)
    {
        for (LinkedListNode<T>? node = list.First; node is not null; node = node.Next)
            action(node.Value);
    }

    /// <summary>The item at a random position; the empty value (with a warning) for an empty list.</summary>
    public static T RandomElement<T>(this LinkedList<T> list)
    {
        if (list.Count == 0)
            return ListExtension.WarnEmpty<T>();
        LinkedListNode<T> node = list.First!;
        for (int position = SharedRandom.Range(0, list.Count); position > 0; position--)
            node = node.Next!;
        return node.Value;
    }

    /// <summary>A random item, then the first node equal to it is removed.</summary>
    public static T GetRandomAndRemove<T>(this LinkedList<T> list)
    {
        if (list.Count == 0)
            return ListExtension.WarnEmpty<T>();
        T item = list.RandomElement();
        list.Remove(item);
        return item;
    }
}
