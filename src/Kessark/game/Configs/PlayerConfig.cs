using System.Numerics;
using Veltrane.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>The player character's movement, attacks and charge.</summary>
public sealed partial class PlayerConfig : ConfigAsset
{
    /// <summary>World units per second at full joystick deflection.</summary>
    [Within(0, 100, AboveMinimum = true)]
    public float CharacterSpeed { get; init; } = 6f;

    /// <summary>The sword to equip; none leaves the hands empty.</summary>
    public WeaponConfig? Weapon { get; init; }

    /// <summary>Radius of the sphere trigger in which enemies attack.</summary>
    [Within(0, 100, AboveMinimum = true)]
    public float BotAttackZoneRadius { get; init; } = 3.35f;

    [Within(0, 100, AboveMinimum = true)]
    public float NormalAttackBladeRadius { get; init; } = 5f;

    /// <summary>Normalised window of the attack (x = blade on, y = blade off).</summary>
    [Within(0, 1, Ordered = true)]
    public Vector2 BladeActivationNormal { get; init; }

    [Within(0, 100, AboveMinimum = true)]
    public float NormalAttackAnimationSpeed { get; init; } = 1f;

    [Within(0, 1000)]
    public float NormalAttackVelocityMultiplier { get; init; } = 10f;

    [Within(0, 100, AboveMinimum = true)]
    public float HeavyAttackBladeRadius { get; init; } = 10f;

    [Within(0, 1, Ordered = true)]
    public Vector2 BladeActivationHeavy { get; init; }

    /// <summary>Animation speed of the heavy attack; authored, never 0.</summary>
    [Within(0, 100, AboveMinimum = true)]
    public float AttackAnimationSpeed { get; init; }

    /// <summary>Seconds of holding for a full charge.</summary>
    [Within(0, TuningRanges.Hour, AboveMinimum = true)]
    public float TimeToFullCharge { get; init; } = 1.5f;

    /// <summary>Charge above which a release is a heavy attack.</summary>
    [Within(0, 1)]
    public float HeavyAttackChargePercent { get; init; } = 0.5f;

    [Within(0, 1000)]
    public float HeavyAttackVelocityMultiplier { get; init; } = 10f;

    /// <summary>
    /// Seconds, beyond a heavy attack's own length, in which the character walks slowly and a release
    /// does not attack: the price of the dash. A steer that cuts the attack short does not shorten it.
    /// </summary>
    [Within(0, 2)]
    public float HeavyAttackRecovery { get; init; }

    /// <summary>Share of <see cref="CharacterSpeed"/> kept while recovering from a heavy attack.</summary>
    [Within(0.1, 1)]
    public float RecoverySpeedFactor { get; init; } = 1f;
}
