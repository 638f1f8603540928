/*
 * Builds the looks of the shield bearer and the skirmisher once, when the class is initialised.
 * Both bodies start from SchemeFrame, which takes the figure from CharacterLooks and gives the
 * scheme-coloured parts their ids; each body then adds its own gear. Added parts that should
 * follow the level's trim colour go through Trim, and the rest keep fixed colours. EnemyBreed
 * pairs each look with a size and a weapon box, so weapon lengths here and boxes there must change
 * together.
 */
using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Content.Meshes;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Veltrane.Kessark.Animation;
using static Veltrane.Kessark.Animation.HumanoidBones;

namespace Kessark.Content.Gameplay;

/// <summary>
/// The two further enemies, told apart at a glance: the shield bearer, broad, helmeted with a crest
/// and carrying a round shield on its left arm; the skirmisher, slim and hooded, with a long spear.
/// Both wear the level's enemy colours on their body.
/// </summary>
internal static class EnemyLooks
{
    /// <summary>
    /// The materials down to Shaft must stay above Guard and Skirmisher: static initialisers run in
    /// written order, and the two looks read these fields while they are being built.
    /// </summary>
    private static readonly Material ShieldFace = new("ShieldFace", Color.FromHex("#C9D3E0"));
    private static readonly Material Crest = new("Crest", Color.FromHex("#FFC93C"));
    /// <summary>
    /// Also colours the cowl, sash, scarf and the spear's binding, so a change here recolours them
    /// all.
    /// </summary>
    private static readonly Material Hood = new("Hood", Color.FromHex("#1E9C8A"));
    private static readonly Material Mask = new("Mask", Color.FromHex("#1E1A2B"));
    private static readonly Material SkirmisherEyes = new("SkirmisherEyes", Color.FromHex("#FFF3A0")) { Emission = Color.FromHex("#FFE45C") * 0.9f };
    private static readonly Material Shaft = new("Shaft", Color.FromHex("#8A5A33"));

    public static BodyLook Guard { get; } = new("Guard", GuardBody(), CharacterLooks.Sword(GameplayLook.Steel, GameplayLook.Gold));

    /// <summary>
    /// The spear's head runs from 1.4 to 1.4 + 0.5 = 1.9 along y. The weapon box in
    /// EnemyBreed.Skirmisher spans 1.25 ± 0.55, that is 0.7 to 1.8, so the shaft near the hand does
    /// not strike.
    /// </summary>
    public static BodyLook Skirmisher { get; } = new("Skirmisher", SkirmisherBody(), Spear());

    /// <summary>
    /// A property, read on demand, so unlike the fields above it does not depend on the order of
    /// initialisers.
    /// </summary>
    private static Material EnemyColour => SchemeTags.Default(SchemeTags.Enemy);

    private static Material TrimColour => SchemeTags.Default(SchemeTags.EnemyTrim);

    private static List<BodyPart> GuardBody()
    {
        List<BodyPart> parts = SchemeFrame(CharacterLooks.Tinted(GameplayLook.Skin, "#A9C27E"));
        parts.Add(Trim(new("Belt", Spine, SharedMeshes.Cube, TrimColour, new(0f, 0.06f, 0f), new(0.56f, 0.12f, 0.36f))));
        parts.Add(Trim(new("Breastplate", Spine, SharedMeshes.Cube, TrimColour, new(0f, 0.33f, 0.1f), new(0.5f, 0.4f, 0.16f))));
        parts.Add(Trim(new("Helmet", Head, SharedMeshes.Ball, TrimColour, new(0f, 0.28f, 0f), new(0.5f, 0.4f, 0.5f))));
        parts.Add(new("Visor", Head, SharedMeshes.Cube, GameplayLook.Dark, new(0f, 0.22f, 0.2f), new(0.3f, 0.06f, 0.06f)));
        parts.Add(new("Crest", Head, SharedMeshes.Cube, Crest, new(0f, 0.52f, -0.02f), new(0.07f, 0.16f, 0.44f)));
        parts.Add(Trim(new("Pad.L", UpperArmLeft, SharedMeshes.Ball, TrimColour, new(0f, 0.02f, 0f), new(0.32f, 0.2f, 0.32f))));
        parts.Add(Trim(new("Pad.R", UpperArmRight, SharedMeshes.Ball, TrimColour, new(0f, 0.02f, 0f), new(0.32f, 0.2f, 0.32f))));
        // the round shield on the outside of the left forearm, its face to the front
        parts.Add(new("Shield", LowerArmLeft, SharedMeshes.Barrel, ShieldFace, new(-0.02f, -0.14f, 0.16f), new(0.62f, 0.07f, 0.62f), new(90f, 0f, 0f)));
        // Wider than the face (0.68 against 0.62) but thinner and set 0.02 further back, so it
        // shows as a gold ring around the face. The quarter turn about x lays the barrel's axis
        // along z.
        parts.Add(new("ShieldRim", LowerArmLeft, SharedMeshes.Barrel, GameplayLook.Gold, new(-0.02f, -0.14f, 0.14f), new(0.68f, 0.05f, 0.68f), new(90f, 0f, 0f)));
        parts.Add(new("ShieldBoss", LowerArmLeft, SharedMeshes.Ball, GameplayLook.Gold, new(-0.02f, -0.14f, 0.21f), new(0.16f, 0.16f, 0.1f)));
        return parts;
    }

