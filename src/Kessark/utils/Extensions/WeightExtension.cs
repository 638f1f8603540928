using Corvane.Common.Misc;

namespace Corvane.Common.Extensions;

public static class WeightExtension
{
    /// <summary>
    /// One item chosen at random, item i with probability weight(i) ÷ total. The weights must not
    /// be negative and must add up to at least 1.
    /// </summary>
    public static T GetRandomWeight<T>(this IEnumerable<T> items) where T : IWeighted =>
        items is IReadOnlyList<T> list ? Choose(list) : Choose([.. items]);

    public static T GetRandomWeight<T>(this T[] items) where T : IWeighted => Choose(items);

    private static T Choose<T>(IReadOnlyList<T> items) where T : IWeighted
    {
        int total = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Weight < 0)
                throw new ArgumentException($"The weight of item {i} is negative ({items[i].Weight}).", nameof(items));
            total = checked(total + items[i].Weight);
        }
        if (total < 1)
            throw new ArgumentException("The weights add up to less than 1: there is nothing to choose.", nameof(items));
        int draw = SharedRandom.Range(0, total);
        for (int i = 0; ; i++)
        {
            draw -= items[i].Weight;
            if (draw < 0)
                return items[i];
        }
    }
}
