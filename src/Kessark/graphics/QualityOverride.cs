using Kessark.Host;

namespace Veltrane.GameGraphics;

/// <summary>
/// A quality level chosen for this run from outside (the command line): the quality manager uses it
/// instead of the stored level or a rating, and leaves the stored level as it was.
/// </summary>
public sealed class QualityOverride(Quality level) : EngineModule
{
    public Quality Level { get; } = level;

    /// <summary>Reads "low", "medium", "high" or "ultra", in any case.</summary>
    public static bool TryParse(string text, out Quality level)
    {
        level = Quality.Low;
        foreach (Quality candidate in Enum.GetValues<Quality>())
        {
            if (string.Equals(candidate.ToString(), text, StringComparison.OrdinalIgnoreCase))
            {
                level = candidate;
                return true;
            }
        }
        return false;
    }
}
