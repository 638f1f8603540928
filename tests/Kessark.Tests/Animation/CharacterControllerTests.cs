/*
 * Checks the animator controllers by running them on a headless engine: a test builds a character
 * or window, sets the animator's parameters, lets frames pass and then reads the current state,
 * bone positions, scale or opacity. Characters come from MakeCharacter, while the window test puts
 * its animator beside a small component that receives the opacity. Nothing moves between engine
 * calls, so each parameter change needs frames after it before its effect can be asserted. The
 * clip length tests only query a controller and run no frames.
 */
using Kessark.Host;
using Kessark.Host.Animation;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Veltrane.Kessark.Animation;

namespace Kessark.Tests.Animation;

public class CharacterControllerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each runs on its own engine.
    /// The scene objects below are not handed an engine; they rely on this one being current
    /// already.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();

    public static TheoryData<string, float> ClipLengths() => new()
    {
        { "great sword slash (3)", 0.9f },
        { "sword and shield attack (2)", 1.2f },
    };

    [Theory]
    [MemberData(nameof(ClipLengths))]
    public void The_player_controller_holds_the_attack_clips_by_name(string clip, float length)
    {
        Assert.True(HumanoidControllers.CreatePlayer().TryGetClipLength(clip, out float found));
        Assert.Equal(length, found);
    }

    [Fact]
    public void The_enemy_controller_holds_its_slash_by_name()
    {
        Assert.True(HumanoidControllers.CreateEnemy().TryGetClipLength("sword and shield slash", out float length));
        Assert.Equal(1f, length);
    }

    /// <summary>
    /// The Attack value chooses between the two attack states: 0.4 leads to HeavyAttack and 1.6 to
    /// Attack.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "HeavyAttack")]
    [InlineData(1.6f, "Attack")]
    public void The_player_moves_between_idle_run_and_the_attack_the_blend_value_picks(float blend, string attackState)
    {
        Animator player = MakeCharacter(HumanoidControllers.CreatePlayer());
        player.SetBool("IsIdle", false);
        // Time for the change from idle to be over, as the state is compared by name right after.
        _engine.Seconds(0.3f);
        Assert.Equal("Run", player.GetCurrentStateInfo().Name);

        // Set before IsAttacking, so the choice is already in place when the attack begins.
        player.SetFloat("Attack", blend);
        player.SetBool("IsAttacking", true);
        _engine.Seconds(0.3f);
        Assert.Equal(attackState, player.GetCurrentStateInfo().Name);

        player.SetBool("IsAttacking", false);
        player.SetBool("IsIdle", true);
        _engine.Seconds(0.4f);
        Assert.Equal("Idle", player.GetCurrentStateInfo().Name);
    }

    [Theory]
    [InlineData("Death", "Death", false)]
    [InlineData("Dance", "Dance", true)]
    public void Death_and_dance_take_over_from_an_attack(string trigger, string state, bool loops)
    {
        Animator player = MakeCharacter(HumanoidControllers.CreatePlayer());
        player.SetBool("IsAttacking", true);
        _engine.Seconds(0.2f);
        // The attack flag is cleared before the trigger is set, and no frame runs in between, so
        // the trigger has to win while the character is still in its attack.
        player.SetBool("IsAttacking", false);
        player.SetTrigger(trigger);
        _engine.Seconds(0.5f);

        AnimatorStateInfo info = player.GetCurrentStateInfo();
        Assert.Equal(state, info.Name);
        Assert.Equal(loops, info.IsLooping);
    }

    [Fact]
    public void A_dead_character_lies_on_the_ground()
    {
        Animator player = MakeCharacter(HumanoidControllers.CreatePlayer());
        player.SetTrigger("Death");
        _engine.Seconds(2f);
        Transform head = player.Transform.FindDeep(HumanoidBones.Head)!;
        // The head's world height shows that the pose really changed; the state name alone would
        // not. Up to 0.5 above the ground counts as lying.
        Assert.InRange(head.Position.Y, 0f, 0.5f);
    }

    [Fact]
    public void A_running_character_swings_its_legs_in_turn()
    {
        Animator enemy = MakeCharacter(HumanoidControllers.CreateEnemy());
        enemy.SetBool("IsIdle", false);
        Transform leftFoot = enemy.Transform.FindDeep(HumanoidBones.FootLeft)!;
        Transform rightFoot = enemy.Transform.FindDeep(HumanoidBones.FootRight)!;
        _engine.Seconds(0.2f);
        // Seeded with the opposite extremes so that the first frame's lead replaces both.
        float minimum = float.MaxValue;
        float maximum = float.MinValue;
        // 42 frames of 1/60 s cover 0.7 s of running. The lead is positive while the left foot is
        // further along Z and negative while the right one is, so passing both 0.3 and -0.3 proves
        // that the legs change places.
        for (int frame = 0; frame < 42; frame++)
        {
            _engine.Frames(1);
            float lead = leftFoot.Position.Z - rightFoot.Position.Z;
            minimum = MathF.Min(minimum, lead);
            maximum = MathF.Max(maximum, lead);
        }
        Assert.True(maximum > 0.3f && minimum < -0.3f, $"feet lead between {minimum} and {maximum}");
    }

    [Fact]
    public void The_window_controller_opens_and_closes_by_scale_and_opacity()
    {
        var window = new SceneObject("Window");
        var group = new GroupAlpha();
        window.AddComponent(group);
        Animator animator = window.AddComponent<Animator>();
        animator.Controller = WindowClips.CreateController();
        Assert.True(animator.HasState(Animator.StringToHash("Open")) && animator.HasState(Animator.StringToHash("Close")));

        animator.SetTrigger("open");
        // Six frames are 0.1 s, which must land inside the opening: started but not finished, with
        // the opacity still short of 1.
        _engine.Frames(6);
        AnimatorStateInfo opening = animator.GetCurrentStateInfo();
        Assert.True(opening.IsName("Open"));
        Assert.InRange(opening.NormalizedTime, 0.01f, 0.99f);
        Assert.InRange(group.Alpha, 0.1f, 0.99f);
        _engine.Seconds(0.3f);
        // Normalized time keeps counting after the clip has played once, so a value over 1 means
        // that the opening is done and its end values are being held.
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > 1f);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, window.Transform.LocalScale.X, 3);

        animator.SetTrigger("close");
        _engine.Seconds(0.25f);
        Assert.Equal(0f, group.Alpha);
        // Closing shrinks the window only to 0.9 of its size; the opacity of 0 is what hides it.
        Assert.Equal(0.9f, window.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Builds the bones before the animator gets its controller, since the clips address bones by
    /// name and need them under the character.
    /// </summary>
    private static Animator MakeCharacter(AnimatorController controller)
    {
        var character = new SceneObject("Character");
        HumanoidSkeleton.Build(character.Transform);
        Animator animator = character.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// Receives the opacity that the window's clips drive. It starts at 1, so a value below 1
    /// during opening can only come from the animator.
    /// </summary>
    private sealed class GroupAlpha : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }
}
