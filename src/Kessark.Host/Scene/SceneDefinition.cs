namespace Kessark.Host.Scene;

/// <summary>A scene that can be loaded by build index: its name and the builder that fills it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<GameScene> Build);
