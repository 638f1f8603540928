/*
 * Describes a hero skin as hex colour strings plus a headgear choice and turns that into a list of
 * body parts. Parts() paints the materials, takes the base figure from CharacterLooks.Frame, then
 * appends belt, collar, headgear and an optional cape to that same list. SkinLooks calls it
 * lazily, once per skin id, and shares the result, and SkinWearer hangs those parts on a
 * character. Positions, sizes and turns are relative to the bone a part names, with +Z towards the
 * face.
 */
using System.Numerics;
using Kessark.Content.Meshes;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Veltrane.Kessark.Animation;
using static Veltrane.Kessark.Animation.HumanoidBones;

namespace Kessark.Content.Gameplay;

/// <summary>What a hero wears on the head.</summary>
internal enum Headgear
{
    /// <summary>
    /// A value here only shows up through its case in AddHeadgear; one without a case there adds no
    /// part and raises no error.
    /// </summary>
    Hair,
    Helmet,
    HornedHelmet,
    Hood,
    Bandana,
    Kabuto,
    Crown,
    WizardHat,
    /// <summary>
    /// Also puts rocks on both upper arms, so this choice reaches beyond the head.
    /// </summary>
    Stone,
}

/// <summary>
/// One skin of the hero: the colours of its clothes, trim, legs and skin, and its headgear, built
/// onto the shared humanoid figure. The collection's portrait is painted from the same colours.
/// </summary>
internal sealed record SkinLook(string Name, string Clothes, string Trim, string Legs, string SkinTone, string HeadHex, Headgear Headgear, bool Cape = false)
{
    public Color ClothesColor => Color.FromHex(Clothes);

    /// <summary>
    /// What this colours depends on the headgear: the hair itself for Hair, but the cloth for
    /// Bandana and the metal for Crown, whose hair colours are fixed in AddHeadgear.
    /// </summary>
    public Color HeadColor => Color.FromHex(HeadHex);

    public Color SkinColor => Color.FromHex(SkinTone);

    /// <summary>The parts on the bones, in the rest pose of the game's skeleton.</summary>
    public List<BodyPart> Parts()
    {
        // New materials are made on every call, so a caller that wants to share them has to keep
        // the list, as SkinLooks does.
        Material clothes = Paint("Clothes", Clothes);
        Material trim = Paint("Trim", Trim);
        Material head = Paint("Head", HeadHex);
        // Boots take the trim colour unless the legs already have it, when a fixed dark tone keeps
        // them apart. Samurai has #2A2440 for both, so its boots become #2F3648; Knight's differ,
        // so its boots are the trim's #3D6FD8. The comparison is of text, so the same colour
        // written in another letter case counts as different.
        List<BodyPart> parts = CharacterLooks.Frame(clothes, Paint("Skin", SkinTone), Paint("Legs", Legs), Paint("Boots", Legs == Trim ? "#2F3648" : Trim));
        parts.Add(new("Belt", Spine, SharedMeshes.Cube, trim, new(0f, 0.06f, 0f), new(0.5f, 0.08f, 0.32f)));
        parts.Add(new("Collar", Spine, SharedMeshes.Cube, trim, new(0f, 0.5f, 0f), new(0.36f, 0.07f, 0.26f)));
        AddHeadgear(parts, head, trim);
        // The cape reuses the trim material, so recolouring a skin's trim recolours its cape, belt
        // and collar together.
        if (Cape)
            parts.Add(new("Cape", Spine, SharedMeshes.Cube, trim, new(0f, 0.18f, -0.19f), new(0.46f, 0.66f, 0.05f), new(-8f, 0f, 0f)));
        return parts;
    }

