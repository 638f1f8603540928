using System.Globalization;

namespace Corvane.Common.Misc;

/// <summary>General helpers: number display and parsing here, the rest in the nested groups.</summary>
public static partial class Utils
{
    private const float ShortDisplayLimit = 100f;
    private const float WholeDisplayLimit = 1000f;

    private static readonly (float Threshold, string Suffix)[] NumberSteps =
    [
        (1e3f, "k"), (1e6f, "m"), (1e9f, "b"), (1e12f, "tr"), (1e15f, "qa"), (1e18f, "qu"),
        (1e21f, "sp"), (1e24f, "sp"), (1e27f, "ot"), (1e30f, "nn"), (1e33f, "dc"), (1e36f, "ud"),
    ];

    /// <summary>
    /// Short display text in the current culture: below 100 with at most one decimal, below 1000
    /// whole, above that divided by the largest step it reaches, whole, with the step's suffix
    /// (1500 gives "2k"). Not a number gives the empty text.
    /// </summary>
    public static string FormatFloat(float value)
    {
        if (float.IsNaN(value))
            return string.Empty;
        if (value < ShortDisplayLimit)
            return value.ToString("0.#", CultureInfo.CurrentCulture);
        if (value < WholeDisplayLimit)
            return value.ToString("0", CultureInfo.CurrentCulture);
        int step = NumberSteps.Length - 1;
        while (NumberSteps[step].Threshold > value)
            step--;
        return (value / NumberSteps[step].Threshold).ToString("0", CultureInfo.CurrentCulture) + NumberSteps[step].Suffix;
    }

    /// <summary>Parses a number written with either ',' or '.' as the decimal mark; a <see cref="FormatException"/> when it is not one.</summary>
    public static float StringToFloat(string text) =>
        float.Parse(text.Replace(',', '.'), NumberStyles.Any, CultureInfo.InvariantCulture);
}
