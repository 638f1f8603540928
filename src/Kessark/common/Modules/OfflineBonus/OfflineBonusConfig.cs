using Veltrane.Configuration;

namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>How the time away is turned into a bonus.</summary>
public sealed class OfflineBonusConfig : ConfigAsset
{
    /// <summary>The longest absence that counts, in days.</summary>
    [Within(0, 3650)]
    public float maxWaitDays { get; init; } = 3.0f;

    /// <summary>Whether <see cref="maxBonusAmount"/> caps the bonus.</summary>
    public bool limitMaxBonusAmount { get; init; }

    [Within(0, 1e12)]
    public float maxBonusAmount { get; init; }

    /// <summary>An absence must last longer than this many seconds to earn anything.</summary>
    [Within(0, 31_536_000)]
    public float secondsForGenerateBonus { get; init; } = 300.0f;
}
