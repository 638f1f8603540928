using System.Numerics;
using Kessark.Host.Numerics;

namespace Kessark.Host.Effects;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (see
/// <see cref="ParticleSystem.SimulationToWorld"/>); size in world units, rotation in degrees.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Rotation;
    public float Age;
    public float Lifetime;
    internal Color StartColor;
    internal float StartSize;
    internal float AngularVelocity;

    /// <summary>Age as a share of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
