/*
 * Selects the listener callback for an event and its rank when sorted.
 */
namespace Kessark.Host.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
