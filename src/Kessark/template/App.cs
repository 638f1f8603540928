using System.Runtime.CompilerServices;
using Corvane.Common;
using Kessark.Host;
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

    private static readonly RunLocal<Container> Registries = new(static () => new Container());
    private static readonly RunLocal<StrongBox<SceneObject?>> SystemsParents = new(static () => new StrongBox<SceneObject?>());

    /// <summary>The current run's registry, created on the run's first use; lives as long as the run.</summary>
    public static Container Common => Registries.Value;

    public static SceneObject? Systems => SystemsParents.Value.Value;

    protected override void OnCreated() => SystemsParents.Value.Value = _systems;
}
