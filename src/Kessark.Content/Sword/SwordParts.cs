/*
 * Builds one hilt, guard or blade per call as a root object under the given parent, positioned
 * relative to the hand at the origin. Hilts and guards are composed of shared meshes from
 * SwordMeshes, scaled and coloured through MeshPieces.Place. A blade carries its own mesh on the
 * root, and its ice crystals or rocks are placed by sampling the same BladeOutline that the mesh
 * was made from. BladeExtent reads that outline too, so effects and colliders agree with the
 * visible shape.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.Sword;

/// <summary>
/// Builds the sword's parts as scene objects: three hilts, three guards and three blades, each blade
/// also in ice and in stone. The sword model and the crafting previews are made from these, so a
/// preview shows exactly the part the player gets.
/// </summary>
public static class SwordParts
{
    /// <summary>
    /// Callers loop up to these counts. A higher hilt or guard count without a new case just
    /// repeats the default shape, while a higher blade count needs entries in SwordMeshes.Outlines,
    /// SwordMeshes.Blades and SwordPalette.Blades, or indexing throws.
    /// </summary>
    public const int HiltCount = 3;
    public const int GuardCount = 3;
    public const int BladeCount = 3;

    /// <summary>The look of a blade: plain, turned to ice by frost, or to stone.</summary>
    public enum BladeFinish
    {
        /// <summary>
        /// Ice and Stone are also written into the blade object's name, as in "Ice Blade 1", so
        /// renaming a member renames those objects.
        /// </summary>
        Plain,
        Ice,
        Stone,
    }

    /// <summary>Where each blade reaches and how wide it gets, for fitting effects around it.</summary>
    public static (float Base, float Tip, float HalfWidth) BladeExtent(int blade)
    {
        // The half width counts the sideways bend as well: blade 1 yields 0.1, 1.16 and 0.3, where
        // 0.3 is the offset of its point. An id outside the outlines throws.
        BladeOutline outline = SwordMeshes.Outlines[blade];
        return (outline.Base, outline.Tip, outline.MaxHalfWidth);
    }

    /// <summary>
    /// Places the pieces mostly at negative y, below the hand. Ids other than 0 and 1 fall to the
    /// last design instead of failing.
    /// </summary>
    public static SceneObject Hilt(int hilt, Transform? parent)
    {
        var root = new SceneObject($"Hilt {hilt}", parent);
        Transform t = root.Transform;
        switch (hilt)
        {
            case 0:
                MeshPieces.Place("Grip", t, SwordMeshes.Rod, SwordPalette.Leather, new(0f, -0.1f, 0f), new(0.07f, 0.27f, 0.07f));
                // The bands sit at y -0.2, -0.11 and -0.02, slightly wider than the grip so that
                // they show around it.
                for (int i = 0; i < 3; i++)
                    MeshPieces.Place($"Band {i}", t, SwordMeshes.Disc, SwordPalette.Gold, new(0f, -0.2f + 0.09f * i, 0f), new(0.085f, 0.02f, 0.085f));
                MeshPieces.Place("Pommel", t, SwordMeshes.Ball, SwordPalette.Gold, new(0f, -0.28f, 0f), new(0.12f, 0.12f, 0.12f));
                break;
            case 1:
                MeshPieces.Place("Grip", t, SwordMeshes.Facets, SwordPalette.Royal, new(0f, -0.14f, 0f), new(0.066f, 0.33f, 0.066f));
                MeshPieces.Place("Collar", t, SwordMeshes.Disc, SwordPalette.Gold, new(0f, -0.31f, 0f), new(0.1f, 0.035f, 0.1f));
                MeshPieces.Place("Gem", t, SwordMeshes.Gem, SwordPalette.Ruby, new(0f, -0.38f, 0f), new(0.12f, 0.16f, 0.12f));
                break;
            default:
                MeshPieces.Place("Grip", t, SwordMeshes.Rod, SwordPalette.Jade, new(0f, -0.1f, 0f), new(0.062f, 0.25f, 0.062f));
                MeshPieces.Place("Ring", t, SwordMeshes.Disc, SwordPalette.Silver, new(0f, -0.1f, 0f), new(0.078f, 0.03f, 0.078f));
                MeshPieces.Place("Knot", t, SwordMeshes.Ball, SwordPalette.Silver, new(0f, -0.235f, 0f), new(0.085f, 0.06f, 0.085f));
                // The half turn about x points the spike down, away from the hand.
                MeshPieces.Place("Spike", t, SwordMeshes.Spike, SwordPalette.Silver, new(0f, -0.31f, 0f), new(0.08f, 0.15f, 0.08f), new(180f, 0f, 0f));
                break;
        }
        return root;
    }

    /// <summary>
    /// Keeps the guard's pieces around y 0.03 to 0.2, where the grip meets the blade that starts at
    /// 0.1. Ids other than 0 and 1 give the crescent.
    /// </summary>
    public static SceneObject Guard(int guard, Transform? parent)
    {
        var root = new SceneObject($"Guard {guard}", parent);
        Transform t = root.Transform;
        switch (guard)
        {
            case 0:
                MeshPieces.Place("Bar", t, SwordMeshes.Box, SwordPalette.Gold, new(0f, 0.07f, 0f), new(0.44f, 0.05f, 0.07f));
                MeshPieces.Place("Block", t, SwordMeshes.Box, SwordPalette.Gold, new(0f, 0.07f, 0f), new(0.11f, 0.085f, 0.095f));
                MeshPieces.Place("End L", t, SwordMeshes.Ball, SwordPalette.Gold, new(-0.23f, 0.07f, 0f), new(0.075f, 0.075f, 0.075f));
                MeshPieces.Place("End R", t, SwordMeshes.Ball, SwordPalette.Gold, new(0.23f, 0.07f, 0f), new(0.075f, 0.075f, 0.075f));
                break;
            case 1:
                // The step of 2 skips zero, so side is -1 and then 1 and mirrors positions and
                // angles.
                for (int side = -1; side <= 1; side += 2)
                {
                    string name = side < 0 ? "L" : "R";
                    Vector3 wingCentre = new(side * 0.13f, 0.1f, 0f);
                    // Turning by 28 degrees raises the outer end: the right wing runs from about
                    // (0.015, 0.039) to (0.245, 0.161), and the spike continues just beyond it at
                    // (0.26, 0.2).
                    MeshPieces.Place("Wing " + name, t, SwordMeshes.Box, SwordPalette.Silver, wingCentre, new(0.26f, 0.05f, 0.065f), new(0f, 0f, side * 28f));
                    // The opposite sign leans the spike outwards, since it points along +y before
                    // turning.
                    MeshPieces.Place("Tip " + name, t, SwordMeshes.Spike, SwordPalette.Royal, new(side * 0.26f, 0.2f, 0f), new(0.06f, 0.13f, 0.06f), new(0f, 0f, -side * 28f));
                }
                MeshPieces.Place("Heart", t, SwordMeshes.Gem, SwordPalette.Ruby, new(0f, 0.07f, 0f), new(0.1f, 0.12f, 0.1f));
                break;
            default:
                const int segments = 7;
                for (int i = 0; i < segments; i++)
                {
                    // Dividing by segments - 1 puts a box on both ends: i = 0 gives -75 degrees, i
                    // = 3 gives 0 and i = 6 gives 75.
                    float angle = -75f + 150f * i / (segments - 1);
                    float radians = angle * MathX.Deg2Rad;
                    // Walks the lower part of an ellipse centred at y 0.13. The middle box is at
                    // (0, 0.03) and the last at about (0.193, 0.104), so the horns curve up
                    // towards the blade, and turning each box by the same angle roughly follows
                    // the curve.
                    Vector3 along = new(MathF.Sin(radians) * 0.2f, 0.13f - MathF.Cos(radians) * 0.1f, 0f);
                    MeshPieces.Place($"Crescent {i}", t, SwordMeshes.Box, SwordPalette.Crimson, along, new(0.075f, 0.055f, 0.06f), new(0f, 0f, angle));
                }
                // A quarter turn about x makes the flat face of the disc look along z, to the
                // front of the sword.
                MeshPieces.Place("Medallion", t, SwordMeshes.Disc, SwordPalette.Gold, new(0f, 0.05f, 0f), new(0.12f, 0.03f, 0.12f), new(90f, 0f, 0f));
                break;
        }
        return root;
    }

    /// <summary>
    /// The root keeps its default position because the blade mesh already starts at
    /// SwordMeshes.BladeBase; moving the root as well would open a gap above the guard.
    /// </summary>
    public static SceneObject Blade(int blade, BladeFinish finish, Transform? parent)
    {
        string name = finish == BladeFinish.Plain ? $"Blade {blade}" : $"{finish} Blade {blade}";
        var root = new SceneObject(name, parent);
        // Ice and stone use one material for all blades, while the plain finish takes the blade's
        // own by id.
        Material material = finish switch
        {
            BladeFinish.Ice => SwordPalette.Ice,
            BladeFinish.Stone => SwordPalette.Stone,
            _ => SwordPalette.Blades[blade],
        };
        root.AddComponent<MeshRenderer>().Set(SwordMeshes.Blades[blade], material);
        if (finish == BladeFinish.Ice)
            AddCrystals(root.Transform, SwordMeshes.Outlines[blade]);
        else if (finish == BladeFinish.Stone)
            AddRocks(root.Transform, SwordMeshes.Outlines[blade]);
        return root;
    }

    /// <summary>Ice crystals growing out of both edges.</summary>
    private static void AddCrystals(Transform blade, BladeOutline outline)
    {
        // Spots are fractions of the blade's length. Sampling the outline there returns the bend
        // too, so crystals stay on the edge of the curved sabre.
        float[] spots = [0.15f, 0.35f, 0.55f, 0.75f];
        for (int i = 0; i < spots.Length; i++)
        {
            float side = i % 2 == 0 ? 1f : -1f;
            var (y, halfWidth, offset) = outline.Sample(spots[i]);
            // Crystals shrink towards the tip: 0.11, 0.095, 0.08, 0.065. On the broad blade the
            // first lies at y 0.256, where the edge is about 0.099 out, and is centred at x 0.132,
            // just outside it.
            float size = 0.11f - 0.015f * i;
            // Tilting by 55 degrees away from +y, towards the crystal's own side, makes it lean
            // outwards.
            MeshPieces.Place($"Crystal {i}", blade, SwordMeshes.Crystal, SwordPalette.IceCrystal,
                new(offset + side * (halfWidth + size * 0.3f), y, 0f), new(size * 0.5f, size * 1.3f, size * 0.5f), new(0f, 45f, -side * 55f));
        }
    }

    /// <summary>Lumps of rock crusted on the flats.</summary>
    private static void AddRocks(Transform blade, BladeOutline outline)
    {
        float[] spots = [0.12f, 0.4f, 0.68f];
        for (int i = 0; i < spots.Length; i++)
        {
            var (y, halfWidth, offset) = outline.Sample(spots[i]);
            float side = i % 2 == 0 ? 1f : -1f;
            // Size follows the local width, so rocks never outgrow a narrow blade: a half width of
            // 0.1 gives a rock 0.13 wide, centred 0.035 off the centre line.
            float size = halfWidth * 1.3f;
            // The fixed depth of 0.08 exceeds the thickest spine, 0.064, so a rock centred in the
            // blade shows on both flats. The turns of 0, 30 and 60 degrees keep the lumps from
            // looking alike.
            MeshPieces.Place($"Rock {i}", blade, SwordMeshes.Rock, SwordPalette.StoneDark,
                new(offset + side * halfWidth * 0.35f, y, 0f), new(size, size * 0.8f, 0.08f), new(0f, 0f, 30f * i));
        }
    }
}
