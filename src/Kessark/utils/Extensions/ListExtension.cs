using Corvane.Common.Misc;
using Kessark.Host.Platform;

namespace Corvane.Common.Extensions;

/// <summary>Loops and random picks over indexable lists. The loops read the count anew at each step.</summary>
public static class ListExtension
{
    internal const string EmptyCollectionWarning = "Trying to get random from empty collection!";

    public static void For<T>(this IList<T> list, Action<T, int> action)
    {
        for (int i = 0; i < list.Count; i++)
            action(list[i], i);
    }

    public static void ForEach<T>(this IList<T> list, Action<T> action)
    {
        for (int i = 0; i < list.Count; i++)
            action(list[i]);
    }

    /// <summary>An item at a random index; the item type's empty value (with a warning) for an empty list.</summary>
    public static T RandomElement<T>(this IList<T> list)
    {
        if (list.Count == 0)
            return WarnEmpty<T>();
        return list[SharedRandom.Range(0, list.Count)];
    }

    /// <summary>An item at a random index, removed from the list; the empty value (with a warning) for an empty list.</summary>
    public static T GetRandomAndRemove<T>(this IList<T> list)
    {
        if (list.Count == 0)
            return WarnEmpty<T>();
        int index = SharedRandom.Range(0, list.Count);
        T item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static T GetFirst<T>(this IList<T> list) => list[0];

    public static T GetLast<T>(this IList<T> list) => list[list.Count - 1];

    /// <summary>Shuffles in place: each position from the first takes a random item from itself to the end.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = SharedRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    internal static T WarnEmpty<T>()
    {
        HostLog.Warning(EmptyCollectionWarning);
        return default!;
    }
}
