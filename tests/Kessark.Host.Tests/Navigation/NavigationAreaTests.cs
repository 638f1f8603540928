/*
 * Checks the walkable area that is built from the physics colliders, and the paths found across
 * it. Each test creates an engine, places floors and walls, builds the area and then queries
 * points or paths. The area is a snapshot: colliders added or removed later count only after
 * another Build or Rebuild. Paths come back as a list of corners that leaves out the start and
 * ends with the destination.
 */
using System.Numerics;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Navigation.NavScene;

namespace Kessark.Host.Tests.Navigation;

public class NavigationAreaTests
{
    [Fact]
    public void AreaKeepsAnAgentRadiusFromObstaclesAndFloorEdges()
    {
        TestEngine.Create();
        Floor();
        Wall(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        Build(cellSize: 0.2f);

        // The wall's face is at z = 1. A point one unit away is free, while 0.3 away is too close
        // for the agent's radius even though it lies outside the wall.
        Assert.True(Area.IsWalkable(new Vector3(0f, 0f, 2f)));
        Assert.False(Area.IsWalkable(new Vector3(0f, 0f, 1.3f)));
        Assert.False(Area.IsWalkable(new Vector3(0f, 0f, 0f)));
        Assert.True(Area.IsWalkable(new Vector3(9f, 0f, 9f)));
        // This point is still over the floor but too near its edge, whereas the next one is past
        // the edge altogether.
        Assert.False(Area.IsWalkable(new Vector3(9.8f, 0f, 0f)));
        Assert.False(Area.IsWalkable(new Vector3(12f, 0f, 0f)));
    }

    [Fact]
    public void LowAndHighObstaclesDoNotBlock()
    {
        TestEngine.Create();
        Floor();
        // The slab's top is at 0.2, low enough to step over. The second slab's underside is at 3 -
        // 0.25 = 2.75, high enough to walk under.
        Wall(new Vector3(-4f, 0.1f, 0f), new Vector3(2f, 0.2f, 2f));
        Wall(new Vector3(4f, 3f, 0f), new Vector3(2f, 0.5f, 2f));
        Build();

        Assert.True(Area.IsWalkable(new Vector3(-4f, 0f, 0f)));
        Assert.True(Area.IsWalkable(new Vector3(4f, 0f, 0f)));
    }

    [Fact]
    public void PathInTheOpenIsOneStraightLegAndRoundAWallTurnsAtItsEnds()
    {
        TestEngine.Create();
        Floor();
        Build();
        var corners = new List<Vector3>();

        Assert.True(Area.FindPath(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f), corners));
        // A clear line needs no turns, so the destination is the only corner.
        Assert.Single(corners);

        Wall(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 0.5f));
        // The wall was added after the build, so without this the search would still go straight
        // through it.
        Area.Rebuild();
        Assert.True(Area.FindPath(new Vector3(1f, 0f, -5f), new Vector3(-1f, 0f, 5f), corners));
        Assert.InRange(corners.Count, 2, 4);
        // The wall ends at x = -6 and 6, and turns must lie a little beyond either end to leave
        // room for the agent. The destination is skipped because it is no turn. This also shows
        // that FindPath replaces the list's contents, since the old corner at x = 5 would fail.
        Assert.All(corners.SkipLast(1), c => Assert.InRange(MathF.Abs(c.X), 6.4f, 7.6f));
        for (int i = 1; i < corners.Count; i++)
            Assert.True(Area.IsLineClear(corners[i - 1], corners[i]));
    }

    [Fact]
    public void FloorHeightComesFromTheFloorColliders()
    {
        TestEngine.Create();
        var raised = new Kessark.Host.Scene.SceneObject("stage") { Layer = PhysicsWorld.Current.Layers["Floor"] };
        raised.Transform.Position = new Vector3(0f, 1f, 0f);
        raised.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        Build();

        Assert.True(Area.NearestPoint(new Vector3(0f, 5f, 0f), 1f, out Vector3 onArea));
        // The box is one unit high and centred at y = 1, so its top is at 1.5. The query point is
        // 3.5 above that, and the height returned is the floor's, not the query's.
        Assert.Equal(1.5f, onArea.Y, 3);
    }

    [Fact]
    public void BuildingWithoutFloorOrBoundsSaysWhatIsMissing()
    {
        TestEngine.Create();

        var error = Assert.Throws<InvalidOperationException>(() => Build());

        Assert.Contains("floor colliders", error.Message);
        // A failed build must not leave a half-made area that looks ready for use.
        Assert.False(Area.IsBuilt);
    }

    [Fact]
    public void ExplicitBoundsWithoutFloorLayersAreAllFloor()
    {
        TestEngine.Create();
        // With bounds given and no floor layers named, no floor collider is needed: ground inside
        // the bounds counts as floor, and x = 6 lies outside them.
        Area.Build(new NavigationBuildSettings { Area = new Bounds(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f)) });

        Assert.True(Area.IsWalkable(Vector3.Zero));
        Assert.False(Area.IsWalkable(new Vector3(6f, 0f, 0f)));
    }

    [Fact]
    public void AreaBuiltInTheFrameItsOldLevelIsDestroyedIgnoresThatLevel()
    {
        TestEngine.Create();
        var oldLevel = new Kessark.Host.Scene.SceneObject("old level");
        Wall(new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 0.5f)).Transform.SetParent(oldLevel.Transform);
        Floor(40f);
        Build();
        // Shows that the old wall really blocks the centre; without this the later checks could
        // pass for the wrong reason.
        Assert.False(Area.IsWalkable(Vector3.Zero));

        // Destroy is deferred and no frame runs before the next build, so the old wall has not yet
        // been removed in the normal course. The build itself has to pass over objects already
        // marked for destruction.
        Kessark.Host.Scene.SceneObject.Destroy(oldLevel);
        Floor();
        Build();

        Assert.True(Area.IsWalkable(Vector3.Zero));
        var corners = new List<Vector3>();
        Assert.True(Area.FindPath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), corners));
        // A single corner proves that the path crosses where the old wall stood without a detour.
        Assert.Single(corners);
    }
}
