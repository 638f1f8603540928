/*
 * Assembles the smithy's furniture from a few shared meshes, sized and coloured per part.
 * ForgeScene calls the builders with the forge set as stage, and positions are local to it or to a
 * root object made for the piece. Furnace, Anvil and Hammer return a transform, because ForgeScene
 * attaches fire, sparks and the cut-scene to them; Room, Props and Trophy only add scenery. Parts
 * go through Part, and the floor and wall get their meshes from TiledQuad.
 */
using System.Numerics;
using Kessark.Content.Sword;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.Crafting;

/// <summary>The smithy's furniture: flagstone floor, brick wall, stone furnace, the anvil on its stump, the hammer and a few props.</summary>
internal static class ForgeProps
{
    /// <summary>
    /// These meshes measure one unit across and are centred, so a part's scale is its size and its
    /// y position is half its height when it stands on the floor. The furnace body, 1.5 high at y
    /// 0.75, spans 0 to 1.5.
    /// </summary>
    private static readonly Mesh Box = MeshShapes.Cube();
    private static readonly Mesh Round = MeshShapes.Cylinder(0.5f, 1f, 10, "ForgeRound");
    private static readonly Mesh Lump = MeshShapes.Sphere(0.5f, 6, 4, "ForgeLump");
    private static readonly Mesh Horn = MeshShapes.Cone(0.5f, 1f, 8, "ForgeHorn");

    /// <summary>Where the anvil's face is, above the stage's origin.</summary>
    public const float AnvilTop = 1.06f;

    public static void Room(Transform stage)
    {
        // Seven by six repeats over 14 by 12 units make each repeat 2 units wide; with four
        // flagstones across the texture, a stone is half a unit.
        Part("Floor", stage, TiledQuad("ForgeFloorQuad", 14f, 12f, 7f, 6f), ForgePalette.Floor, new(0f, 0f, 1.5f), Vector3.One);
        // The quad is built facing up, and the -90 degree turn about x stands it upright, facing
        // the camera on the negative z side. Its height of 7 centred at 3.5 puts the lower edge on
        // the floor.
        Part("Back Wall", stage, TiledQuad("ForgeWallQuad", 14f, 7f, 5f, 2.5f), ForgePalette.Wall, new(0f, 3.5f, 3.4f), Vector3.One, new(-90f, 0f, 0f));
        Part("Beam", stage, Box, ForgePalette.Wood, new(0f, 3.3f, 3.2f), new(14f, 0.35f, 0.35f));
    }

    public static Transform Furnace(Transform stage)
    {
        var furnace = new SceneObject("Furnace", stage);
        furnace.Transform.LocalPosition = new Vector3(-1.75f, 0f, 2.3f);
        Transform t = furnace.Transform;
        Part("Body", t, Box, ForgePalette.Stone, new(0f, 0.75f, 0f), new(1.7f, 1.5f, 1.3f));
        Part("Hearth Rim", t, Box, ForgePalette.StoneDark, new(0f, 0.42f, -0.62f), new(1.25f, 0.14f, 0.12f));
        // The body's front lies at z -0.65. The mouth reaches -0.67 and the glow -0.68, so each
        // layer stands a little proud of the one behind and no two faces share a plane. The
        // smaller glow leaves a sooty border.
        Part("Mouth", t, Box, ForgePalette.Soot, new(0f, 0.8f, -0.62f), new(1.05f, 0.62f, 0.1f));
        Part("Glow", t, Box, ForgePalette.Embers, new(0f, 0.78f, -0.66f), new(0.9f, 0.48f, 0.04f));
        // Five coals run from x -0.36 to 0.36 in steps of 0.18, each turned 40 degrees further so
        // that the same low-sided mesh doesn't look repeated.
        for (int i = 0; i < 5; i++)
            Part($"Coal {i}", t, Lump, ForgePalette.Coals, new(-0.36f + 0.18f * i, 0.56f, -0.7f), new(0.17f, 0.12f, 0.14f), new(0f, 40f * i, 0f));
        Part("Hood", t, Box, ForgePalette.StoneDark, new(0f, 1.62f, -0.05f), new(1.95f, 0.26f, 1.45f));
        Part("Chimney", t, Box, ForgePalette.Stone, new(0f, 2.9f, 0.15f), new(0.8f, 2.4f, 0.8f));
        // An empty object just in front of the glow; ForgeScene.AddFire puts the flames on it.
        var fire = new SceneObject("Fire", t);
        fire.Transform.LocalPosition = new Vector3(0f, 0.58f, -0.72f);
        return fire.Transform;
    }

