/*
 * Builds the fixed part lists of the player and the basic enemy once, when the class is
 * initialised, and lends its helpers to EnemyLooks. EnemyBody starts from the bare figure of
 * Frame, passes each part through WithSchemeId so a level's scheme can repaint it, then adds
 * armour, horns and eyes. Positions and scales are relative to the named bone; the parts of Sword
 * name no bone because they sit in the weapon's own space.
 */
using System.Numerics;
using Kessark.Content.Levels;
using Kessark.Content.Meshes;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Veltrane.Kessark.Animation;
using static Veltrane.Kessark.Animation.HumanoidBones;

namespace Kessark.Content.Gameplay;

/// <summary>The two characters: the swordsman the player steers (in the skin it wears) and the red, horned enemy with a sword.</summary>
internal static class CharacterLooks
{
    /// <summary>The enemies' eyes glow under the helmet.</summary>
    private static readonly Material EnemyEyes = new("EnemyEyes", Color.FromHex("#FFE45C")) { Emission = Color.FromHex("#FFD21F") * 0.9f };

    /// <summary>
    /// Static initialisers run from top to bottom, and Enemy's reads this material and EnemyEyes
    /// through EnemyBody. Both must stay above Enemy, or the horns and eyes would be built with a
    /// null material.
    /// </summary>
    private static readonly Material Bone = new("Horn", Color.FromHex("#F3E9D2"));

    /// <summary>The player's skeleton and sword; its body is the skin it wears (<see cref="SkinWearer"/>).</summary>
    public static BodyLook Player { get; } = new("Player", [], Sword(GameplayLook.Steel, GameplayLook.Gold));

    /// <summary>The player without a sword of its own, for when the configured sword goes in its hand.</summary>
    public static BodyLook PlayerUnarmed { get; } = new("Player", [], []);

    /// <summary>
    /// The blade mesh is 1 long, so it runs from 0.12 to 0.12 + 1.05 = 1.17 along y. The weapon box
    /// in EnemyBreed.Grunt covers 0.65 ± 0.575, that is 0.075 to 1.225; a longer sword needs a
    /// larger box there.
    /// </summary>
    public static BodyLook Enemy { get; } = new("Enemy", EnemyBody(), Sword(GameplayLook.Steel, GameplayLook.Dark));

    private static List<BodyPart> EnemyBody()
    {
        // The scheme's enemy colour goes to the torso and upper arms, its trim to the pelvis and
        // legs; skin and boots keep fixed materials.
        List<BodyPart> parts = Frame(SchemeTags.Default(SchemeTags.Enemy), Tinted(GameplayLook.Skin, "#B8D68C"), SchemeTags.Default(SchemeTags.EnemyTrim), GameplayLook.Dark);
        // Parts are immutable records, so each tagged copy has to be stored back in its slot. Of
        // the 15 frame parts, three get the enemy id and five the trim id.
        for (int i = 0; i < parts.Count; i++)
            parts[i] = WithSchemeId(parts[i]);
        parts.Add(new BodyPart("Belt", Spine, SharedMeshes.Cube, SchemeTags.Default(SchemeTags.EnemyTrim), new(0f, 0.06f, 0f), new(0.5f, 0.09f, 0.32f)) { SchemeId = SchemeTags.EnemyTrim });
        parts.Add(new BodyPart("Helmet", Head, SharedMeshes.Ball, SchemeTags.Default(SchemeTags.EnemyTrim), new(0f, 0.3f, 0f), new(0.48f, 0.34f, 0.48f)) { SchemeId = SchemeTags.EnemyTrim });
        // The horns mirror each other across x = 0: a change to one needs the same change to the
        // other, with x and the roll negated.
        parts.Add(new("Horn.L", Head, SharedMeshes.Cone, Bone, new(-0.2f, 0.45f, 0f), new(0.1f, 0.26f, 0.1f), new(0f, 0f, 35f)));
        parts.Add(new("Horn.R", Head, SharedMeshes.Cone, Bone, new(0.2f, 0.45f, 0f), new(0.1f, 0.26f, 0.1f), new(0f, 0f, -35f)));
        parts.Add(new("Eye.L", Head, SharedMeshes.Ball, EnemyEyes, new(-0.085f, 0.2f, 0.18f), new(0.08f, 0.06f, 0.05f)));
        parts.Add(new("Eye.R", Head, SharedMeshes.Ball, EnemyEyes, new(0.085f, 0.2f, 0.18f), new(0.08f, 0.06f, 0.05f)));
        parts.Add(new BodyPart("Pad.L", UpperArmLeft, SharedMeshes.Ball, SchemeTags.Default(SchemeTags.EnemyTrim), new(0f, 0.01f, 0f), new(0.25f, 0.16f, 0.25f)) { SchemeId = SchemeTags.EnemyTrim });
        parts.Add(new BodyPart("Pad.R", UpperArmRight, SharedMeshes.Ball, SchemeTags.Default(SchemeTags.EnemyTrim), new(0f, 0.01f, 0f), new(0.25f, 0.16f, 0.25f)) { SchemeId = SchemeTags.EnemyTrim });
        return parts;
    }

