using Kessark.Host.Numerics;

namespace Kessark.Content.ColorSchemes;

/// <summary>The world colours of one colour scheme, one per renderer id the levels tag.</summary>
public sealed record SchemePalette(
    string Scheme,
    Color Floor,
    Color Wall,
    Color Obstacle,
    Color Prop,
    Color Enemy,
    Color EnemyTrim,
    Color EnemyInfill);
