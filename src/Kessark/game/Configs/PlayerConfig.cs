using System.Numerics;
using Veltrane.HyperCasualTemplate.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>The player character's movement, attacks and charge.</summary>
public sealed class PlayerConfig : ConfigAsset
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
}
