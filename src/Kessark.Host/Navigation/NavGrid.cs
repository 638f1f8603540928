/*
 * Stores walkability, floor height and region label per cell in flat arrays that share one index,
 * z * Width + x. New cells are closed; NavGridBuilder opens them with SetFloor, closes some again
 * with Block and then calls LabelRegions, which has to follow those changes because neither method
 * updates the labels. Path searches and agents then query the finished grid. Methods taking a cell
 * index expect one inside the grid, while IsWalkable with x and z treats cells outside it as
 * closed.
 */
using System.Numerics;

namespace Kessark.Host.Navigation;

/// <summary>
/// The walkable area as square cells on the xz plane: which cells an agent's centre may occupy
/// (obstacles already widened by the agent radius), the floor height of each, and which connected
/// region each belongs to.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>
    /// Marks a cell without a label, and as the region argument of NearestWalkable it lifts the
    /// region limit.
    /// </summary>
    public const int NoRegion = -1;

    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly int[] _region;

    public NavGrid(Vector2 origin, float cellSize, int width, int depth)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _walkable = new bool[width * depth];
        _height = new float[width * depth];
        _region = new int[width * depth];
        Array.Fill(_region, NoRegion);
    }

    /// <summary>The x and z of the grid's lower corner.</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    public int Width { get; }

    public int Depth { get; }

    public int CellCount => _walkable.Length;

    public int Index(int x, int z) => z * Width + x;

    public int XOf(int index) => index % Width;

    public int ZOf(int index) => index / Width;

    /// <summary>
    /// The cast to uint turns a negative number into a huge one (-1 becomes 4294967295), so one
    /// comparison checks both ends of the range.
    /// </summary>
    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int index) => _walkable[index];

    public bool IsWalkable(int x, int z) => Contains(x, z) && _walkable[Index(x, z)];

    public float HeightAt(int index) => _height[index];

    public int RegionOf(int index) => _region[index];

    public void SetFloor(int index, float height)
    {
        _walkable[index] = true;
        _height[index] = height;
    }

    /// <summary>
    /// Height and region label stay as they were; only the walkable flag changes.
    /// </summary>
    public void Block(int index) => _walkable[index] = false;

    /// <summary>The cell holding the point's x and z (it may lie outside the grid).</summary>
    public (int X, int Z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Z - Origin.Y) / CellSize));

    /// <summary>The walkable cell under the point, or -1.</summary>
    public int WalkableCellAt(Vector3 point)
    {
        (int x, int z) = CellOf(point);
        return IsWalkable(x, z) ? Index(x, z) : -1;
    }

    public Vector3 CenterOf(int index) =>
        new(Origin.X + (XOf(index) + 0.5f) * CellSize, _height[index], Origin.Y + (ZOf(index) + 0.5f) * CellSize);

    /// <summary>The point of the cell nearest to <paramref name="point"/>, at the cell's floor height.</summary>
    public Vector3 ClosestPointInCell(int index, Vector3 point)
    {
        float minX = Origin.X + XOf(index) * CellSize;
        float minZ = Origin.Y + ZOf(index) * CellSize;
        // Keeps the result off the cell's border, since a point exactly on the upper border
        // belongs to the next cell in CellOf. With cells of 0.5 the inset is 0.005.
        float inset = CellSize * 0.01f;
        return new Vector3(
            Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            _height[index],
            Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
    }

    /// <summary>
    /// The walkable cell nearest to <paramref name="point"/> within <paramref name="maxDistance"/>,
    /// limited to <paramref name="region"/> unless it is <see cref="NoRegion"/>; -1 when there is none.
    /// </summary>
    public int NearestWalkable(Vector3 point, float maxDistance, int region = NoRegion)
    {
        (int cx, int cz) = CellOf(point);
        // Enough rings to cover the whole grid even when the point lies outside it. It caps the
        // search for a very large maxDistance, and comparing before the cast keeps a float too big
        // for an int from being converted.
        int gridReach = Math.Max(Width, Depth) + Math.Max(Math.Abs(cx), Math.Abs(cz));
        float distanceReach = maxDistance / CellSize + 1f;
        int maxRing = distanceReach >= gridReach ? gridReach : (int)MathF.Ceiling(distanceReach);
        int best = -1;
        float bestDistance = maxDistance * maxDistance;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // A cell in this ring is at least ring - 1 whole cells away, because the point may sit
            // anywhere in its own cell. Once that exceeds the best distance, no later ring can
            // win. With cells of 0.5 and a best distance of 0.4, ring 2 starts at 0.5 and ends the
            // search.
            float ringNear = Math.Max(0, ring - 1) * CellSize;
            if (best >= 0 && ringNear * ringNear > bestDistance)
                break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                // The first and last rows of the ring are walked in full, the rows between only at
                // their two ends, so inner cells are not visited again. Ring 2 gives 5 + 5 + 3 * 2
                // = 16 cells.
                int step = Math.Abs(dz) == ring ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += Math.Max(step, 1))
                    Consider(cx + dx, cz + dz, point, region, ref best, ref bestDistance);
            }
        }
        return best;
    }

    /// <summary>True when every cell the segment crosses on the xz plane is walkable.</summary>
    public bool IsLineClear(Vector3 from, Vector3 to)
    {
        // From here on coordinates are in cells, so borders lie at whole numbers.
        float ax = (from.X - Origin.X) / CellSize, az = (from.Z - Origin.Y) / CellSize;
        float bx = (to.X - Origin.X) / CellSize, bz = (to.Z - Origin.Y) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z))
            return false;
        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : MathF.Abs(1f / dz);
        // Fraction of the segment at which the next x border is crossed; tDeltaX is the fraction
        // between two such borders. From 0.25 to 2.25 tDeltaX is 0.5, so the borders at 1 and 2
        // are crossed at 0.375 and 0.875. An axis without movement gets infinity and is not
        // stepped.
        float tMaxX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? x + 1 - ax : ax - x) * tDeltaX;
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - az : az - z) * tDeltaZ;
        // Each step crosses at least one border, so the cell difference on both axes plus a small
        // margin is enough. The limit ends the walk if rounding carries it past the end cell.
        int guard = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open too.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                x += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                z += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkable(x, z))
                return false;
        }
        // A walk that ran out of steps before reaching the end cell counts as not clear.
        return x == endX && z == endZ;
    }

    /// <summary>Labels the 4-connected walkable regions.</summary>
    public void LabelRegions()
    {
        // Clearing old labels first lets the method run again after cells have changed. Four
        // neighbours are enough, although paths may go diagonally: GridPathFinder takes a diagonal
        // only when both side cells are open, so it cannot link two regions.
        Array.Fill(_region, NoRegion);
        // Cells are labelled as they are queued, so each enters at most once and CellCount slots
        // suffice for a region.
        var queue = new int[CellCount];
        int regions = 0;
        for (int seed = 0; seed < CellCount; seed++)
        {
            if (!_walkable[seed] || _region[seed] != NoRegion)
                continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            _region[seed] = regions;
            while (head < tail)
            {
                int cell = queue[head++];
                int x = XOf(cell), z = ZOf(cell);
                Visit(x + 1, z, regions, queue, ref tail);
                Visit(x - 1, z, regions, queue, ref tail);
                Visit(x, z + 1, regions, queue, ref tail);
                Visit(x, z - 1, regions, queue, ref tail);
            }
            regions++;
        }
    }

    private void Visit(int x, int z, int region, int[] queue, ref int tail)
    {
        if (!IsWalkable(x, z))
            return;
        int index = Index(x, z);
        if (_region[index] != NoRegion)
            return;
        _region[index] = region;
        queue[tail++] = index;
    }

    /// <summary>
    /// Offers one cell to the search in NearestWalkable. Distances are squared and measured on x
    /// and z only, to the nearest point of the cell rather than its centre.
    /// </summary>
    private void Consider(int x, int z, Vector3 point, int region, ref int best, ref float bestDistance)
    {
        if (!IsWalkable(x, z))
            return;
        int index = Index(x, z);
        if (region != NoRegion && _region[index] != region)
            return;
        Vector3 closest = ClosestPointInCell(index, point);
        float distance = (closest.X - point.X) * (closest.X - point.X) + (closest.Z - point.Z) * (closest.Z - point.Z);
        // A cell at exactly the maximum distance is still accepted. On equal distances the lower
        // index wins, so the result does not depend on the order in which the ring is walked.
        if (distance <= bestDistance && (best < 0 || distance < bestDistance || index < best))
        {
            best = index;
            bestDistance = distance;
        }
    }
}