    /// <summary>The anvil on its stump; returns the anvil's root, whose origin is under its face.</summary>
    public static Transform Anvil(Transform stage)
    {
        var anvil = new SceneObject("Anvil", stage);
        Transform t = anvil.Transform;
        Part("Stump", t, Round, ForgePalette.Wood, new(0f, 0.22f, 0f), new(0.95f, 0.44f, 0.95f));
        Part("Stump Top", t, Round, ForgePalette.WoodLight, new(0f, 0.445f, 0f), new(0.9f, 0.02f, 0.9f));
        Part("Foot", t, Box, ForgePalette.Iron, new(0f, 0.52f, 0f), new(0.78f, 0.14f, 0.52f));
        Part("Waist", t, Box, ForgePalette.Iron, new(0f, 0.72f, 0f), new(0.42f, 0.28f, 0.3f));
        Part("Body", t, Box, ForgePalette.Iron, new(0.05f, 0.95f, 0f), new(0.95f, 0.2f, 0.42f));
        // Centred half its thickness below AnvilTop, so the upper side is at exactly 1.06 and the
        // underside rests on the body, whose top is 1.05.
        Part("Face", t, Box, ForgePalette.IronLight, new(0.05f, AnvilTop - 0.005f, 0f), new(0.93f, 0.01f, 0.4f));
        // Turned 90 degrees about z, the cone's height of 0.4 lies along x, from -0.82 to -0.42,
        // where it meets the body's left end at -0.425.
        Part("Horn", t, Horn, ForgePalette.Iron, new(-0.62f, 0.98f, 0f), new(0.3f, 0.4f, 0.3f), new(0f, 0f, 90f));
        Part("Heel", t, Box, ForgePalette.Iron, new(0.58f, 0.98f, 0f), new(0.2f, 0.12f, 0.3f));
        return t;
    }

    /// <summary>The hammer turning about its handle's end; its head lies over the anvil at rest angle 0.</summary>
    public static Transform Hammer(Transform stage, Vector3 pivot)
    {
        // The parts extend from the origin towards negative x, so rotating this root swings the
        // head about the handle's end. The head is one unit out and its striking face ends 0.18
        // below the pivot; callers must allow for both when they choose the pivot.
        var hammer = new SceneObject("Hammer Pivot", stage);
        hammer.Transform.LocalPosition = pivot;
        Transform t = hammer.Transform;
        Part("Handle", t, Box, ForgePalette.WoodLight, new(-0.5f, 0f, 0f), new(1f, 0.065f, 0.065f));
        Part("Grip Wrap", t, Box, ForgePalette.Hoop, new(-0.1f, 0f, 0f), new(0.22f, 0.08f, 0.08f));
        Part("Head", t, Box, ForgePalette.IronLight, new(-1f, 0f, 0f), new(0.17f, 0.3f, 0.19f));
        Part("Face", t, Box, ForgePalette.Iron, new(-1f, -0.16f, 0f), new(0.2f, 0.04f, 0.22f));
        return t;
    }

