/*
 * Tests the values already bound into a configuration object against the limits declared on its
 * fields, handing each condition to a ConfigCheck with the field's name, the limit and the value
 * found. Check walks the fields, and CheckValue picks the test by runtime type, splitting vectors
 * and lists until single numbers reach InRange. The object is only read, and nothing is kept
 * between calls.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Veltrane.Configuration;

/// <summary>Checks a bound configuration object against the <see cref="WithinAttribute"/> and <see cref="AtMostAttribute"/> of its fields.</summary>
internal static class TuningRanges
{
    /// <summary>Seconds: no wait or timer of the game is longer than an hour.</summary>
    public const double Hour = 3600;

    public static void Check(object target, IReadOnlyDictionary<string, AuthoredField> fields, ConfigCheck check)
    {
        foreach ((string name, AuthoredField field) in fields)
        {
            // A null value is not an ICollection, so it skips the count limit.
            if (field.AtMost is { } atMost && field.GetValue(target) is ICollection { Count: var count })
                check.Require(count <= atMost.Count, name, $"at most {atMost.Count} entries", $"{count}");
            if (field.Within is { } within)
                CheckValue(field.GetValue(target), name, within, check);
        }
    }

    private static void CheckValue(object? value, string field, WithinAttribute range, ConfigCheck check)
    {
        switch (value)
        {
            case int whole:
                CheckNumber(whole, Format(whole), field, range, check);
                break;
            case float single:
                CheckNumber(single, field, range, check);
                break;
            case double real:
                CheckNumber(real, Format(real), field, range, check);
                break;
            // Must stand before the plain Vector2 case, which would take every pair. Both ends and
            // their order form one condition under the field's own name: within 0 to 1, [0.8, 0.2]
            // fails although each end is in range.
            case Vector2 pair when range.Ordered:
                check.Require(InRange(pair.X, range) && InRange(pair.Y, range) && pair.X <= pair.Y, field,
                    $"a span [low, high] with {Describe(range, "low")} and low <= high <= {Format(range.Maximum)}", $"[{Format(pair.X)}, {Format(pair.Y)}]");
                break;
            case Vector2 pair:
                CheckNumber(pair.X, $"{field}.x", range, check);
                CheckNumber(pair.Y, $"{field}.y", range, check);
                break;
            case Vector3 triple:
                CheckNumber(triple.X, $"{field}.x", range, check);
                CheckNumber(triple.Y, $"{field}.y", range, check);
                CheckNumber(triple.Z, $"{field}.z", range, check);
                break;
            // Entries recurse under an indexed name, so the y of the third vector in "points"
            // becomes "points[2].y"; an empty list passes.
            case IList list:
                for (int i = 0; i < list.Count; i++)
                    CheckValue(list[i], $"{field}[{i}]", range, check);
                break;
        }
    }

    /// <summary>
    /// The text is made before the value widens to double, which would show digits nobody authored.
    /// </summary>
    private static void CheckNumber(float value, string field, WithinAttribute range, ConfigCheck check) =>
        CheckNumber(value, Format(value), field, range, check);

    private static void CheckNumber(double value, string shown, string field, WithinAttribute range, ConfigCheck check) =>
        check.Require(InRange(value, range), field, $"a number {Describe(range, "")}", $"the number {shown}");

    /// <summary>
    /// NaN and infinities fail whatever the limits. With AboveMinimum and limits 0 to 5, 0 fails
    /// and 5 passes.
    /// </summary>
    private static bool InRange(double value, WithinAttribute range) =>
        double.IsFinite(value) && (range.AboveMinimum ? value > range.Minimum : value >= range.Minimum) && value <= range.Maximum;

    /// <summary>
    /// An empty subject gives the whole range, "from 0 to 5"; a named one gives only "0 &lt;= low",
    /// because the span message adds the upper limit itself.
    /// </summary>
    private static string Describe(WithinAttribute range, string subject) =>
        subject.Length == 0
            ? range.AboveMinimum ? $"greater than {Format(range.Minimum)} and at most {Format(range.Maximum)}" : $"from {Format(range.Minimum)} to {Format(range.Maximum)}"
            : range.AboveMinimum ? $"{Format(range.Minimum)} < {subject}" : $"{Format(range.Minimum)} <= {subject}";

    private static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A float as authored: 1000000000 rather than 1E+09, 0.65 rather than its nearest double.</summary>
    private static string Format(float value) =>
        MathF.Abs(value) < 1e27f ? ((decimal)value).ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);
}
