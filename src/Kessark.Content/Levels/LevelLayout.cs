using System.Numerics;
using Kessark.Content.Gameplay;
using Veltrane.HyperCasualTemplate.Configuration;

namespace Kessark.Content.Levels;

/// <summary>
/// One level as authored in its JSON file: the arena, its obstacles and props, the waves with their
/// enemies and the player's point for each, and the colour scheme. Positions are on the ground (x, z);
/// the player faces +z at yaw 0.
/// </summary>
public sealed class LevelLayout : ConfigAsset
{
    /// <summary>Index of the level's colour scheme.</summary>
    public int ColorScheme { get; init; }

    /// <summary>Width (x) and depth (z) of the walled floor, centred on the origin.</summary>
    public Vector2 Arena { get; init; } = new(16f, 24f);

    public List<WaveLayout> Waves { get; init; } = [];

    public List<ObstacleLayout> Obstacles { get; init; } = [];

    public List<PropLayout> Props { get; init; } = [];

    /// <summary>How fast the level's enemies walk, turn and strike, and how short they pause: 1 as authored.</summary>
    public float Pace { get; init; } = 1f;

    /// <summary>The tutorial's slow-motion zone, on the first level.</summary>
    public TutorLayout? Tutor { get; init; }
}

/// <summary>A wave: where the player stands for it (x, z, yaw in degrees) and where its enemies of each kind wait.</summary>
public sealed class WaveLayout
{
    public Vector3 Player { get; init; }

    /// <summary>Swordsmen.</summary>
    public List<Vector2> Enemies { get; init; } = [];

    /// <summary>Shield bearers.</summary>
    public List<Vector2> Guards { get; init; } = [];

    /// <summary>Skirmishers.</summary>
    public List<Vector2> Skirmishers { get; init; } = [];

    public int EnemyCount => Enemies.Count + Guards.Count + Skirmishers.Count;

    /// <summary>The wave's enemy positions of <paramref name="kind"/>.</summary>
    public List<Vector2> Of(EnemyKind kind) => kind switch
    {
        EnemyKind.Guard => Guards,
        EnemyKind.Skirmisher => Skirmishers,
        _ => Enemies,
    };
}

public enum ObstacleKind
{
    Block,
    Pillar,
    Low,
}

/// <summary>Something that blocks walking: a block, a round pillar or a low wall.</summary>
public sealed class ObstacleLayout
{
    public ObstacleKind Kind { get; init; } = ObstacleKind.Block;

    public Vector2 Position { get; init; }

    /// <summary>Width, height and depth.</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    public float Yaw { get; init; }
}

public enum PropKind
{
    Crate,
    Barrel,
    Rock,
    Brazier,
    Tree,
}

/// <summary>A prop: inside the arena it is in the way; trees stand outside the walls.</summary>
public sealed class PropLayout
{
    public PropKind Kind { get; init; }

    public Vector2 Position { get; init; }

    public float Yaw { get; init; }

    public float Scale { get; init; } = 1f;
}

/// <summary>The tutorial zone: a trigger box on the floor.</summary>
public sealed class TutorLayout
{
    public Vector2 Position { get; init; }

    /// <summary>Width and depth.</summary>
    public Vector2 Size { get; init; } = new(6f, 1.5f);
}
