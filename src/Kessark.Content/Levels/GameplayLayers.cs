using Kessark.Host.Physics;

namespace Kessark.Content.Levels;

/// <summary>The physics layers of the fight and which of them meet.</summary>
public static class GameplayLayers
{
    public const string Player = "Player";
    public const string PlayerAttack = "Player_Attack";
    public const string Enemy = "Enemy";
    public const string Obstacle = "Obstacle";
    public const string Floor = "Floor";
    public const string SlicedPart = "SlicedPart";
    public const string Trigger = "Trigger";

    /// <summary>
    /// The matrix: enemies walk on the walkable area, so they meet only the player and its blade;
    /// the attacking player (its layer while it swings, and its blade's) still stands on the floor and
    /// meets the walls and enemies but not itself; cut parts meet only the floor, the walls and each
    /// other; the tutorial zone only the player.
    /// </summary>
    public static void Configure(PhysicsLayers layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        Separate(layers, Enemy, Enemy, Floor, Obstacle, SlicedPart, Trigger);
        Separate(layers, PlayerAttack, Player, PlayerAttack, SlicedPart);
        Separate(layers, SlicedPart, Player, Trigger);
        Separate(layers, Trigger, Trigger, Floor, Obstacle, Enemy, SlicedPart);
    }

    private static void Separate(PhysicsLayers layers, string layer, params ReadOnlySpan<string> others)
    {
        foreach (string other in others)
            layers.SetCollision(layer, other, false);
    }
}
