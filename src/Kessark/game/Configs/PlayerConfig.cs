using System.Numerics;
using Veltrane.HyperCasualTemplate.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>The player character's movement, attacks and charge.</summary>
public sealed partial class PlayerConfig : ConfigAsset
{
    /// <summary>World units per second at full joystick deflection.</summary>
    public float CharacterSpeed { get; init; } = 6f;

    /// <summary>The sword to equip; none leaves the hands empty.</summary>
    public WeaponConfig? Weapon { get; init; }

    /// <summary>Radius of the sphere trigger in which enemies attack.</summary>
    public float BotAttackZoneRadius { get; init; } = 3.35f;

    public float NormalAttackBladeRadius { get; init; } = 5f;

    /// <summary>Normalised window of the attack (x = blade on, y = blade off).</summary>
    public Vector2 BladeActivationNormal { get; init; }

    public float NormalAttackAnimationSpeed { get; init; } = 1f;

    public float NormalAttackVelocityMultiplier { get; init; } = 10f;

    public float HeavyAttackBladeRadius { get; init; } = 10f;

    public Vector2 BladeActivationHeavy { get; init; }

    /// <summary>Animation speed of the heavy attack; authored, never 0.</summary>
    public float AttackAnimationSpeed { get; init; }

    /// <summary>Seconds of holding for a full charge.</summary>
    public float TimeToFullCharge { get; init; } = 1.5f;

    /// <summary>Charge above which a release is a heavy attack.</summary>
    public float HeavyAttackChargePercent { get; init; } = 0.5f;

    public float HeavyAttackVelocityMultiplier { get; init; } = 10f;

    /// <summary>
    /// Seconds, beyond a heavy attack's own length, in which the character walks slowly and a release
    /// does not attack: the price of the dash. A steer that cuts the attack short does not shorten it.
    /// </summary>
    public float HeavyAttackRecovery { get; init; }

    /// <summary>Share of <see cref="CharacterSpeed"/> kept while recovering from a heavy attack.</summary>
    public float RecoverySpeedFactor { get; init; } = 1f;
}
