using System.Numerics;
using Corvane.Common.Misc;
using Kessark.Host.Navigation;
using Kessark.Host.Numerics;
using Veltrane.Kessark.Configs;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Systems;

/// <summary>
/// Skirmishers: they keep their distance from the player, circling at arm's length of a spear, and
/// now and then lunge in at speed to strike, then fall back again.
/// </summary>
public sealed partial class SAttackPlayerAI
{
    /// <summary>A lunge starts when the player is within this much beyond the hold distance.</summary>
    private const float LungeReachSlack = 1.5f;

    /// <summary>A lunging enemy stops this close to the player.</summary>
    private const float LungeStoppingDistance = 0.6f;

    /// <summary>A lunging enemy swings once the player is this close.</summary>
    private const float LungeStrikeDistance = 1.7f;

    /// <summary>Where a chasing enemy heads for: the player, or, for a skirmisher between lunges, a point at its hold distance.</summary>
    private static Vector3 ChaseDestination(AttackPlayerAIInfo info, Vector3 target)
    {
        AIAttackPlayerConfig config = info.Config;
        if (!config.Lunges || info.LungeTimeLeft > 0f)
            return target;
        Vector3 fromPlayer = (info.Transform.Position - target).Flat().NormalizedOrZero();
        if (fromPlayer == Vector3.Zero)
            fromPlayer = -info.Transform.Forward.Flat().NormalizedOrZero();
        return target + fromPlayer * config.HoldDistance;
    }

    /// <summary>
    /// Counts the lunge and its cooldown down; starts a lunge when the player is near enough, and
    /// swings when the lunge has closed in (the attack zone's edge is too far for a skirmisher's strike).
    /// </summary>
    private void StepLunge(AttackPlayerAIInfo info, Vector3 target, float step)
    {
        AIAttackPlayerConfig config = info.Config;
        if (!config.Lunges || info.Agent is not { } agent)
            return;
        float distance = (target - info.Transform.Position).Flat().Length();
        if (info.LungeTimeLeft > 0f)
        {
            info.LungeTimeLeft -= step;
            if (distance <= LungeStrikeDistance)
            {
                info.CanAttack = true;
                AttackPlayer(info);
                return;
            }
            agent.SetDestination(target);
            if (info.LungeTimeLeft <= 0f)
                EndLunge(info);
            return;
        }
        info.LungeCooldownLeft -= step;
        if (info.LungeCooldownLeft > 0f || info.AttackTweenId != 0 || distance > config.HoldDistance + LungeReachSlack)
            return;
        info.LungeTimeLeft = config.LungeTime;
        agent.Speed = config.LungeSpeed;
        agent.Acceleration = config.LungeSpeed * 4f;
        agent.StoppingDistance = LungeStoppingDistance;
        agent.SetDestination(target);
    }

    /// <summary>Seconds a skirmisher that has just seen the player sizes it up, beyond its longest cooldown, before its first lunge.</summary>
    private const float FirstLungeWait = 0.8f;

    private static void OnTargetFound(AttackPlayerAIInfo info)
    {
        Vector2 cooldown = info.Config.LungeCooldown;
        info.LungeCooldownLeft = cooldown.Y + FirstLungeWait + SharedRandom.Range(0f, cooldown.Y - cooldown.X);
    }

    /// <summary>Back to walking pace; the next lunge waits out the cooldown.</summary>
    private static void EndLunge(AttackPlayerAIInfo info)
    {
        AIAttackPlayerConfig config = info.Config;
        info.LungeTimeLeft = 0f;
        info.LungeCooldownLeft = SharedRandom.Range(config.LungeCooldown.X, config.LungeCooldown.Y);
        if (info.Agent is { } agent)
            Configure(agent, config);
        info.TargetPositionUpdateTimer = -1f;
    }

    private static void Configure(NavAgent agent, AIAttackPlayerConfig config)
    {
        agent.Acceleration = config.Acceleration;
        agent.Speed = config.Speed;
        agent.AngularSpeed = config.AngularSpeed;
        agent.StoppingDistance = config.StoppingDistance;
    }
}
