/*
 * Supplies the scenery for the navigation tests: a floor, walls, the built area, agents and ground
 * distances. An engine must be created first, because the helpers work on the current physics
 * world and navigation area. Floor and walls come next and Build after them; a wall added later
 * counts only once the area is rebuilt.
 */
using System.Numerics;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Navigation;

/// <summary>A 20 x 20 floor (top at y = 0) with obstacles, and agents on it.</summary>
public static class NavScene
{
    public static NavigationArea Area => NavigationArea.Current;

    /// <summary>A fresh engine with the floor built into a navigation area and nothing on it.</summary>
    public static Engine OpenFloor()
    {
        Engine engine = TestEngine.Create();
        Floor();
        Build();
        return engine;
    }

    /// <summary>
    /// The box is one unit thick and centred at y = -0.5, which puts its top at 0. Its edges lie at
    /// half the size, so 10 by default.
    /// </summary>
    public static void Floor(float size = 20f)
    {
        var floor = new SceneObject("floor") { Layer = PhysicsWorld.Current.Layers["Floor"] };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
    }

    /// <summary>
    /// The position is the centre of the box, so a wall 2 units high needs y = 1 to stand on the
    /// floor.
    /// </summary>
    public static SceneObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new SceneObject("wall") { Layer = PhysicsWorld.Current.Layers["Obstacle"] };
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>
    /// Only colliders on these two layers shape the area; agents and other objects are left on
    /// their own layers and do not block it.
    /// </summary>
    public static void Build(float cellSize = 0.4f) =>
        Area.Build(new NavigationBuildSettings
        {
            CellSize = cellSize,
            FloorLayers = PhysicsWorld.Current.Layers.MaskOf("Floor"),
            ObstacleLayers = PhysicsWorld.Current.Layers.MaskOf("Obstacle"),
        });

    public static NavAgent Agent(string name, Vector3 position, float stoppingDistance = 0f)
    {
        var body = new SceneObject(name);
        // The object is placed before the agent component is added, so the component never sees it
        // at the origin.
        body.Transform.Position = position;
        NavAgent agent = body.AddComponent<NavAgent>();
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>
    /// Height is left out, so an agent held above the floor still counts as having arrived.
    /// </summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Distance on the ground from a point to an axis-aligned box.</summary>
    public static float FlatDistanceToBox(Vector3 point, Vector3 center, Vector3 size)
    {
        // Each axis counts only what lies beyond the box's half size, so a point inside gives 0.
        // For a 12 x 0.5 box at the origin, the point x = 7, z = 1.25 gives 1 and 1, a distance of
        // about 1.41.
        float dx = MathF.Max(MathF.Abs(point.X - center.X) - size.X * 0.5f, 0f);
        float dz = MathF.Max(MathF.Abs(point.Z - center.Z) - size.Z * 0.5f, 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
