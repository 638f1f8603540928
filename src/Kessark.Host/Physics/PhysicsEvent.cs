using System.Numerics;

namespace Kessark.Host.Physics;

/// <summary>
/// One callback owed to both colliders of a pair. The rigid bodies are captured when the event is
/// made, so an exit raised after a collider left its body still reaches the body's object.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    Rigidbody? BodyA,
    Rigidbody? BodyB,
    Vector3 Point,
    Vector3 NormalTowardsA);
