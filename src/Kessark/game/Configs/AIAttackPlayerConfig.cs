using System.Numerics;
using Veltrane.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>How an attacking enemy moves, searches and strikes.</summary>
public sealed partial class AIAttackPlayerConfig : ConfigAsset
{
    [Within(0, 100, AboveMinimum = true)]
    [Authored] internal float _speed = 3.5f;
    [Within(0, 100_000, AboveMinimum = true)]
    [Authored] internal float _angularSpeed = 120f;
    [Within(0, 10_000, AboveMinimum = true)]
    [Authored] internal float _acceleration = 8f;
    [Within(0, 100)]
    [Authored] internal float _stoppingDistance = 1.5f;
    [Within(0, 1, Ordered = true)]
    [Authored] internal Vector2 _bladeActivationAnimation;
    [Within(0, 180)]
    [Authored] internal float _attackAngle = 35f;
    [Within(0, 100, AboveMinimum = true)]
    [Authored] internal float _attackAnimationSpeed;
    [Within(0, TuningRanges.Hour, Ordered = true)]
    [Authored] internal Vector2 _attackDelay;
    [Within(0, 10_000)]
    [Authored] internal float _searchAreaMaxRadius = 1000f;
    [Within(0, 1000, AboveMinimum = true)]
    [Authored] internal float _searchSpeed = 100f;
    [Within(0, 90)]
    [Authored] internal float _guardAngle;
    [Within(0, 5)]
    [Authored] internal float _guardPushBack;
    [Within(0, 12)]
    [Authored] internal float _holdDistance;
    [Within(0, 40)]
    [Authored] internal float _lungeSpeed;
    [Within(0, 3)]
    [Authored] internal float _lungeTime;
    [Within(0, 20, Ordered = true)]
    [Authored] internal Vector2 _lungeCooldown;

    public float Speed => _speed;

    public float AngularSpeed => _angularSpeed;

    public float Acceleration => _acceleration;

    public float StoppingDistance => _stoppingDistance;

    /// <summary>Normalised window of the attack in which the blade is live (x = on, y = off).</summary>
    public Vector2 BladeActivationAnimation => _bladeActivationAnimation;

    /// <summary>Half-angle of the attack cone, degrees.</summary>
    public float AttackAngle => _attackAngle;

    /// <summary>Animation speed of an attack; authored, never 0.</summary>
    public float AttackAnimationSpeed => _attackAnimationSpeed;

    /// <summary>Pause between attacks: uniform in [x, y] seconds.</summary>
    public Vector2 AttackDelay => _attackDelay;

    /// <summary>The search radius wraps to 0 above this.</summary>
    public float SearchAreaMaxRadius => _searchAreaMaxRadius;

    /// <summary>Growth of the search radius, units per second.</summary>
    public float SearchSpeed => _searchSpeed;

    /// <summary>Half-angle, degrees, of the front a shield covers: a quick slash from there is blocked. 0: no shield.</summary>
    public float GuardAngle => _guardAngle;

    /// <summary>How far a blocked slash shoves the enemy back.</summary>
    public float GuardPushBack => _guardPushBack;

    /// <summary>Distance kept from the player between lunges. 0: the enemy closes in.</summary>
    public float HoldDistance => _holdDistance;

    /// <summary>Speed of a lunge at the player. 0: the enemy never lunges.</summary>
    public float LungeSpeed => _lungeSpeed;

    /// <summary>Seconds a lunge lasts at most.</summary>
    public float LungeTime => _lungeTime;

    /// <summary>Pause between lunges: uniform in [x, y] seconds.</summary>
    public Vector2 LungeCooldown => _lungeCooldown;

    public bool HasGuard => _guardAngle > 0f;

    public bool Lunges => _lungeSpeed > 0f && _holdDistance > 0f;

    /// <summary>
    /// A copy for a level's pace: walking, turning and striking faster by <paramref name="pace"/> and
    /// pausing shorter between strikes and lunges.
    /// </summary>
    public AIAttackPlayerConfig WithPace(float pace)
    {
        var paced = (AIAttackPlayerConfig)MemberwiseClone();
        paced._speed = _speed * pace;
        paced._acceleration = _acceleration * pace;
        paced._angularSpeed = _angularSpeed * pace;
        paced._attackAnimationSpeed = _attackAnimationSpeed * pace;
        paced._attackDelay = _attackDelay / pace;
        paced._lungeCooldown = _lungeCooldown / pace;
        return paced;
    }
}
