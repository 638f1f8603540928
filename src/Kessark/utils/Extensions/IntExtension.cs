using Corvane.Common.Misc;

namespace Corvane.Common.Extensions;

public static class IntExtension
{
    /// <summary>Calls <paramref name="action"/> with 0, 1, … <paramref name="count"/> − 1.</summary>
    public static void Every(this int count, Action<int> action)
    {
        for (int i = 0; i < count; i++)
            action(i);
    }

    /// <summary>A draw over 0 … <paramref name="max"/>, both ends possible.</summary>
    public static int RandomInRange(this int max) => SharedRandom.Range(0, max + 1);
}
