/*
 * Lays out the arena: a floor with four walls round it, then the props that stand inside. Build
 * does both steps, while DemoCrowd calls BuildFloorAndWalls alone and fills the space itself.
 * Every object is made through DemoParts from the meshes and materials the caller passes in, so
 * nothing here owns them. Walls and props hang under groups placed at the origin, so their local
 * positions also read as positions in the arena.
 */
using System.Numerics;
using Kessark.Host.Effects;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.Demo;

/// <summary>The floor, the low walls round it and the props standing about.</summary>
internal static class DemoArena
{
    /// <summary>
    /// Distance from the centre to the middle of a wall's thickness. Walls are 1 thick, so the
    /// inner faces stand at 11.5 and the outer ones at 12.5.
    /// </summary>
    public const float HalfSize = 12f;

    public static void Build(DemoShapes shapes, DemoPalette palette)
    {
        BuildFloorAndWalls(shapes, palette);
        BuildProps(shapes, palette);
    }

    public static void BuildFloorAndWalls(DemoShapes shapes, DemoPalette palette)
    {
        SceneObject floor = DemoParts.Part("Floor", null, shapes.Floor, palette.Floor, Vector3.Zero, Vector3.One);
        // Part adds a MeshRenderer to each object it returns, so the lookup finds one.
        floor.GetComponent<MeshRenderer>()!.CastShadows = false;
        BuildWalls(shapes, palette);
    }

    private static void BuildWalls(DemoShapes shapes, DemoPalette palette)
    {
        SceneObject walls = DemoParts.Group("Walls", null, Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            (Vector3 at, Vector3 size) = DemoParts.Wall(i, HalfSize, 1f);
            DemoParts.Part("Wall", walls.Transform, shapes.Cube, palette.Wall, at, size);
            // The cap is 0.1 high and centred 0.55 above the wall's centre, so on a wall 1 high it
            // spans 1.0 to 1.1 and rests on the top. The extra 0.1 in x and z lets it overhang by
            // 0.05 on each side.
            DemoParts.Part("WallTop", walls.Transform, shapes.Cube, palette.WallTop, at + new Vector3(0f, 0.55f, 0f), size * new Vector3(1f, 0.1f, 1f) + new Vector3(0.1f, 0f, 0.1f));
        }
    }

    private static void BuildProps(DemoShapes shapes, DemoPalette palette)
    {
        SceneObject props = DemoParts.Group("Props", null, Vector3.Zero);
        Transform p = props.Transform;
        DemoParts.Part("Crate", p, shapes.Cube, palette.Crate, new(-3.7f, 0.5f, 4.2f), Vector3.One, new(0f, 18f, 0f));
        // Stacked on the crate above: that one ends at height 1, and this one, 0.7 high and
        // centred at 1.35, starts there. Move or resize the two together.
        DemoParts.Part("Crate", p, shapes.Cube, palette.Crate, new(-3.9f, 1.35f, 4.1f), new(0.7f, 0.7f, 0.7f), new(0f, 40f, 0f));
        DemoParts.Part("Crate", p, shapes.Cube, palette.Crate, new(-2.7f, 0.4f, 4.8f), new(0.8f, 0.8f, 0.8f), new(0f, -12f, 0f));
        DemoParts.Part("Barrel", p, shapes.Barrel, palette.Barrel, new(3.6f, 0.6f, 4.4f), new(0.8f, 1.2f, 0.8f));
        DemoParts.Part("Barrel", p, shapes.Barrel, palette.Barrel, new(4.4f, 0.6f, 5.2f), new(0.8f, 1.2f, 0.8f));
        DemoParts.Part("Rock", p, shapes.Rock, palette.Rock, new(2.4f, 0.35f, -3.4f), new(1.3f, 0.8f, 1.1f), new(0f, 30f, 0f));
        DemoParts.Part("Rock", p, shapes.Rock, palette.Rock, new(-4.2f, 0.3f, 1.6f), new(0.9f, 0.6f, 1.0f), new(0f, 75f, 0f));
        BuildBrazier(p, new Vector3(2.5f, 0f, -0.9f), shapes, palette);
        BuildBrazier(p, new Vector3(-2.6f, 0f, -1.4f), shapes, palette);
        // The trees stand at x -5.5, 0 and 5.5 with sizes 1, 1.15 and 1.3; the remainder pulls the
        // middle one forward to z 7.8.
        for (int i = 0; i < 3; i++)
            BuildTree(p, new Vector3(-5.5f + i * 5.5f, 0f, 9f - (i % 2) * 1.2f), 1f + 0.15f * i, shapes, palette);
    }

    /// <summary>A bowl on a post with a fire burning in it.</summary>
    private static void BuildBrazier(Transform parent, Vector3 at, DemoShapes shapes, DemoPalette palette)
    {
        SceneObject brazier = DemoParts.Group("Brazier", parent, at);
        Transform b = brazier.Transform;
        DemoParts.Part("Post", b, shapes.Barrel, palette.Dark, new(0f, 0.5f, 0f), new(0.18f, 1f, 0.18f));
        // The negative y scale turns the cone upside down compared with the tree crowns, which use
        // the same mesh, so its wide end faces up as a bowl.
        DemoParts.Part("Bowl", b, shapes.Cone, palette.Dark, new(0f, 1.1f, 0f), new(0.8f, -0.35f, 0.8f));
        DemoParts.Part("Coals", b, shapes.Rock, palette.Glow, new(0f, 1.22f, 0f), new(0.55f, 0.14f, 0.55f));
        SceneObject flame = DemoParts.Group("Fire", b, new Vector3(0f, 1.25f, 0f));
        ParticlePresets.AddTo(flame, ParticlePreset.Fire);
    }

    private static void BuildTree(Transform parent, Vector3 at, float size, DemoShapes shapes, DemoPalette palette)
    {
        SceneObject tree = DemoParts.Group("Tree", parent, at);
        Transform t = tree.Transform;
        // Heights and scales are both multiplied by size, which keeps the foot on the ground: at
        // size 1.3 the trunk is 1.56 high and centred at 0.78.
        DemoParts.Part("Trunk", t, shapes.Barrel, palette.Trunk, new(0f, 0.6f * size, 0f), new Vector3(0.35f, 1.2f, 0.35f) * size);
        DemoParts.Part("Crown", t, shapes.Cone, palette.Leaves, new(0f, 1.9f * size, 0f), new Vector3(2.2f, 1.8f, 2.2f) * size);
        DemoParts.Part("Crown", t, shapes.Cone, palette.Leaves, new(0f, 2.8f * size, 0f), new Vector3(1.6f, 1.5f, 1.6f) * size);
    }
}
