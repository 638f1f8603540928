/*
 * Gathers the segments of a cut in any order and direction, then chains them by nearness of their
 * ends. Add comes first, for the whole cut; CapInto then walks the segments loop by loop and hands
 * the triangles to a SideBuilder. It only reads the segments and keeps its used marks to itself,
 * so it can run once per side with opposite outward directions.
 */
using System.Numerics;

namespace Kessark.Host.Geometry;

/// <summary>
/// The segments where a plane crossed a mesh, joined end to end into loops, and the caps that
/// close each side: a fan from each loop's centre.
/// </summary>
internal sealed class CutOutline
{
    /// <summary>Segment ends closer than this are the same point.</summary>
    private const float Weld = 1e-4f;

    private readonly List<(Vector3 A, Vector3 B)> _segments = [];

    public int SegmentCount => _segments.Count;

    public void Add(Vector3 a, Vector3 b)
    {
        // A segment no longer than Weld is dropped, since both its ends count as one point and it
        // could not carry a loop onward.
        if (Vector3.DistanceSquared(a, b) > Weld * Weld)
            _segments.Add((a, b));
    }

    /// <summary>Adds the cap of every loop to <paramref name="side"/>, fronts toward <paramref name="outward"/>.</summary>
    public void CapInto(SideBuilder side, int list, Vector3 outward)
    {
        (Vector3 u, Vector3 v) = PlaneAxes(outward);
        var used = new bool[_segments.Count];
        var loop = new List<Vector3>();
        for (int start = 0; start < _segments.Count; start++)
        {
            if (used[start])
                continue;
            CollectLoop(start, used, loop);
            Fan(side, list, outward, loop, u, v);
        }
    }

    private void CollectLoop(int start, bool[] used, List<Vector3> loop)
    {
        loop.Clear();
        used[start] = true;
        loop.Add(_segments[start].A);
        Vector3 end = _segments[start].B;
        while (Vector3.DistanceSquared(end, loop[0]) > Weld * Weld)
        {
            int next = FindJoining(end, used, out Vector3 far);
            if (next < 0)
                break;
            used[next] = true;
            loop.Add(end);
            end = far;
        }
        // For a closed loop this repeats the start and is removed again: four sides of a square
        // give five points, then four. An open chain keeps its last end, and Fan joins that
        // straight back to the first point.
        loop.Add(end);
        if (Vector3.DistanceSquared(loop[^1], loop[0]) <= Weld * Weld)
            loop.RemoveAt(loop.Count - 1);
    }

    private int FindJoining(Vector3 point, bool[] used, out Vector3 far)
    {
        for (int i = 0; i < _segments.Count; i++)
        {
            if (used[i])
                continue;
            // Segments have no set direction, so either end may join; the opposite end carries the
            // walk on.
            if (Vector3.DistanceSquared(_segments[i].A, point) <= Weld * Weld)
            {
                far = _segments[i].B;
                return i;
            }
            if (Vector3.DistanceSquared(_segments[i].B, point) <= Weld * Weld)
            {
                far = _segments[i].A;
                return i;
            }
        }
        far = point;
        return -1;
    }

    private static void Fan(SideBuilder side, int list, Vector3 outward, List<Vector3> loop, Vector3 u, Vector3 v)
    {
        if (loop.Count < 3)
            return;
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < loop.Count; i++)
            centre += loop[i];
        centre /= loop.Count;
        for (int i = 0; i < loop.Count; i++)
        {
            Vector3 a = loop[i], b = loop[(i + 1) % loop.Count];
            side.AddFacing(list, outward, centre, a, b, Project(centre, u, v), Project(a, u, v), Project(b, u, v));
        }
    }

    private static Vector2 Project(Vector3 point, Vector3 u, Vector3 v) => new(Vector3.Dot(point, u), Vector3.Dot(point, v));

    private static (Vector3 U, Vector3 V) PlaneAxes(Vector3 normal)
    {
        // A helper nearly parallel to the normal would give a cross product near zero, which
        // Normalize cannot turn into a usable axis. For normal (0, 0, 1) the axes are X and Y.
        Vector3 helper = MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 u = Vector3.Normalize(Vector3.Cross(helper, normal));
        return (u, Vector3.Cross(normal, u));
    }
}
