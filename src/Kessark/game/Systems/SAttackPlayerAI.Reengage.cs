using System.Numerics;
using Kessark.Host.Numerics;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// An enemy whose attack loop ended while it still stands in the player's zone (its swings found the
/// player out of its cone, or the player was attacking when it came in) would otherwise wait there for
/// a zone entry that never comes: it strikes again as soon as the player is in front of it.
/// </summary>
public sealed partial class SAttackPlayerAI
{
    private void Reengage(AttackPlayerAIInfo info, Vector3 target)
    {
        if (info.Config.Lunges || info.AttackTweenId != 0 || info.AttackTweenIdDelayed != 0 || !info.CanAttack)
            return;
        if (_level!.Player.Value is not { IsDestroyed: false } player || player.SceneObject.Layer != PlayerLayerIndex)
            return;
        float reach = player.Config.BotAttackZoneRadius;
        if ((target - info.Transform.Position).Flat().LengthSquared() <= reach * reach)
            AttackPlayer(info);
    }
}