    private static List<BodyPart> SkirmisherBody()
    {
        List<BodyPart> parts = SchemeFrame(CharacterLooks.Tinted(GameplayLook.Skin, "#C7B38C"));
        // Hood and cowl are shifted back along z, leaving the front of the head to the mask and
        // eyes at z = 0.17.
        parts.Add(new("Hood", Head, SharedMeshes.Cone, Hood, new(0f, 0.36f, -0.04f), new(0.5f, 0.46f, 0.5f)));
        parts.Add(new("Cowl", Head, SharedMeshes.Ball, Hood, new(0f, 0.2f, -0.05f), new(0.46f, 0.46f, 0.42f)));
        parts.Add(new("Mask", Head, SharedMeshes.Cube, Mask, new(0f, 0.14f, 0.17f), new(0.3f, 0.16f, 0.08f)));
        parts.Add(new("Eye.L", Head, SharedMeshes.Ball, SkirmisherEyes, new(-0.08f, 0.23f, 0.17f), new(0.08f, 0.04f, 0.05f)));
        parts.Add(new("Eye.R", Head, SharedMeshes.Ball, SkirmisherEyes, new(0.08f, 0.23f, 0.17f), new(0.08f, 0.04f, 0.05f)));
        parts.Add(new("Sash", Spine, SharedMeshes.Cube, Hood, new(0f, 0.28f, 0f), new(0.5f, 0.1f, 0.32f), new(0f, 0f, 35f)));
        parts.Add(new("Scarf", Spine, SharedMeshes.Cube, Hood, new(0.05f, 0.35f, -0.17f), new(0.14f, 0.45f, 0.05f), new(-12f, 0f, 8f)));
        return parts;
    }

    /// <summary>The shared figure in the scheme's enemy colours, with the given skin.</summary>
    private static List<BodyPart> SchemeFrame(Material skin)
    {
        List<BodyPart> parts = CharacterLooks.Frame(EnemyColour, skin, TrimColour, GameplayLook.Dark);
        // Tagging comes before the callers add their gear, so added parts need Trim to get an id.
        for (int i = 0; i < parts.Count; i++)
            parts[i] = CharacterLooks.WithSchemeId(parts[i]);
        return parts;
    }

    /// <summary>
    /// Sets only the id; the caller must still pass TrimColour as the material the part starts
    /// with.
    /// </summary>
    private static BodyPart Trim(BodyPart part) => part with { SchemeId = SchemeTags.EnemyTrim };

    /// <summary>A long shaft along +y from the hand with a steel head.</summary>
    private static List<BodyPart> Spear() =>
    [
        new("Shaft", "", SharedMeshes.Barrel, Shaft, new(0f, 0.45f, 0f), new(0.06f, 1.9f, 0.06f)),
        new("Butt", "", SharedMeshes.Ball, GameplayLook.Dark, new(0f, -0.5f, 0f), new(0.09f, 0.09f, 0.09f)),
        new("Binding", "", SharedMeshes.Barrel, Hood, new(0f, 1.34f, 0f), new(0.085f, 0.1f, 0.085f)),
        new("Head", "", GameplayLook.Blade, GameplayLook.Steel, new(0f, 1.4f, 0f), new(0.9f, 0.5f, 0.9f)),
    ];
}