    /// <summary>The shared figure: torso, hips, head, arms, legs and feet.</summary>
    internal static List<BodyPart> Frame(Material clothes, Material skin, Material legs, Material boots) =>
    [
        new("Pelvis", Hips, SharedMeshes.Cube, legs, new(0f, -0.02f, 0f), new(0.4f, 0.24f, 0.26f)),
        new("Torso", Spine, SharedMeshes.Cube, clothes, new(0f, 0.29f, 0f), new(0.48f, 0.5f, 0.3f)),
        new("Face", Head, SharedMeshes.Ball, skin, new(0f, 0.2f, 0f), new(0.4f, 0.44f, 0.4f)),
        new("UpperArm.L", UpperArmLeft, SharedMeshes.Limb, clothes, new(0f, -0.14f, 0f), new(0.15f, 0.17f, 0.15f)),
        new("UpperArm.R", UpperArmRight, SharedMeshes.Limb, clothes, new(0f, -0.14f, 0f), new(0.15f, 0.17f, 0.15f)),
        new("LowerArm.L", LowerArmLeft, SharedMeshes.Limb, skin, new(0f, -0.13f, 0f), new(0.13f, 0.15f, 0.13f)),
        new("LowerArm.R", LowerArmRight, SharedMeshes.Limb, skin, new(0f, -0.13f, 0f), new(0.13f, 0.15f, 0.13f)),
        new("Hand.L", HandLeft, SharedMeshes.Ball, skin, new(0f, -0.05f, 0f), new(0.12f, 0.13f, 0.12f)),
        new("Hand.R", HandRight, SharedMeshes.Ball, skin, new(0f, -0.05f, 0f), new(0.12f, 0.13f, 0.12f)),
        new("UpperLeg.L", UpperLegLeft, SharedMeshes.Limb, legs, new(0f, -0.22f, 0f), new(0.19f, 0.24f, 0.19f)),
        new("UpperLeg.R", UpperLegRight, SharedMeshes.Limb, legs, new(0f, -0.22f, 0f), new(0.19f, 0.24f, 0.19f)),
        new("LowerLeg.L", LowerLegLeft, SharedMeshes.Limb, legs, new(0f, -0.22f, 0f), new(0.16f, 0.23f, 0.16f)),
        new("LowerLeg.R", LowerLegRight, SharedMeshes.Limb, legs, new(0f, -0.22f, 0f), new(0.16f, 0.23f, 0.16f)),
        new("Foot.L", FootLeft, SharedMeshes.Cube, boots, new(0f, -0.02f, 0.05f), new(0.15f, 0.1f, 0.27f)),
        new("Foot.R", FootRight, SharedMeshes.Cube, boots, new(0f, -0.02f, 0.05f), new(0.15f, 0.1f, 0.27f)),
    ];

    /// <summary>Grip along +y from the hand, guard, then the blade.</summary>
    internal static List<BodyPart> Sword(Material blade, Material guard) =>
    [
        new("Grip", "", SharedMeshes.Barrel, GameplayLook.Dark, new(0f, -0.04f, 0f), new(0.07f, 0.26f, 0.07f)),
        new("Pommel", "", SharedMeshes.Ball, guard, new(0f, -0.19f, 0f), new(0.1f, 0.1f, 0.1f)),
        new("Guard", "", SharedMeshes.Cube, guard, new(0f, 0.1f, 0f), new(0.38f, 0.06f, 0.1f)),
        new("Blade", "", GameplayLook.Blade, blade, new(0f, 0.12f, 0f), new(1f, 1.05f, 1f)),
    ];

    /// <summary>The enemy's armour and legs follow the level's colour scheme.</summary>
    internal static BodyPart WithSchemeId(BodyPart part)
    {
        // The choice goes by material, not by part name: a torso in the default enemy material
        // gets the enemy id, while a boot in Dark matches neither and gets null. It therefore
        // works only on parts still wearing the scheme's default materials.
        string? id = part.Material == SchemeTags.Default(SchemeTags.Enemy) ? SchemeTags.Enemy
            : part.Material == SchemeTags.Default(SchemeTags.EnemyTrim) ? SchemeTags.EnemyTrim
            : null;
        return id is null ? part : part with { SchemeId = id };
    }

    /// <summary>
    /// Works on a copy, because the source is shared by other looks and must keep its colour. The
    /// hex goes into the name as well, giving for example "Skin #B8D68C".
    /// </summary>
    internal static Material Tinted(Material source, string hex) => new(source) { Name = source.Name + " " + hex, Color = Color.FromHex(hex) };
}
