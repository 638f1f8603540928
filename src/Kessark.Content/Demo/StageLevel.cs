/*
 * Assembles the stage showcase's level from demo parts under a root that stays inactive until
 * everything is attached. Scenery and enemies start in one shared placeholder material, and Tagged
 * gives each part the scheme ID by which it is to be coloured. StageDirector later publishes the
 * returned level to the colour schemes and the hero to the camera. The hero gets its own coat and
 * no tags here, while the enemies are tagged by comparing the material of each renderer.
 */
using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Veltrane.HyperCasualTemplate.Infos;
using Veltrane.Kessark.Infos;

namespace Kessark.Content.Demo;

/// <summary>
/// A small level for the stage showcase, every part tagged for the colour schemes: a tiled floor inside
/// walls, blocks to steer round, barrels and bushes, a hero with its camera anchor and three enemies.
/// </summary>
internal static class StageLevel
{
    private const float HalfSize = 9f;

    /// <summary>The level's root, carrying its <see cref="LevelInfo"/>.</summary>
    public static LevelInfo Build(DemoShapes shapes, DemoPalette palette, out PlayerCharacterInfo hero)
    {
        var root = new SceneObject("StageLevel");
        // Holds back the enabling of the components until the level is complete; the switch at the
        // end of the method then brings them up together, with every part and tag in place.
        root.SetActive(false);
        LevelInfo level = root.AddComponent<LevelInfo>();
        // the schemes paint every tagged part; this stands in until the first scheme is applied
        var unpainted = new Material("Unpainted", Color.FromHex("#DDDDDD"));
        Transform r = root.Transform;
        // Tagged returns the part it was given, which lets the floor's renderer be reached in the
        // same statement to stop it casting shadows.
        Tagged(DemoParts.Part("Floor", r, shapes.Floor, unpainted, Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)), SchemeTags.Floor).GetComponent<MeshRenderer>()!.CastShadows = false;
        BuildWalls(r, shapes, unpainted);
        BuildObstacles(r, shapes, unpainted);
        BuildProps(r, shapes, unpainted);
        hero = BuildHero(r, shapes, palette);
        Vector3[] spots = [new(-2.6f, 0f, 3.4f), new(2.2f, 0f, 4.6f), new(0.3f, 0f, 6.8f)];
        for (int i = 0; i < spots.Length; i++)
            BuildEnemy(r, $"Enemy {i + 1}", spots[i], i, shapes, palette, unpainted);
        root.SetActive(true);
        return level;
    }

    private static void BuildWalls(Transform parent, DemoShapes shapes, Material unpainted)
    {
        // The index picks one side of the square, and DemoParts.Wall works out that side's
        // position and size from the half size and the height.
        for (int i = 0; i < 4; i++)
        {
            (Vector3 at, Vector3 size) = DemoParts.Wall(i, HalfSize, 1.2f);
            Tagged(DemoParts.Part("Wall", parent, shapes.Cube, unpainted, at, size), SchemeTags.Wall);
        }
    }

    private static void BuildObstacles(Transform parent, DemoShapes shapes, Material unpainted)
    {
        // The height of each position is half the vertical size, 0.75 for a block 1.5 tall, which
        // rests a centred shape on the floor. Change both numbers together.
        Tagged(DemoParts.Part("Block", parent, shapes.Cube, unpainted, new(-4.6f, 0.75f, 1.2f), new(1.6f, 1.5f, 1.6f), new(0f, 20f, 0f)), SchemeTags.Obstacle);
        Tagged(DemoParts.Part("Block", parent, shapes.Cube, unpainted, new(4.8f, 0.6f, 2.6f), new(1.4f, 1.2f, 2.4f), new(0f, -10f, 0f)), SchemeTags.Obstacle);
        Tagged(DemoParts.Part("Pillar", parent, shapes.Barrel, unpainted, new(-1.8f, 1.1f, 8f), new(1.1f, 2.2f, 1.1f)), SchemeTags.Obstacle);
        Tagged(DemoParts.Part("Pillar", parent, shapes.Barrel, unpainted, new(3.6f, 1.1f, 7.6f), new(1.1f, 2.2f, 1.1f)), SchemeTags.Obstacle);
    }

    private static void BuildProps(Transform parent, DemoShapes shapes, Material unpainted)
    {
        // The props keep the same rule as the obstacles: a barrel 1 tall sits at 0.5, and a bush
        // 0.9 tall at 0.45.
        Tagged(DemoParts.Part("Barrel", parent, shapes.Barrel, unpainted, new(-6.8f, 0.5f, -2.2f), new(0.8f, 1f, 0.8f)), SchemeTags.Prop);
        Tagged(DemoParts.Part("Barrel", parent, shapes.Barrel, unpainted, new(-6.1f, 0.5f, -3.1f), new(0.8f, 1f, 0.8f)), SchemeTags.Prop);
        Tagged(DemoParts.Part("Bush", parent, shapes.Rock, unpainted, new(6.6f, 0.45f, -1.8f), new(1.5f, 0.9f, 1.3f)), SchemeTags.Prop);
        Tagged(DemoParts.Part("Bush", parent, shapes.Rock, unpainted, new(6.9f, 0.35f, 5.6f), new(1.1f, 0.7f, 1.1f)), SchemeTags.Prop);
        Tagged(DemoParts.Part("Cone", parent, shapes.Cone, unpainted, new(-6.6f, 0.7f, 6.2f), new(1.2f, 1.4f, 1.2f)), SchemeTags.Prop);
    }

    private static PlayerCharacterInfo BuildHero(Transform parent, DemoShapes shapes, DemoPalette palette)
    {
        // a colour no scheme gives its enemies
        var coat = new Material("StageHero", Color.FromHex("#1FC29B"));
        SceneObject hero = DemoCharacter.Build("Hero", parent, new Vector3(0f, 0f, -1.5f), 0f, coat, shapes, palette);
        // DemoCharacter gives the hero the same swinging shoulder as the enemies; it is switched
        // off here, so the hero does not swing by itself.
        hero.Transform.FindDeep("RightShoulder")!.SceneObject.GetComponent<DemoSwing>()!.Enabled = false;
        var anchor = new SceneObject("CameraAnchor", hero.Transform);
        // The anchor is a child of the hero, so it travels with it. With the hero at (0, 0, -1.5)
        // and no turn, it stands at (0, 10, -10) and looks at (0, 0.4, 0.7).
        anchor.Transform.LocalPosition = new Vector3(0f, 10f, -8.5f);
        anchor.Transform.LookAt(hero.Transform.Position + new Vector3(0f, 0.4f, 2.2f));
        hero.AddComponent<StageWalker>();
        // The anchor is assigned before the component is attached, so the info never exists on the
        // hero without its camera pose.
        var info = new PlayerCharacterInfo { _cameraTransform = anchor.Transform };
        hero.AddComponent(info);
        return info;
    }

    /// <summary>A fighter whose coat takes the scheme's enemy colour and whose legs and hips take its trim.</summary>
    private static void BuildEnemy(Transform parent, string name, Vector3 at, int index, DemoShapes shapes, DemoPalette palette, Material unpainted)
    {
        // Repeats the hero's starting place from BuildHero, and the two have to be changed
        // together or the enemies will face the wrong spot. Enemy 1 at (-2.6, 0, 3.4) gets the
        // direction (2.6, 0, -4.9) and a yaw of about 152 degrees.
        Vector3 toHero = new Vector3(0f, 0f, -1.5f) - at;
        float yaw = MathF.Atan2(toHero.X, toHero.Z) * MathX.Rad2Deg;
        SceneObject enemy = DemoCharacter.Build(name, parent, at, yaw, unpainted, shapes, palette);
        enemy.Transform.FindDeep("RightShoulder")!.SceneObject.GetComponent<DemoSwing>()!.Phase = index * 1.7f;
        // The coat was built with the placeholder material, so that material marks the coat parts,
        // and the palette's dark one marks the trim. Both passes need the build materials still in
        // place, so they have to run before a scheme repaints anything. Parts in other materials
        // stay untagged.
        TagAll(enemy.Transform, unpainted, SchemeTags.Enemy);
        TagAll(enemy.Transform, palette.Dark, SchemeTags.EnemyTrim);
    }

    /// <summary>Tags every renderer below <paramref name="root"/> drawn with <paramref name="material"/>.</summary>
    private static void TagAll(Transform root, Material material, string id)
    {
        if (root.SceneObject.GetComponent<MeshRenderer>() is { } renderer && renderer.Material == material)
            Tagged(root.SceneObject, id);
        // Children are visited whether or not the parent matched, so a matching part below a
        // different material is still found.
        for (int i = 0; i < root.ChildCount; i++)
            TagAll(root.GetChild(i), material, id);
    }

    private static SceneObject Tagged(SceneObject part, string id)
    {
        // The ID is set before the component is attached, so the tag is already complete when the
        // part receives it.
        part.AddComponent(new ColorScheme { ID = id });
        return part;
    }
}
