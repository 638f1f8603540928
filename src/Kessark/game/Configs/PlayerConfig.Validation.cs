using Veltrane.HyperCasualTemplate.Configuration;

namespace Veltrane.Kessark.Configs;

public sealed partial class PlayerConfig
{
    /// <summary>The heavy attack's recovery is a short pause and a slow walk, never a standstill.</summary>
    protected internal override void Validate(ConfigCheck check)
    {
        check.Require(HeavyAttackRecovery is >= 0f and <= 2f, nameof(HeavyAttackRecovery),
            "a number of seconds from 0 to 2", ConfigCheck.Number(HeavyAttackRecovery));
        check.Require(RecoverySpeedFactor is >= 0.1f and <= 1f, nameof(RecoverySpeedFactor),
            "a share of the speed from 0.1 to 1", ConfigCheck.Number(RecoverySpeedFactor));
    }
}
