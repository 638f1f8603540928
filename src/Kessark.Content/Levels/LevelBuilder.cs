/*
 * Assembles a playable level under one root object from a LevelLayout, with the characters
 * supplied by the LevelCast. Build goes from the static scenery (floor, walls, obstacles, props)
 * to navigation and the optional tutorial zone, then places the player and the waves. Layout
 * points are two-dimensional: their Y becomes world Z, and the floor surface lies at height 0. The
 * arena is centred on the origin, and its size is the free space between the walls. Solid parts
 * share Block or Pillar, which size a unit mesh through the object's scale, so collider numbers
 * there are in scaled units.
 */
using System.Numerics;
using Kessark.Content.Meshes;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Levels;

/// <summary>
/// Turns a level layout into the level's objects: the tiled floor inside low walls, obstacles and
/// props, the walkable area, the tutorial zone, the player on the first wave's point and the waves
/// with their enemies facing it.
/// </summary>
public static class LevelBuilder
{
    public const float WallHeight = 1.1f;
    /// <summary>
    /// Added outside the arena: the walls' inner faces stand on its edge, so a thicker wall takes
    /// no room from the fight.
    /// </summary>
    public const float WallThickness = 0.8f;

    /// <summary>Walls stop flying pieces up to this height.</summary>
    public const float WallColliderHeight = 4f;

    /// <summary>World units per repeat of the floor texture.</summary>
    private const float FloorTextureSize = 8f;

    /// <summary>
    /// Shared by the wall tops and the pillar caps of every level built, so a change to it shows on
    /// all of them.
    /// </summary>
    private static readonly Material WallTop = new("WallTop", Color.FromHex("#FFE2CC"));
    private static readonly Material Ground = new("Ground", Color.FromHex("#9BD17E"));

    public static SceneObject Build(string name, LevelLayout layout, LevelCast cast)
    {
        // Both checks come before the first object is made, so a null argument leaves no
        // half-built level behind.
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(cast);
        var root = new SceneObject(name);
        root.AddComponent(new LevelInfo { ColorSchemeIndex = layout.ColorScheme });
        PhysicsLayers layers = PhysicsWorld.Current.Layers;
        BuildFloor(root.Transform, layout.Arena, layers);
        BuildWalls(root.Transform, layout.Arena, layers);
        BuildObstacles(root.Transform, layout.Obstacles, layers);
        LevelProps.Build(root.Transform, layout.Props, layers);
        new SceneObject("Navigation", root.Transform).AddComponent<LevelNavigation>();
        // A layout without a tutorial zone leaves this null and gets no zone object.
        if (layout.Tutor is { } tutor)
            BuildTutor(root.Transform, tutor, layers);
        SceneObject player = cast.Player();
        // The player keeps its local pose when it moves under the root; Place then overwrites
        // position and rotation, leaving the scale as the cast made it.
        player.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The layout needs at least one wave: the first one's point is also the player's start,
        // and an empty list fails here.
        Place(player.Transform, layout.Waves[0].Player);
        // Waves are numbered from 1 in object names but indexed from 0 in the layout.
        for (int w = 0; w < layout.Waves.Count; w++)
            BuildWave(root.Transform, w + 1, layout.Waves[w], layout.Pace, cast);
        return root;
    }

    private static void BuildFloor(Transform level, Vector2 arena, PhysicsLayers layers)
    {
        var floor = new SceneObject("Floor", level) { Layer = layers[GameplayLayers.Floor] };
        MeshRenderer tiles = floor.AddComponent<MeshRenderer>();
        tiles.Mesh = FloorMesh(arena.X, arena.Y);
        tiles.CastShadows = false;
        SchemeTags.Paint(tiles, SchemeTags.Floor);
        // One unit thick and centred half a unit down, so its top is exactly at height 0. It
        // extends under the walls to their outer faces: an arena 20 wide gets a collider 21.6
        // wide.
        floor.AddComponent(new BoxCollider { Size = new Vector3(arena.X + 2f * WallThickness, 1f, arena.Y + 2f * WallThickness), Center = new Vector3(0f, -0.5f, 0f) });
        var ground = new SceneObject("Ground", level);
        // Slightly below the floor, so the grass never lies level with the tiles. It is only drawn
        // and has no collider.
        ground.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        MeshRenderer grass = ground.AddComponent<MeshRenderer>().Set(GroundMesh(arena.X, arena.Y), Ground);
        grass.CastShadows = false;
    }

