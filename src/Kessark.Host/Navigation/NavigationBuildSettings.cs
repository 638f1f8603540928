using Kessark.Host.Physics;

namespace Kessark.Host.Navigation;

/// <summary>How the walkable area is built from a level's colliders.</summary>
public sealed class NavigationBuildSettings
{
    /// <summary>Side of one grid cell in world units.</summary>
    public float CellSize { get; init; } = 0.4f;

    /// <summary>Clearance kept from obstacles and floor edges (the agents' radius).</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Obstacles lower than this above the floor do not block.</summary>
    public float StepHeight { get; init; } = 0.3f;

    /// <summary>Obstacles higher than this above the floor do not block.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Layers whose solid colliders are the floor; 0 means the whole of <see cref="Area"/> is floor at its bottom.</summary>
    public int FloorLayers { get; init; }

    /// <summary>Layers whose solid colliders block walking.</summary>
    public int ObstacleLayers { get; init; }

    /// <summary>The region to cover; by default the bounds of the floor colliders.</summary>
    public Bounds? Area { get; init; }

    /// <summary>Settings with the floor and obstacles taken from the named layers.</summary>
    public static NavigationBuildSettings ForLayers(PhysicsLayers layers, string floorLayer = "Floor", string obstacleLayer = "Obstacle") => new()
    {
        FloorLayers = layers.MaskOf(floorLayer),
        ObstacleLayers = layers.MaskOf(obstacleLayer),
    };

    internal void Validate()
    {
        if (!(CellSize > 0.01f) || !float.IsFinite(CellSize))
            throw new ArgumentException($"The cell size must be larger than 0.01; it is {CellSize}.");
        if (!(AgentRadius >= 0f) || !float.IsFinite(AgentRadius))
            throw new ArgumentException($"The agent radius must be zero or more; it is {AgentRadius}.");
        if (!(AgentHeight > StepHeight))
            throw new ArgumentException($"The agent height ({AgentHeight}) must be above the step height ({StepHeight}).");
        if (FloorLayers == 0 && Area is null)
            throw new ArgumentException("The walkable area needs floor layers or explicit area bounds.");
    }
}
