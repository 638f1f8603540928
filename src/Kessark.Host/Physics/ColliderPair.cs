/*
 * Sorts two colliders by id when built, so equality and hashing can compare A with A and B with B.
 */
namespace Kessark.Host.Physics;

/// <summary>Two colliders in a fixed order (lower id first), usable as a set key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public ColliderPair(Collider a, Collider b)
    {
        // Ids 7 and 3 give A = 3 and B = 7, whichever collider is passed first.
        if (a.Id <= b.Id)
        {
            A = a;
            B = b;
        }
        else
        {
            A = b;
            B = a;
        }
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool Involves(Collider collider) => A == collider || B == collider;

    public bool Equals(ColliderPair other) => A == other.A && B == other.B;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
}