    private static void BuildWalls(Transform level, Vector2 arena, PhysicsLayers layers)
    {
        var walls = new SceneObject("Walls", level);
        // Distance from the centre to the middle of a wall. For an arena 20 wide that is 10 + 0.4
        // = 10.4, which puts the inner face at 10.
        float halfX = arena.X / 2f + WallThickness / 2f, halfZ = arena.Y / 2f + WallThickness / 2f;
        for (int i = 0; i < 4; i++)
        {
            // Walls 0 and 1 run along X at +Z and -Z; walls 2 and 3 stand at +X and -X.
            bool alongX = i < 2;
            float sign = i % 2 == 0 ? 1f : -1f;
            Vector3 at = alongX ? new Vector3(0f, WallHeight / 2f, sign * halfZ) : new Vector3(sign * halfX, WallHeight / 2f, 0f);
            // The walls along X are longer by two thicknesses and fill the corners; the other two
            // are just as long as the arena and fit between them.
            Vector3 size = alongX ? new Vector3(arena.X + 2f * WallThickness, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, arena.Y);
            SceneObject wall = Block("Wall", walls.Transform, at, size, 0f, SchemeTags.Wall, layers);
            // The collider is scaled with the wall, so its height is given as a ratio: 4 / 1.1 is
            // about 3.64 wall heights. Block adds a BoxCollider to every block, so the lookup
            // finds one.
            wall.GetComponent<BoxCollider>()!.Size = new Vector3(1f, WallColliderHeight / WallHeight, 1f);
            // Raises the taller collider so that it still starts at the floor. The shift is about
            // 1.32 wall heights, or 1.45 units; added to the wall's middle at 0.55 it gives 2, so
            // the collider spans 0 to 4.
            wall.GetComponent<BoxCollider>()!.Center = new Vector3(0f, (WallColliderHeight / WallHeight - 1f) / 2f, 0f);
            var top = new SceneObject("WallTop", walls.Transform);
            // A slab 0.08 thick resting on the wall, from 1.10 to 1.18, and 0.04 wider on each
            // side. It is a sibling of the wall, since a child would inherit the wall's scale.
            top.Transform.LocalPosition = at + new Vector3(0f, WallHeight / 2f + 0.04f, 0f);
            top.Transform.LocalScale = new Vector3(size.X + 0.08f, 0.08f, size.Z + 0.08f);
            top.AddComponent<MeshRenderer>().Set(SharedMeshes.Cube, WallTop);
        }
    }

    private static void BuildObstacles(Transform level, List<ObstacleLayout> obstacles, PhysicsLayers layers)
    {
        var group = new SceneObject("Obstacles", level);
        foreach (ObstacleLayout obstacle in obstacles)
        {
            // Objects are placed by their middle, so half the height puts the base on the floor:
            // an obstacle 2 high is centred at 1.
            var at = new Vector3(obstacle.Position.X, obstacle.Size.Y / 2f, obstacle.Position.Y);
            // A pillar is round and takes no yaw; the layout's yaw has no effect on it.
            if (obstacle.Kind == ObstacleKind.Pillar)
                Pillar(group.Transform, at, obstacle.Size, layers);
            else
                Block(obstacle.Kind.ToString(), group.Transform, at, obstacle.Size, obstacle.Yaw, SchemeTags.Obstacle, layers);
        }
    }

    /// <summary>A box that blocks walking, painted with a scheme id; its collider is the box.</summary>
    internal static SceneObject Block(string name, Transform parent, Vector3 at, Vector3 size, float yaw, string schemeId, PhysicsLayers layers)
    {
        var block = new SceneObject(name, parent) { Layer = layers[GameplayLayers.Obstacle] };
        block.Transform.LocalPosition = at;
        // The size lives in the scale, so anything parented to the block or set on its collider is
        // multiplied by it.
        block.Transform.LocalScale = size;
        block.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        SchemeTags.Paint(block.AddComponent<MeshRenderer>(), schemeId).Mesh = SharedMeshes.Cube;
        block.AddComponent<BoxCollider>();
        return block;
    }

