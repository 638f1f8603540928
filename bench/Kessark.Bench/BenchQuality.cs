using Corvane.Common.Modules;
using Veltrane.GameGraphics;

namespace Kessark.Bench;

/// <summary>The quality a windowed benchmark plays at: fixed by KESSARK_QUALITY, else the game's own pick.</summary>
internal static class BenchQuality
{
    /// <summary>The level KESSARK_QUALITY names, or null to let the game pick.</summary>
    public static Quality? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable("KESSARK_QUALITY") is not { Length: > 0 } text)
            return null;
        return QualityOverride.TryParse(text, out Quality quality)
            ? quality
            : throw new ArgumentException($"KESSARK_QUALITY takes low, medium, high or ultra, got '{text}'.");
    }

    /// <summary>The level the running game plays at.</summary>
    public static string InUse() =>
        Modules.All.Resolve<CQM>()?.QualityManager.Value?.Quality.ToString() ?? "unknown";
}
