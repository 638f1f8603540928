using Kessark.Host.Physics;
using Veltrane.Configuration;

namespace Veltrane.Kessark.Configs;

/// <summary>How long cut parts lie before they shrink away, and the explosion that throws them apart.</summary>
public sealed class SlicedPartsConfig : ConfigAsset
{
    [Within(0, TuningRanges.Hour)]
    [Authored] internal float _timeToDestroy = 3f;
    [Within(0, 1)]
    [Authored] internal float _timePercentScaleTrigger = 0.9f;
    [Authored] internal ForceMode _forceMode = ForceMode.Force;
    [Within(0, 100_000)]
    [Authored] internal float _explosionForce = 1000f;
    [Within(0, 1000)]
    [Authored] internal float _explosionRadius = 10f;
    [Within(-1000, 1000)]
    [Authored] internal float _explosionUpwardsModifier = 1f;

    /// <summary>Seconds from appearance to destruction.</summary>
    public float TimeToDestroy => _timeToDestroy;

    /// <summary>Fraction of <see cref="TimeToDestroy"/> after which the part shrinks.</summary>
    public float TimePercentScaleTrigger => _timePercentScaleTrigger;

    public ForceMode ForceMode => _forceMode;

    public float ExplosionForce => _explosionForce;

    public float ExplosionRadius => _explosionRadius;

    public float ExplosionUpwardsModifier => _explosionUpwardsModifier;
}