    /// <summary>
    /// Appends to the caller's list and returns nothing. The head material is the skin's own
    /// colour; trim is used for accents such as a plume, horns or a crest.
    /// </summary>
    private void AddHeadgear(List<BodyPart> parts, Material head, Material trim)
    {
        switch (Headgear)
        {
            case Headgear.Hair:
                parts.Add(new("Hair", Head, SharedMeshes.Ball, head, new(0f, 0.31f, -0.04f), new(0.44f, 0.28f, 0.44f)));
                parts.Add(new("Fringe", Head, SharedMeshes.Cube, head, new(0f, 0.36f, 0.15f), new(0.34f, 0.1f, 0.1f), new(-20f, 0f, 0f)));
                break;
            case Headgear.Helmet:
                parts.Add(new("Helmet", Head, SharedMeshes.Ball, head, new(0f, 0.27f, -0.01f), new(0.47f, 0.4f, 0.47f)));
                parts.Add(new("Plume", Head, SharedMeshes.Cube, trim, new(0f, 0.5f, -0.05f), new(0.06f, 0.16f, 0.34f)));
                break;
            case Headgear.HornedHelmet:
                parts.Add(new("Helmet", Head, SharedMeshes.Ball, head, new(0f, 0.3f, 0f), new(0.47f, 0.32f, 0.47f)));
                // The horns mirror each other: the offset on X and the roll about Z both change
                // sign, so the tips lean outwards. Change one and the other must follow.
                parts.Add(new("Horn.L", Head, SharedMeshes.Cone, trim, new(-0.24f, 0.42f, 0f), new(0.1f, 0.28f, 0.1f), new(0f, 0f, 50f)));
                parts.Add(new("Horn.R", Head, SharedMeshes.Cone, trim, new(0.24f, 0.42f, 0f), new(0.1f, 0.28f, 0.1f), new(0f, 0f, -50f)));
                parts.Add(new("Beard", Head, SharedMeshes.Cube, trim, new(0f, 0.06f, 0.17f), new(0.24f, 0.16f, 0.1f)));
                break;
            case Headgear.Hood:
                parts.Add(new("Hood", Head, SharedMeshes.Ball, head, new(0f, 0.26f, -0.05f), new(0.5f, 0.48f, 0.48f)));
                parts.Add(new("Tip", Head, SharedMeshes.Cone, head, new(0f, 0.36f, -0.25f), new(0.16f, 0.3f, 0.16f), new(-70f, 0f, 0f)));
                break;
            case Headgear.Bandana:
                // HeadHex is spent on the cloth here, so the hair needs a fixed colour of its own.
                parts.Add(new("Hair", Head, SharedMeshes.Ball, Paint("Hair", "#1C1C28"), new(0f, 0.3f, -0.05f), new(0.43f, 0.26f, 0.43f)));
                parts.Add(new("Bandana", Head, SharedMeshes.Barrel, head, new(0f, 0.34f, 0f), new(0.44f, 0.08f, 0.44f)));
                parts.Add(new("Knot", Head, SharedMeshes.Cube, head, new(0f, 0.32f, -0.24f), new(0.08f, 0.16f, 0.04f), new(20f, 0f, 0f)));
                break;
            case Headgear.Kabuto:
                parts.Add(new("Helmet", Head, SharedMeshes.Ball, head, new(0f, 0.3f, 0f), new(0.48f, 0.3f, 0.48f)));
                parts.Add(new("Brim", Head, SharedMeshes.Barrel, head, new(0f, 0.22f, -0.02f), new(0.62f, 0.04f, 0.56f)));
                parts.Add(new("Crest", Head, SharedMeshes.Cube, trim, new(0f, 0.48f, 0.14f), new(0.36f, 0.2f, 0.03f)));
                break;
            case Headgear.Crown:
                parts.Add(new("Hair", Head, SharedMeshes.Ball, Paint("Hair", "#E8D9B0"), new(0f, 0.31f, -0.04f), new(0.44f, 0.28f, 0.44f)));
                parts.Add(new("Crown", Head, SharedMeshes.Barrel, head, new(0f, 0.44f, 0f), new(0.34f, 0.12f, 0.34f)));
                for (int i = 0; i < 4; i++)
                {
                    // Quarter turns starting at an eighth put the points at 45, 135, 225 and 315
                    // degrees, on the diagonals. For i = 0 both sine and cosine are about 0.707,
                    // giving x = z = 0.106, just inside the band's radius of 0.17.
                    float angle = i * MathF.PI / 2f + MathF.PI / 4f;
                    parts.Add(new($"Point {i}", Head, SharedMeshes.Cone, head, new(MathF.Sin(angle) * 0.15f, 0.54f, MathF.Cos(angle) * 0.15f), new(0.07f, 0.1f, 0.07f)));
                }
                break;
            case Headgear.WizardHat:
                parts.Add(new("Brim", Head, SharedMeshes.Barrel, head, new(0f, 0.33f, 0f), new(0.66f, 0.03f, 0.66f)));
                parts.Add(new("Hat", Head, SharedMeshes.Cone, head, new(0f, 0.52f, -0.03f), new(0.38f, 0.44f, 0.38f), new(-10f, 0f, 0f)));
                parts.Add(new("Band", Head, SharedMeshes.Barrel, trim, new(0f, 0.37f, 0f), new(0.38f, 0.05f, 0.38f)));
                // Turned half round about X, so the cone hangs tip down as a beard, in a fixed
                // colour the skin does not choose.
                parts.Add(new("Beard", Head, SharedMeshes.Cone, Paint("Beard", "#EEEEF2"), new(0f, 0.02f, 0.16f), new(0.22f, 0.24f, 0.1f), new(180f, 0f, 0f)));
                break;
            case Headgear.Stone:
                parts.Add(new("Brow", Head, SharedMeshes.Rock, head, new(0f, 0.33f, 0.02f), new(0.5f, 0.26f, 0.46f)));
                parts.Add(new("Shoulder.L", UpperArmLeft, SharedMeshes.Rock, head, new(0f, 0.02f, 0f), new(0.3f, 0.22f, 0.3f)));
                parts.Add(new("Shoulder.R", UpperArmRight, SharedMeshes.Rock, head, new(0f, 0.02f, 0f), new(0.3f, 0.22f, 0.3f)));
                break;
        }
    }

    /// <summary>
    /// The name joins the skin and the part, as in "Skin Knight Trim", so materials of different
    /// skins can be told apart.
    /// </summary>
    private Material Paint(string part, string hex) => new($"Skin {Name} {part}", Color.FromHex(hex));
}