    /// <summary>A round shield on the wall with two swords crossed behind it.</summary>
    public static void Trophy(Transform stage)
    {
        var trophy = new SceneObject("Trophy", stage);
        trophy.Transform.LocalPosition = new Vector3(1.3f, 2.1f, 3.25f);
        trophy.Transform.LocalScale = new Vector3(0.75f);
        for (int i = 0; i < 2; i++)
        {
            var sword = new SceneObject($"Wall Sword {i}", trophy.Transform);
            // Both swords have their origin at the same point, so the opposite leans of 40 degrees
            // cross there.
            sword.Transform.LocalRotation = Rotation.Euler(0f, 0f, i == 0 ? 40f : -40f);
            sword.Transform.LocalScale = new Vector3(1.1f);
            sword.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
            SwordParts.Hilt(i, sword.Transform);
            SwordParts.Guard(0, sword.Transform);
            SwordParts.Blade(i, SwordParts.BladeFinish.Plain, sword.Transform);
        }
        // Negative z is towards the camera, so the shield at -0.12 covers the swords at 0.
        Part("Shield", trophy.Transform, Round, ForgePalette.Wood, new(0f, 0f, -0.12f), new(0.75f, 0.08f, 0.75f), new(-90f, 0f, 0f));
        Part("Shield Rim", trophy.Transform, Round, ForgePalette.Hoop, new(0f, 0f, -0.1f), new(0.82f, 0.05f, 0.82f), new(-90f, 0f, 0f));
        Part("Boss", trophy.Transform, Lump, ForgePalette.IronLight, new(0f, 0f, -0.17f), new(0.2f, 0.2f, 0.12f));
    }

    public static void Props(Transform stage)
    {
        Part("Barrel", stage, Round, ForgePalette.Wood, new(2.05f, 0.5f, 2.2f), new(0.8f, 1f, 0.8f));
        // The hoops are 0.83 across against the barrel's 0.8, which keeps them visible around it.
        Part("Barrel Hoop Low", stage, Round, ForgePalette.Hoop, new(2.05f, 0.22f, 2.2f), new(0.83f, 0.06f, 0.83f));
        Part("Barrel Hoop High", stage, Round, ForgePalette.Hoop, new(2.05f, 0.8f, 2.2f), new(0.83f, 0.06f, 0.83f));
        Part("Tub", stage, Round, ForgePalette.Wood, new(1.55f, 0.22f, 0.6f), new(0.9f, 0.44f, 0.9f));
        Part("Water", stage, Round, ForgePalette.Water, new(1.55f, 0.4f, 0.6f), new(0.8f, 0.04f, 0.8f));
        Part("Crate", stage, Box, ForgePalette.WoodLight, new(2.6f, 0.35f, 1.1f), new(0.7f, 0.7f, 0.7f), new(0f, 20f, 0f));
        Part("Ingots", stage, Box, ForgePalette.IronLight, new(-1.3f, 0.08f, 0.6f), new(0.5f, 0.16f, 0.22f), new(0f, -25f, 0f));
        // At 0.35 high and centred at 0.1, the lump sinks 0.075 into the floor and looks like a
        // heap.
        Part("Coal Heap", stage, Lump, ForgePalette.Soot, new(-2.6f, 0.1f, 1.1f), new(0.9f, 0.35f, 0.8f));
    }

    public static SceneObject Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        MeshPieces.Place(name, parent, mesh, material, position, scale, euler);

    /// <summary>A flat rectangle on the x-z plane facing up, its texture repeated <paramref name="tilesU"/> by <paramref name="tilesV"/> times.</summary>
    private static Mesh TiledQuad(string name, float width, float depth, float tilesU, float tilesV)
    {
        // Texture coordinates run past 1, up to the tile counts, so the material's texture must
        // have Repeat set, as both ForgeTextures pictures do.
        float x = width * 0.5f, z = depth * 0.5f;
        return new MeshBuilder()
            .AddQuadFacing(Vector3.UnitY, new(-x, 0f, -z), new(x, 0f, -z), new(x, 0f, z), new(-x, 0f, z),
                Vector2.Zero, new Vector2(tilesU, 0f), new Vector2(tilesU, tilesV), new Vector2(0f, tilesV))
            .ToMesh(name);
    }
}
