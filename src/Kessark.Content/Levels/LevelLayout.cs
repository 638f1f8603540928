using System.Numerics;
using Veltrane.Configuration;

namespace Kessark.Content.Levels;

/// <summary>
/// One level as authored in its JSON file: the arena, its obstacles and props, the waves with their
/// enemies and the player's point for each, and the colour scheme. Positions are on the ground (x, z);
/// the player faces +z at yaw 0.
/// </summary>
public sealed class LevelLayout : ConfigAsset
{
    public const int MaxWaves = 20;
    public const int MaxWaveEnemies = 200;

    /// <summary>Index of the level's colour scheme.</summary>
    [Within(0, 1000)]
    public int ColorScheme { get; init; }

    /// <summary>Width (x) and depth (z) of the walled floor, centred on the origin.</summary>
    [Within(0, 1000, AboveMinimum = true)]
    public Vector2 Arena { get; init; } = new(16f, 24f);

    [AtMost(LevelLayout.MaxWaves)]
    public List<WaveLayout> Waves { get; init; } = [];

    [AtMost(500)]
    public List<ObstacleLayout> Obstacles { get; init; } = [];

    [AtMost(500)]
    public List<PropLayout> Props { get; init; } = [];

    /// <summary>How fast the level's enemies walk, turn and strike, and how short they pause: 1 as authored.</summary>
    [Within(0, 100, AboveMinimum = true)]
    public float Pace { get; init; } = 1f;

    /// <summary>The tutorial's slow-motion zone, on the first level.</summary>
    public TutorLayout? Tutor { get; init; }

    /// <summary>A wave holds at most <see cref="MaxWaveEnemies"/> enemies of all kinds together.</summary>
    protected internal override void Validate(ConfigCheck check)
    {
        for (int i = 0; i < Waves.Count; i++)
            check.Require(Waves[i].EnemyCount <= MaxWaveEnemies, $"{nameof(Waves)}[{i}]", $"at most {MaxWaveEnemies} enemies in a wave", $"{Waves[i].EnemyCount}");
    }
}

/// <summary>A wave: where the player stands for it (x, z, yaw in degrees) and where its enemies of each kind wait.</summary>
public sealed class WaveLayout
{
    [Within(-1000, 1000)]
    public Vector3 Player { get; init; }

    /// <summary>Swordsmen.</summary>
    [Within(-1000, 1000)]
    [AtMost(LevelLayout.MaxWaveEnemies)]
    public List<Vector2> Enemies { get; init; } = [];

    /// <summary>Shield bearers.</summary>
    [Within(-1000, 1000)]
    [AtMost(LevelLayout.MaxWaveEnemies)]
    public List<Vector2> Guards { get; init; } = [];

    /// <summary>Skirmishers.</summary>
    [Within(-1000, 1000)]
    [AtMost(LevelLayout.MaxWaveEnemies)]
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

    [Within(-1000, 1000)]
    public Vector2 Position { get; init; }

    /// <summary>Width, height and depth.</summary>
    [Within(0, 1000, AboveMinimum = true)]
    public Vector3 Size { get; init; } = Vector3.One;

    [Within(-3600, 3600)]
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

    [Within(-1000, 1000)]
    public Vector2 Position { get; init; }

    [Within(-3600, 3600)]
    public float Yaw { get; init; }

    [Within(0, 100, AboveMinimum = true)]
    public float Scale { get; init; } = 1f;
}

/// <summary>The tutorial zone: a trigger box on the floor.</summary>
public sealed class TutorLayout
{
    [Within(-1000, 1000)]
    public Vector2 Position { get; init; }

    /// <summary>Width and depth.</summary>
    [Within(0, 1000, AboveMinimum = true)]
    public Vector2 Size { get; init; } = new(6f, 1.5f);
}
