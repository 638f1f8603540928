using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Kessark.Host.Physics;

/// <summary>
/// Room made up front in the solver's own collections, so that a step allocates nothing once a fight
/// is under way. The solver keeps a body's contacts, the bodies it touches and each island's members
/// in sets it grows on demand and never shrinks; as cut pieces pile up and scatter, islands are split,
/// merged and handed from body to body out of a pool, which it refills with new, empty islands. Here
/// every new body gets room in its sets and its island, and the pool is kept one island ahead of the
/// bodies, so a split always takes a roomy island from it.
/// </summary>
internal static class SolverRoom
{
    /// <summary>Contacts and touching bodies one body holds without growing.</summary>
    public const int ContactsPerBody = 16;

    /// <summary>Bodies one island holds without growing: a heap of pieces from several cuts.</summary>
    public const int BodiesPerIsland = 32;

    /// <summary>Makes room for a body just created in <paramref name="world"/>.</summary>
    public static void Reserve(World world, RigidBody body)
    {
        ContactsOf(body).EnsureCapacity(ContactsPerBody);
        ConnectionsOf(body).EnsureCapacity(ContactsPerBody);
        MembersOf(body.Island).EnsureCapacity(BodiesPerIsland);
        Stack<Island> pool = IslandPoolOf(world);
        while (pool.Count + world.Islands.Count <= world.RigidBodies.Count)
        {
            var island = new Island();
            MembersOf(island).EnsureCapacity(BodiesPerIsland);
            pool.Push(island);
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> MembersOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPoolOf(World world);
}
