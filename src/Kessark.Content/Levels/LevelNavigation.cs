using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Kessark.Host.Scene;

namespace Kessark.Content.Levels;

/// <summary>
/// Builds the walkable area from the level's floor and obstacles when the level appears. It sits
/// after the floor, walls and obstacles among the level's children, so their colliders are in the
/// world by then, and before the characters, so their agents find the area.
/// </summary>
public sealed class LevelNavigation : Component
{
    /// <summary>Clearance the enemies keep from walls and obstacles.</summary>
    public const float AgentRadius = 0.45f;

    protected override void OnEnabled()
    {
        PhysicsLayers layers = PhysicsWorld.Current.Layers;
        NavigationArea.Current.Build(new NavigationBuildSettings
        {
            CellSize = 0.4f,
            AgentRadius = AgentRadius,
            FloorLayers = layers.MaskOf(GameplayLayers.Floor),
            ObstacleLayers = layers.MaskOf(GameplayLayers.Obstacle),
        });
    }
}