    private static void Pillar(Transform parent, Vector3 at, Vector3 size, PhysicsLayers layers)
    {
        var pillar = new SceneObject("Pillar", parent) { Layer = layers[GameplayLayers.Obstacle] };
        pillar.Transform.LocalPosition = at;
        pillar.Transform.LocalScale = size;
        SchemeTags.Paint(pillar.AddComponent<MeshRenderer>(), SchemeTags.Obstacle).Mesh = SharedMeshes.Barrel;
        // In the pillar's scaled units: half a unit of radius and one of height match the unit
        // barrel mesh.
        pillar.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 1f });
        var cap = new SceneObject("PillarCap", parent);
        // Placed beside the pillar in the group, not under it, to stay free of its scale. Over a
        // pillar 2 high the cap spans 2.00 to 2.12, and it is a fifth wider than the pillar; it
        // has no collider.
        cap.Transform.LocalPosition = at + new Vector3(0f, size.Y / 2f + 0.06f, 0f);
        cap.Transform.LocalScale = new Vector3(size.X * 1.2f, 0.12f, size.Z * 1.2f);
        cap.AddComponent<MeshRenderer>().Set(SharedMeshes.Cube, WallTop);
    }

    private static void BuildTutor(Transform level, TutorLayout tutor, PhysicsLayers layers)
    {
        var zone = new SceneObject("Tutor", level) { Layer = layers[GameplayLayers.Trigger] };
        zone.Transform.LocalPosition = new Vector3(tutor.Position.X, 1f, tutor.Position.Y);
        // Two units high around height 1, so it stands on the floor. As a trigger it blocks
        // nobody, and GameplayLayers lets its layer meet only the player's layers.
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(tutor.Size.X, 2f, tutor.Size.Y) });
    }

    private static void BuildWave(Transform level, int number, WaveLayout layout, float pace, LevelCast cast)
    {
        var wave = new SceneObject($"Wave_{number}", level);
        // The tag is WaveInfo's own constant, so it marks this object as the wave's player point
        // whatever its name.
        var point = new SceneObject("Player_Point", wave.Transform) { Tag = WaveInfo.PlayerPointTag };
        Place(point.Transform, layout.Player);
        var playerAt = new Vector3(layout.Player.X, 0f, layout.Player.Y);
        // Runs on across the kinds, which come in the order of their enum values. With two grunts
        // and a guard in wave 1, the guard is Enemy_1_3.
        int count = 0;
        foreach (EnemyKind kind in Enum.GetValues<EnemyKind>())
        {
            foreach (Vector2 position in layout.Of(kind))
            {
                SceneObject enemy = cast.Enemy(kind, pace);
                enemy.Name = $"Enemy_{number}_{++count}";
                enemy.Transform.SetParent(wave.Transform, worldPositionStays: false);
                var at = new Vector3(position.X, 0f, position.Y);
                enemy.Transform.LocalPosition = at;
                // Enemies face their own wave's player point, not wherever the player stands when
                // the level is built. Both points are at height 0, so they turn without tilting.
                enemy.Transform.LocalRotation = Rotation.LookRotation((playerAt - at).Flat());
            }
        }
        // Added last, when the player point and all the enemies are already under the wave.
        wave.AddComponent<WaveInfo>();
    }

    /// <summary>(x, z, yaw) on the floor.</summary>
    private static void Place(Transform transform, Vector3 pointAndYaw)
    {
        // The vector packs a floor point and an angle: (3, -8, 90) means x 3, z -8, turned 90
        // degrees about the vertical.
        transform.LocalPosition = new Vector3(pointAndYaw.X, 0f, pointAndYaw.Y);
        transform.LocalRotation = Rotation.Euler(0f, pointAndYaw.Z, 0f);
    }

    private static Mesh FloorMesh(float width, float depth)
    {
        var builder = new MeshBuilder();
        float hx = width / 2f, hz = depth / 2f;
        Vector3 a = new(-hx, 0f, -hz), b = new(hx, 0f, -hz), c = new(hx, 0f, hz), d = new(-hx, 0f, hz);
        // Texture coordinates come from the corner positions, so tiles keep their size when the
        // arena grows; a larger arena shows more repeats.
        builder.AddQuadFacing(Vector3.UnitY, a, b, c, d, Uv(a), Uv(b), Uv(c), Uv(d));
        return builder.ToMesh("Floor");
    }

    /// <summary>
    /// The grass around the arena, four times its size, with a hole where the floor covers it: pixels
    /// under the floor would only be drawn to be hidden.
    /// </summary>
    private static Mesh GroundMesh(float width, float depth)
    {
        var builder = new MeshBuilder();
        float hx = width / 2f, hz = depth / 2f;
        // The outer edge is at twice the full width from the centre: an arena 20 wide gives -40 to
        // 40, which is 80 across.
        float ox = width * 2f, oz = depth * 2f;
        // Two strips span the whole width behind and in front of the arena; the next two fill only
        // the depth beside it, so no strips overlap.
        AddGroundStrip(builder, -ox, ox, -oz, -hz);
        AddGroundStrip(builder, -ox, ox, hz, oz);
        AddGroundStrip(builder, -ox, -hx, -hz, hz);
        AddGroundStrip(builder, hx, ox, -hz, hz);
        return builder.ToMesh("Ground");
    }

    private static void AddGroundStrip(MeshBuilder builder, float x0, float x1, float z0, float z1)
    {
        Vector3 a = new(x0, 0f, z0), b = new(x1, 0f, z0), c = new(x1, 0f, z1), d = new(x0, 0f, z1);
        builder.AddQuadFacing(Vector3.UnitY, a, b, c, d, Uv(a), Uv(b), Uv(c), Uv(d));
    }

    /// <summary>
    /// One repeat per 8 units, measured from the arena's centre, so x = 12 gives 1.5 and points
    /// left of the centre are negative. The pattern runs on unbroken from one ground strip to the
    /// next.
    /// </summary>
    private static Vector2 Uv(Vector3 point) => new(point.X / FloorTextureSize, point.Z / FloorTextureSize);
}
