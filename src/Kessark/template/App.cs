using Corvane.Common;
using Kessark.Host.Scene;

namespace Veltrane.HyperCasualTemplate;

/// <summary>
/// Holds the registry of the game's managers' contracts and, once the component is created,
/// the scene object under which the game's systems live.
/// </summary>
public sealed class App : Component
{
    /// <summary>Authored: the parent of the game's systems.</summary>
    internal SceneObject? _systems;

    /// <summary>Created on first use; lives until the process ends.</summary>
    public static Container Common { get; } = new();

    public static SceneObject? Systems { get; private set; }

    protected override void OnCreated() => Systems = _systems;
}
