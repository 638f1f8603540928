using System.Numerics;
using Corvane.Common.Misc;
using Kessark.Host.Numerics;
using Kessark.Host.Tweening;
using Veltrane.HyperCasualTemplate;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// Shield bearers: a quick slash that meets the shield (from the front) is blocked. The enemy is
/// shoved back and staggers for a moment; a heavy attack, or a cut from the side or behind, goes through.
/// </summary>
public sealed partial class SAttackPlayerAI
{
    /// <summary>True when the shield stops this cut; the enemy is then shoved back instead of cut.</summary>
    private bool TryBlock(AttackPlayerAIInfo info)
    {
        if (!info.Config.HasGuard || _level!.Player.Value is not { IsDestroyed: false } player || player.IsHeavyAttacking)
            return false;
        Vector3 toPlayer = (player.Transform.Position - info.Transform.Position).Flat();
        if (!IsGuarded(info.Transform.Forward, toPlayer, info.Config.GuardAngle))
            return false;
        Block(info, toPlayer);
        return true;
    }

    /// <summary>True when <paramref name="toAttacker"/> lies within <paramref name="guardAngle"/> degrees of the shield's facing.</summary>
    public static bool IsGuarded(Vector3 forward, Vector3 toAttacker, float guardAngle)
    {
        Vector3 facing = forward.Flat().NormalizedOrZero();
        Vector3 toward = toAttacker.Flat().NormalizedOrZero();
        if (facing == Vector3.Zero || toward == Vector3.Zero)
            return guardAngle > 0f;
        return Vector3.Dot(facing, toward) >= MathF.Cos(guardAngle * MathF.PI / 180f);
    }

    private void Block(AttackPlayerAIInfo info, Vector3 toPlayer)
    {
        AIAttackPlayerConfig config = info.Config;
        Vector3 away = -toPlayer.NormalizedOrZero();
        if (info.Agent is { } agent)
            agent.Warp(info.Transform.Position + away * config.GuardPushBack);
        else
            info.Transform.Position += away * config.GuardPushBack;
        info.BlockFx?.Play(withChildren: true);
        App.Common.Resolve<CSound>()?.PlaySound.Publish(SoundType.FlipperClick);
        Stagger(info);
    }

    /// <summary>The enemy lowers its sword and strikes again only after its longest pause.</summary>
    private static void Stagger(AttackPlayerAIInfo info)
    {
        bool wasAttacking = info.IsAttacking;
        CancelAttack(info);
        info.TargetPositionUpdateTimer = info.Config.AttackDelay.Y;
        if (wasAttacking)
            info.AttackTweenIdDelayed = Tweens.Current.DelayedCall(info.Config.AttackDelay.Y + SharedRandom.Range(0f, 0.2f), info.Callbacks!.OnPauseOver).Id;
    }
}
