using System.Numerics;

namespace Kessark.Host.Navigation;

/// <summary>
/// Turns a chain of cells into corner points by pulling the string tight: a corner is kept only
/// where the straight line from the previous corner would leave the walkable cells.
/// </summary>
internal static class PathSmoother
{
    public static void Smooth(NavGrid grid, Vector3 start, Vector3 goal, List<int> cells, List<Vector3> corners)
    {
        corners.Clear();
        Vector3 anchor = start;
        for (int i = 1; i < cells.Count; i++)
        {
            Vector3 next = i == cells.Count - 1 ? goal : grid.CenterOf(cells[i]);
            if (grid.IsLineClear(anchor, next))
                continue;
            anchor = grid.CenterOf(cells[i - 1]);
            corners.Add(anchor);
        }
        corners.Add(goal);
    }
}
