using Veltrane.HyperCasualTemplate.Configuration;

namespace Corvane.Common.Modules.OfflineBonus;

/// <summary>How the time away is turned into a bonus.</summary>
public sealed class OfflineBonusConfig : ConfigAsset
{
    /// <summary>The longest absence that counts, in days.</summary>
    public float maxWaitDays { get; init; } = 3.0f;

    /// <summary>Whether <see cref="maxBonusAmount"/> caps the bonus.</summary>
    public bool limitMaxBonusAmount { get; init; }

    public float maxBonusAmount { get; init; }

    /// <summary>An absence must last longer than this many seconds to earn anything.</summary>
    public float secondsForGenerateBonus { get; init; } = 300.0f;
}
