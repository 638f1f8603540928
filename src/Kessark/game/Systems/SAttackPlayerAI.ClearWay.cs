using System.Numerics;
using Kessark.Host.Navigation;
using Kessark.Host.Physics;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// An enemy with a wall or an obstacle between it and the player does not stand swinging at the air
/// over it: it keeps walking its way round, and strikes once nothing stands between.
/// </summary>
public sealed partial class SAttackPlayerAI
{
    /// <summary>Height of the look across, above the tallest step an agent walks over: anything it meets bars the way.</summary>
    private const float BarLookAboveStep = 0.1f;

    private bool IsWayBarred(AttackPlayerAIInfo info)
    {
        Vector3? target = info.Target is { SceneObject.IsDestroyed: false } found ? found.Position : _level!.Player.Value?.Transform.Position;
        if (target is not { } to || NavigationArea.Current.Settings is not { ObstacleLayers: not 0 } settings)
            return false;
        Vector3 from = info.Transform.Position;
        from.Y += settings.StepHeight + BarLookAboveStep;
        Vector3 across = new(to.X - from.X, 0f, to.Z - from.Z);
        float distance = across.Length();
        return distance > 1e-3f
            && PhysicsWorld.Current.RayCast(from, across / distance, distance, settings.ObstacleLayers, out _, includeTriggers: false);
    }
}
