using Kessark.Host.Scene;

namespace Kessark.Content.Levels;

/// <summary>The characters a level places: a fresh player and a fresh enemy each time it is built.</summary>
public sealed record LevelCast(Func<SceneObject> Player, Func<SceneObject> Enemy);
