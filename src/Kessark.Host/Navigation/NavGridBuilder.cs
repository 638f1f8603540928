using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Kessark.Host.Physics;

namespace Kessark.Host.Navigation;

/// <summary>
/// Rasterises a level into a <see cref="NavGrid"/>: floor heights from ray casts onto the floor
/// colliders, cells blocked where an agent-sized cylinder would touch an obstacle, and cells kept
/// an agent radius away from floor edges. Colliders of objects destroyed at the end of this frame
/// (a level being replaced) take no part.
/// </summary>
internal static class NavGridBuilder
{
    /// <summary>
    /// Upper limit on width times depth. An area of 1000 by 1000 units with cells of 0.5 gives 2000
    /// * 2000 cells, which is just allowed.
    /// </summary>
    public const int MaxCells = 4_000_000;

    public static NavGrid Build(NavigationBuildSettings settings, PhysicsWorld physics)
    {
        settings.Validate();
        physics.SyncWithScene();
        var floors = new List<Collider>();
        var obstacles = new List<Collider>();
        if (settings.FloorLayers != 0)
            physics.CollectColliders(settings.FloorLayers, floors);
        if (settings.ObstacleLayers != 0)
            physics.CollectColliders(settings.ObstacleLayers, obstacles);
        floors.RemoveAll(IsLeaving);
        obstacles.RemoveAll(IsLeaving);
        Bounds area = settings.Area ?? FloorBounds(floors);
        NavGrid grid = CreateGrid(area, settings.CellSize);
        bool[] floor = MarkFloor(grid, area, settings, physics, floors);
        KeepAwayFromEdges(grid, floor, settings.AgentRadius);
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (!floors.Contains(obstacles[i]))
                BlockObstacle(grid, obstacles[i], settings);
        }
        grid.LabelRegions();
        return grid;
    }

    private static bool IsLeaving(Collider collider) => collider.SceneObject.IsLeaving;

    private static Bounds FloorBounds(List<Collider> floors)
    {
        if (floors.Count == 0)
            throw new InvalidOperationException("No floor colliders were found on the floor layers: add floor colliders or give the area bounds.");
        Bounds bounds = floors[0].Bounds;
        for (int i = 1; i < floors.Count; i++)
            bounds = bounds.Encapsulate(floors[i].Bounds);
        return bounds;
    }

    private static NavGrid CreateGrid(Bounds area, float cellSize)
    {
        Vector3 size = area.Size;
        // Rounding up covers a partial cell at the far side: 10.2 units with cells of 0.5 give 21
        // cells. The counts are long so that their product can be compared with MaxCells before
        // anything is narrowed to int.
        long width = (long)MathF.Ceiling(size.X / cellSize);
        long depth = (long)MathF.Ceiling(size.Z / cellSize);
        if (width <= 0 || depth <= 0)
            throw new InvalidOperationException($"The walkable area has no extent on the ground: {size}.");
        if (width * depth > MaxCells)
            throw new InvalidOperationException($"The walkable area needs {width * depth} cells of {cellSize}; at most {MaxCells} are allowed. Use larger cells.");
        return new NavGrid(new Vector2(area.Min.X, area.Min.Z), cellSize, (int)width, (int)depth);
    }

    /// <summary>Gives every cell with floor under its centre that floor's height; returns which cells have floor.</summary>
    private static bool[] MarkFloor(NavGrid grid, Bounds area, NavigationBuildSettings settings, PhysicsWorld physics, List<Collider> floors)
    {
        var floor = new bool[grid.CellCount];
        // Rays start a unit above and end a unit below both the area and the floor colliders, so a
        // floor reaching outside the given area's height is still found.
        float top = area.Max.Y + 1f;
        float bottom = area.Min.Y - 1f;
        for (int i = 0; i < floors.Count; i++)
        {
            top = MathF.Max(top, floors[i].Bounds.Max.Y + 1f);
            bottom = MathF.Min(bottom, floors[i].Bounds.Min.Y - 1f);
        }
        for (int index = 0; index < grid.CellCount; index++)
        {
            // Only x and z are used here, because the cell has no floor height yet. A cell whose
            // ray finds no floor stays closed.
            Vector3 center = grid.CenterOf(index);
            if (settings.FloorLayers == 0)
            {
                grid.SetFloor(index, area.Min.Y);
                floor[index] = true;
            }
            else if (physics.RayCast(new Vector3(center.X, top, center.Z), -Vector3.UnitY, top - bottom, settings.FloorLayers, out RayHit hit, includeTriggers: false))
            {
                grid.SetFloor(index, hit.Point.Y);
                floor[index] = true;
            }
        }
        return floor;
    }

    /// <summary>Blocks cells whose centre is nearer than the agent radius to a cell without floor, or to the grid's rim.</summary>
    private static void KeepAwayFromEdges(NavGrid grid, bool[] floor, float radius)
    {
        if (radius <= 0f)
            return;
        int reach = (int)MathF.Ceiling(radius / grid.CellSize);
        float limit = radius / grid.CellSize;
        for (int index = 0; index < grid.CellCount; index++)
        {
            if (!grid.IsWalkable(index))
                continue;
            int x = grid.XOf(index), z = grid.ZOf(index);
            // Closing cells during the loop is harmless because NearEdge looks at the floor array,
            // not at walkability. Otherwise each closed cell would act as a new edge and the
            // closing would spread.
            if (NearEdge(grid, floor, x, z, reach, limit))
                grid.Block(index);
        }
    }

    /// <summary>
    /// Searches a square window of reach cells around x and z. With radius 0.5 and cells of 0.25
    /// the limit is 2: an edge cell two to the side is 1.5 away and closes this one, while one two
    /// cells off on both axes gives 4.5 against 4 and does not.
    /// </summary>
    private static bool NearEdge(NavGrid grid, bool[] floor, int x, int z, int reach, float limit)
    {
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                int nx = x + dx, nz = z + dz;
                if (grid.Contains(nx, nz) && floor[grid.Index(nx, nz)])
                    continue;
                // Distance in cells from this centre to the nearest point of the edge cell.
                float gapX = MathF.Max(0f, MathF.Abs(dx) - 0.5f);
                float gapZ = MathF.Max(0f, MathF.Abs(dz) - 0.5f);
                if (gapX * gapX + gapZ * gapZ < limit * limit)
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Blocks the cells where a cylinder of the agent's size (widened by half a cell, so anywhere in
    /// an open cell is clear) standing on the floor would touch the obstacle.
    /// </summary>
    private static void BlockObstacle(NavGrid grid, Collider obstacle, NavigationBuildSettings settings)
    {
        ColliderShape shape = obstacle.Shape;
        // The pose used below is read from the shape's body, so a shape without one closes
        // nothing.
        if (shape.Body is null)
            return;
        float radius = settings.AgentRadius + grid.CellSize * 0.5f;
        // The cylinder spans from step height to agent height, leaving out what the agent can step
        // over. With height 2 and step 0.4 the half height is 0.8 and the centre sits 1.2 above
        // the floor.
        float halfHeight = (settings.AgentHeight - settings.StepHeight) * 0.5f;
        SupportPrimitives.Cylinder cylinder = SupportPrimitives.CreateCylinder(radius, halfHeight);
        JQuaternion orientation = shape.RigidBody.Orientation;
        JVector position = shape.RigidBody.Position;
        Bounds bounds = obstacle.Bounds;
        (int minX, int minZ) = grid.CellOf(bounds.Min - new Vector3(radius));
        (int maxX, int maxZ) = grid.CellOf(bounds.Max + new Vector3(radius));
        // Only cells within the widened bounds are tested, clamped to the grid since CellOf may
        // return cells outside it.
        for (int z = Math.Max(minZ, 0); z <= Math.Min(maxZ, grid.Depth - 1); z++)
        {
            for (int x = Math.Max(minX, 0); x <= Math.Min(maxX, grid.Width - 1); x++)
            {
                int index = grid.Index(x, z);
                if (!grid.IsWalkable(index))
                    continue;
                Vector3 center = grid.CenterOf(index);
                float low = center.Y + settings.StepHeight;
                // Cheap height check before the exact overlap test: obstacles that end below step
                // height or begin above the agent's head cannot close this cell. Heights are taken
                // from the cell's own floor, so the same obstacle may block one cell and not
                // another.
                if (bounds.Max.Y < low || bounds.Min.Y > center.Y + settings.AgentHeight)
                    continue;
                JVector probe = new Vector3(center.X, low + halfHeight, center.Z).ToJitter();
                if (NarrowPhase.Overlap(cylinder, shape, JQuaternion.Identity, orientation, probe, position))
                    grid.Block(index);
            }
        }
    }
}
