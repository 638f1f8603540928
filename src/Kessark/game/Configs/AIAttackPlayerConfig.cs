using System.Numerics;
using Veltrane.HyperCasualTemplate.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>How an attacking enemy moves, searches and strikes.</summary>
public sealed class AIAttackPlayerConfig : ConfigAsset
{
    [Authored] internal float _speed = 3.5f;
    [Authored] internal float _angularSpeed = 120f;
    [Authored] internal float _acceleration = 8f;
    [Authored] internal float _stoppingDistance = 1.5f;
    [Authored] internal Vector2 _bladeActivationAnimation;
    [Authored] internal float _attackAngle = 35f;
    [Authored] internal float _attackAnimationSpeed;
    [Authored] internal Vector2 _attackDelay;
    [Authored] internal float _searchAreaMaxRadius = 1000f;
    [Authored] internal float _searchSpeed = 100f;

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
}
