using Kessark.Host.Physics;

namespace Corvane.Common.Misc;

public static partial class Utils
{
    /// <summary>The layers that collide with <paramref name="currentLayer"/>: bit i is set when the physics does not ignore layer i.</summary>
    public static int GetPhysicsLayerMask(int currentLayer) => PhysicsWorld.Current.Layers.CollisionMask(currentLayer);
}
