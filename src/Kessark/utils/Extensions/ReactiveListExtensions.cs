using Kessark.Host.Reactive;

namespace Corvane.Common.Extensions;

/// <summary>Loops over a <see cref="ReactiveList{T}"/> that read the count anew at each step.</summary>
public static class ReactiveListExtensions
{
    public static void ForEach<T>(this ReactiveList<T> list, Action<T> action)
    {
        for (int i = 0; i < list.Count; i++)
            action(list[i]);
    }

    /// <summary>Calls <paramref name="action"/> once for every pair of positions i &lt; j, i ascending, then j ascending.</summary>
    public static void ForEachPair<T>(this ReactiveList<T> list, Action<T, T> action)
    {
        for (int i = 0; i < list.Count; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
                action(list[i], list[j]);
        }
    }
}
