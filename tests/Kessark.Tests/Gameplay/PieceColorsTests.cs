/*
 * Loads a fight, sets a colour scheme, cuts an enemy through its blade event and reads the
 * materials of the pieces that fall. A second cut under another scheme follows, and only then are
 * both groups counted, so the first group also shows that a later scheme leaves fallen pieces
 * alone. Scheme builds the configs, while Count and Wears turn a list of pieces into numbers.
 */
using Kessark.Content.Levels;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Kessark.Tests.Gameplay;

/// <summary>A cut enemy falls apart in the colours it wore, whatever the level's scheme.</summary>
public sealed class PieceColorsTests
{
    private static readonly Material Blue = new("Blue", Color.FromHex("#3060E0"));
    private static readonly Material Green = new("Green", Color.FromHex("#30C060"));
    private static readonly Material Ice = new("Ice", Color.FromHex("#A0F0FF"));

    [Fact]
    public void Pieces_wear_the_scheme_of_the_moment_they_fall_and_keep_it_when_the_scheme_changes()
    {
        using var rig = new FightRig();
        rig.Load("Level_03");
        rig.StartGameplay();
        rig.ColorScheme.CurrentSchemeConfig.Value = Scheme(("Enemy", Blue), ("EnemyInfill", Ice));
        rig.Enemies[0].OnBladeCollision.Publish();
        List<TimedDestroyInfo> first = [.. TimedDestroyInfo.GetAllInfos()];

        // This scheme names no EnemyInfill, so Ice must be missing from the second group.
        rig.ColorScheme.CurrentSchemeConfig.Value = Scheme(("Enemy", Green));
        rig.Enemies[0].OnBladeCollision.Publish();
        // GetAllInfos still returns the pieces of the first cut, so they are filtered out.
        List<TimedDestroyInfo> second = [.. TimedDestroyInfo.GetAllInfos().Where(part => !first.Contains(part))];

        Assert.Equal(5, first.Count);
        Assert.Equal(5, second.Count);
        Assert.Equal((4, 4, 0), Count(first, Blue, Ice, SchemeTags.Default(SchemeTags.Enemy)));
        Assert.Equal((4, 0, 0), Count(second, Green, Ice, SchemeTags.Default(SchemeTags.Enemy)));
        // a scheme without a material for an id leaves that slot as the piece was made
        Assert.Equal(8, first.Concat(second).Count(part => Wears(part, SchemeTags.Default(SchemeTags.EnemyTrim))));
    }

    private static ColorSchemeConfig Scheme(params (string Id, Material Material)[] sets) => new()
    {
        SchemeObjects = [.. sets.Select(set => new ColorSchemeParams { ID = set.Id, objectMaterials = [set.Material] })],
    };

    /// <summary>
    /// The three counts may overlap: one piece with Blue and Ice in different slots counts in both.
    /// </summary>
    private static (int, int, int) Count(List<TimedDestroyInfo> parts, Material a, Material b, Material c) =>
        (parts.Count(part => Wears(part, a)), parts.Count(part => Wears(part, b)), parts.Count(part => Wears(part, c)));

    /// <summary>
    /// Looks at the first renderer found below the piece.
    /// </summary>
    private static bool Wears(TimedDestroyInfo part, Material material) =>
        part.SceneObject.GetComponentInChildren<MeshRenderer>()!.Materials.Contains(material);
}
