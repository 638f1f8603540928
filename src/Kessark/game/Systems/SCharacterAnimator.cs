using System.Numerics;
using Corvane.Common.InfoSystems;
using Corvane.Common.Misc;
using Kessark.Host.Animation;
using Veltrane.Kessark.Animation;
using Veltrane.Kessark.Infos;

namespace Veltrane.Kessark.Systems;

/// <summary>Switches every character between running and idling from how fast it moves; attacking characters are left to the attack logic.</summary>
public sealed class SCharacterAnimator : BaseSystem<CharacterAnimatorInfo>, ISystemWithUpdate
{
    /// <summary>Speeds up to this (units per second) count as standing still.</summary>
    public const float MovingThreshold = 0.01f;

    public const string IsAttacking = HumanoidControllers.IsAttacking;
    public const string IsIdle = HumanoidControllers.IsIdle;
    public const string MoveZ = HumanoidControllers.MoveZ;
    public const string Idle = HumanoidControllers.Idle;

    /// <summary>Upper end of the idle variation drawn every frame.</summary>
    private const float IdleVariation = 1.25f;

    protected override void OnUpdate(float dt, LinkedList<CharacterAnimatorInfo> infos)
    {
        for (LinkedListNode<CharacterAnimatorInfo>? node = infos.First; node is not null; node = node.Next)
            Animate(node.Value);
    }

    private static void Animate(CharacterAnimatorInfo info)
    {
        Animator? animator = info.Animator;
        if (animator is null)
            return;
        Vector3 velocity = info.GotRb ? info.Rigidbody?.Velocity ?? Vector3.Zero : info.Agent?.Velocity ?? Vector3.Zero;
        bool attacking = animator.GetBool(IsAttacking);
        if (velocity.Length() > MovingThreshold && !attacking)
        {
            animator.SetBool(IsIdle, false);
            animator.SetFloat(MoveZ, Vector3.Normalize(velocity).Length());
        }
        else if (!attacking)
        {
            animator.SetBool(IsIdle, true);
            animator.SetFloat(Idle, SharedRandom.Range(0f, IdleVariation));
        }
    }
}
