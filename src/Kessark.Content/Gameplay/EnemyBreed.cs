using System.Numerics;
using Kessark.Content.Levels;

namespace Kessark.Content.Gameplay;

/// <summary>What sets a kind of enemy apart in the scene: its look, its size and the box of its weapon.</summary>
internal sealed record EnemyBreed(EnemyKind Kind, BodyLook Look, float Scale, Vector3 WeaponSize, Vector3 WeaponCentre)
{
    public static EnemyBreed Grunt { get; } = new(EnemyKind.Grunt, CharacterLooks.Enemy, 1f, new(0.22f, 1.15f, 0.1f), new(0f, 0.65f, 0f));

    public static EnemyBreed Guard { get; } = new(EnemyKind.Guard, EnemyLooks.Guard, 1.15f, new(0.22f, 1.15f, 0.1f), new(0f, 0.65f, 0f));

    /// <summary>The spear reaches further than a sword.</summary>
    public static EnemyBreed Skirmisher { get; } = new(EnemyKind.Skirmisher, EnemyLooks.Skirmisher, 0.95f, new(0.2f, 1.1f, 0.2f), new(0f, 1.25f, 0f));

    public static EnemyBreed Of(EnemyKind kind) => kind switch
    {
        EnemyKind.Guard => Guard,
        EnemyKind.Skirmisher => Skirmisher,
        _ => Grunt,
    };
}
