using Corvane.Common.Misc;

namespace Corvane.Common.Extensions;

public static class BoolExtension
{
    /// <summary>True with the given probability, clamped to 0 … 1 (0 is true only for a draw of exactly 0).</summary>
    public static bool RandomBool(float probability = 0.5f) => Math.Clamp(probability, 0f, 1f) >= SharedRandom.Value;
}
