using Kessark.Host.Scene;

namespace Kessark.Content.Levels;

/// <summary>The characters a level places: a fresh player, and a fresh enemy of a kind at the level's pace, each time it is built.</summary>
public sealed record LevelCast(Func<SceneObject> Player, Func<EnemyKind, float, SceneObject> Enemy);
