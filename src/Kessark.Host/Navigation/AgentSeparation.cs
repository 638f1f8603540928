using System.Numerics;

namespace Kessark.Host.Navigation;

/// <summary>
/// Pushes apart agents whose circles overlap, using a spatial hash so the cost grows with the number
/// of agents, not its square. Works on planned positions, each pair once, in agent order.
/// </summary>
internal sealed class AgentSeparation
{
    /// <summary>Most an agent is moved apart from others in one step, so crowds untangle smoothly.</summary>
    public const float MaxPushPerStep = 0.25f;

    private int[] _heads = new int[64];
    private int[] _next = new int[64];
    private int[] _visitedBy = new int[64];
    private float _cellSize = 1f;

    /// <summary>Separates <paramref name="positions"/> (x and z only) of agents with the given radii.</summary>
    public void Separate(Span<Vector3> positions, ReadOnlySpan<float> radii)
    {
        int count = positions.Length;
        if (count < 2)
            return;
        Prepare(positions, radii);
        for (int i = 0; i < count; i++)
        {
            (int cx, int cz) = CellOf(positions[i]);
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    for (int j = _heads[Bucket(cx + dx, cz + dz)]; j >= 0; j = _next[j])
                    {
                        if (j <= i || _visitedBy[j] == i)
                            continue;
                        _visitedBy[j] = i;
                        PushApart(ref positions[i], ref positions[j], radii[i] + radii[j]);
                    }
                }
            }
        }
    }

    private void Prepare(Span<Vector3> positions, ReadOnlySpan<float> radii)
    {
        int count = positions.Length;
        float largest = 0.01f;
        for (int i = 0; i < count; i++)
            largest = MathF.Max(largest, radii[i]);
        _cellSize = largest * 2f;
        int buckets = 64;
        while (buckets < count * 2)
            buckets *= 2;
        // grown, never shrunk: a crowd whose moving count hovers about a power of two would otherwise
        // make a new table every other step
        if (_heads.Length < buckets)
            _heads = new int[buckets];
        if (_next.Length < count)
        {
            _next = new int[buckets];
            _visitedBy = new int[buckets];
        }
        Array.Fill(_heads, -1);
        Array.Fill(_visitedBy, -1, 0, count);
        for (int i = count - 1; i >= 0; i--)
        {
            (int cx, int cz) = CellOf(positions[i]);
            int bucket = Bucket(cx, cz);
            _next[i] = _heads[bucket];
            _heads[bucket] = i;
        }
    }

    private static void PushApart(ref Vector3 a, ref Vector3 b, float minimum)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float distanceSquared = dx * dx + dz * dz;
        if (distanceSquared >= minimum * minimum)
            return;
        float distance = MathF.Sqrt(distanceSquared);
        float nx, nz;
        if (distance > 1e-5f)
        {
            nx = dx / distance;
            nz = dz / distance;
        }
        else
        {
            // Exactly on top of each other: part them along x, always the same way.
            nx = 1f;
            nz = 0f;
        }
        float push = MathF.Min((minimum - distance) * 0.5f, MaxPushPerStep);
        a.X -= nx * push;
        a.Z -= nz * push;
        b.X += nx * push;
        b.Z += nz * push;
    }

    private (int X, int Z) CellOf(Vector3 position) =>
        ((int)MathF.Floor(position.X / _cellSize), (int)MathF.Floor(position.Z / _cellSize));

    private int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (uint)(_heads.Length - 1));
}
