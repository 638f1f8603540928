using Kessark.Host.Animation;
namespace Veltrane.Kessark.Animation;

/// <summary>
/// Controllers for the game's characters over <see cref="HumanoidClips"/>, with the parameters the
/// gameplay sets: "IsIdle", "IsAttacking", "Attack" (which attack), "MoveZ", "Idle", and the
/// triggers "Death" and "Dance". A controller can be shared by any number of animators.
/// </summary>
public static class HumanoidControllers
{
    public const string IsIdle = "IsIdle";
    public const string IsAttacking = "IsAttacking";
    public const string Attack = "Attack";
    public const string MoveZ = "MoveZ";
    public const string Idle = "Idle";
    public const string Death = "Death";
    public const string Dance = "Dance";

    // The controllers' state names.
    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string HeavyAttackState = "HeavyAttack";
    public const string AttackState = "Attack";
    public const string DeathState = "Death";
    public const string DanceState = "Dance";

    private const float LocomotionFade = 0.15f;
    private const float AttackFade = 0.08f;
    private const float RecoverFade = 0.2f;

    /// <summary>
    /// The player: "Attack" below 1 plays the heavy turn ("sword and shield attack (2)"), from 1 to 2 a
    /// blend of the two quick slashes ending on "great sword slash (3)". "Death" and "Dance" win from any state.
    /// </summary>
    public static AnimatorController CreatePlayer()
    {
        AnimatorController controller = NewWithParameters("Player");
        (AnimatorState idle, AnimatorState run) = AddLocomotion(controller);
        AnimatorState heavy = controller.AddState(HeavyAttackState, HumanoidClips.SwordAndShieldAttack2);
        AnimatorState quick = controller.AddState(AttackState, new BlendTree(Attack,
            (1f, HumanoidClips.GreatSwordSlash2), (2f, HumanoidClips.GreatSwordSlash3)));
        foreach (AnimatorState from in new[] { idle, run })
        {
            from.AddTransition(heavy, AttackFade).When(AnimatorCondition.If(IsAttacking)).When(AnimatorCondition.Less(Attack, 1f));
            from.AddTransition(quick, AttackFade).When(AnimatorCondition.If(IsAttacking));
        }
        AddRecovery(heavy, idle, run);
        AddRecovery(quick, idle, run);
        AnimatorState death = controller.AddState(DeathState, HumanoidClips.Death);
        AnimatorState dance = controller.AddState(DanceState, HumanoidClips.Dance);
        controller.AddAnyStateTransition(death, 0.1f).When(AnimatorCondition.If(Death));
        controller.AddAnyStateTransition(dance, 0.25f).When(AnimatorCondition.If(Dance));
        return controller;
    }

    /// <summary>An enemy: "Attack" from 0 to 1 blends the overhead chop ("sword and shield slash") into the side swing.</summary>
    public static AnimatorController CreateEnemy()
    {
        AnimatorController controller = NewWithParameters("Enemy");
        (AnimatorState idle, AnimatorState run) = AddLocomotion(controller);
        AnimatorState attack = controller.AddState(AttackState, new BlendTree(Attack,
            (0f, HumanoidClips.SwordAndShieldSlash), (1f, HumanoidClips.SwordAndShieldSlash2)));
        idle.AddTransition(attack, AttackFade).When(AnimatorCondition.If(IsAttacking));
        run.AddTransition(attack, AttackFade).When(AnimatorCondition.If(IsAttacking));
        AddRecovery(attack, idle, run);
        AnimatorState death = controller.AddState(DeathState, HumanoidClips.Death);
        controller.AddAnyStateTransition(death, 0.1f).When(AnimatorCondition.If(Death));
        return controller;
    }

    private static AnimatorController NewWithParameters(string name)
    {
        var controller = new AnimatorController(name);
        controller.AddBool(IsIdle, true);
        controller.AddBool(IsAttacking);
        controller.AddFloat(Attack);
        controller.AddFloat(MoveZ);
        controller.AddFloat(Idle);
        controller.AddTrigger(Death);
        controller.AddTrigger(Dance);
        return controller;
    }

    /// <summary>Standing and running, switched by "IsIdle".</summary>
    private static (AnimatorState Idle, AnimatorState Run) AddLocomotion(AnimatorController controller)
    {
        AnimatorState idle = controller.AddState(IdleState, HumanoidClips.Idle);
        AnimatorState run = controller.AddState(RunState, HumanoidClips.Run);
        idle.AddTransition(run, LocomotionFade).When(AnimatorCondition.IfNot(IsIdle)).When(AnimatorCondition.IfNot(IsAttacking));
        run.AddTransition(idle, LocomotionFade).When(AnimatorCondition.If(IsIdle)).When(AnimatorCondition.IfNot(IsAttacking));
        return (idle, run);
    }

    private static void AddRecovery(AnimatorState attack, AnimatorState idle, AnimatorState run)
    {
        attack.AddTransition(idle, RecoverFade).When(AnimatorCondition.IfNot(IsAttacking)).When(AnimatorCondition.If(IsIdle));
        attack.AddTransition(run, RecoverFade).When(AnimatorCondition.IfNot(IsAttacking));
    }
}
