/*
 * Exercises the animator through a running test engine: triggers, transitions, fades, blend trees,
 * state info, bone posing and the reporting of mistakes. Most tests build a controller from the
 * shared clips, hand it to MakeAnimator, advance the engine by frames or seconds, and then read
 * the state info or the Arm bone. The controller must be complete before MakeAnimator, since
 * assigning it to an animator locks it against additions. Expected values follow from the clip
 * lengths and key angles, so changing a shared clip changes the numbers in several tests.
 */
using System.Numerics;
using Kessark.Host.Animation;
using Kessark.Host.Numerics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Each key is a time followed by three Euler angles, and the time is a fraction of the clip
    /// length. Here the arm reaches 90 degrees about Z at 0.5, which is one second into the
    /// two-second loop.
    /// </summary>
    private static readonly AnimationClip Loop2s = new ClipBuilder("loop", 2f, looping: true)
        .Rotation("Arm", (0f, 0f, 0f, 0f), (0.5f, 0f, 0f, 90f))
        .Build();

    private static readonly AnimationClip Flinch = new ClipBuilder("flinch", 0.5f)
        .Rotation("Arm", (0f, 0f, 0f, 0f), (1f, 40f, 0f, 0f))
        .Build();

    /// <summary>
    /// A single key holds the arm at -90 degrees pitch for the whole clip, so its pose does not
    /// depend on the playback time.
    /// </summary>
    private static readonly AnimationClip Reach = new ClipBuilder("reach", 1f)
        .Rotation("Arm", (0f, -90f, 0f, 0f))
        .Build();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so Create runs before the test body
    /// makes its scene objects, which are not passed an engine.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_trigger_fires_its_transition_once_however_often_it_was_set(int times)
    {
        Animator animator = MakeAnimator(FlinchController());
        for (int i = 0; i < times; i++)
            animator.SetTrigger("Hit");
        _engine.Frames(1);
        Assert.True(animator.GetCurrentStateInfo().IsName("Flinch"));
        Assert.False(animator.GetBool("Hit"));

        // 0.6 seconds outlasts the 0.5-second Flinch, which brings Idle back. The further second
        // shows that a second SetTrigger left nothing pending that would fire again.
        _engine.Seconds(0.6f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        _engine.Seconds(1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void A_trigger_no_transition_uses_stays_set_until_reset()
    {
        Animator animator = MakeAnimator(FlinchController());
        animator.SetTrigger("Hit");
        _engine.Frames(1);
        // The first Hit was used up by the transition out of Idle. This one arrives during Flinch,
        // whose way out depends on exit time alone, so nothing consumes it. The five frames must
        // stay shorter than Flinch, or Idle would return and take the trigger.
        animator.SetTrigger("Hit");
        _engine.Frames(5);
        Assert.True(animator.GetBool("Hit"));
        animator.ResetTrigger("Hit");
        Assert.False(animator.GetBool("Hit"));
    }

    /// <summary>
    /// Normalised time is seconds divided by length and is neither wrapped nor clamped: 3 s of the
    /// 2 s loop gives 1.5, and 1 s of the 0.5 s Flinch gives 2 although that clip does not loop.
    /// </summary>
    [Theory]
    [InlineData("Idle", 1f, 0.5f, true, 2f)]
    [InlineData("Idle", 3f, 1.5f, true, 2f)]
    [InlineData("Flinch", 0.25f, 0.5f, false, 0.5f)]
    [InlineData("Flinch", 1f, 2f, false, 0.5f)]
    public void State_info_reports_name_normalised_time_length_and_loop(string state, float seconds, float normalized, bool loops, float length)
    {
        var controller = new AnimatorController("plain");
        controller.AddState("Idle", Loop2s);
        controller.AddState("Flinch", Flinch);
        Animator animator = MakeAnimator(controller);
        animator.Play(state);
        _engine.Seconds(seconds);

        AnimatorStateInfo info = animator.GetCurrentStateInfo();
        Assert.Equal(state, info.Name);
        Assert.Equal(Animator.StringToHash(state), info.NameHash);
        Assert.Equal(normalized, info.NormalizedTime, 2);
        Assert.Equal(loops, info.IsLooping);
        Assert.Equal(length, info.Length);
    }

    /// <summary>
    /// Both speeds multiply: animator 0.5 times state 2 is 1, so one second of the two-second clip
    /// gives 0.5. With animator speed 2 the same second covers the whole clip and gives 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(0.5f, 2f, 1f, 0.5f)]
    [InlineData(1f, 1f, 0f, 0f)]
    public void Speed_scales_time(float animatorSpeed, float stateSpeedFactor, float seconds, float expectedNormalized)
    {
        var controller = new AnimatorController("speeds");
        controller.AddState("Idle", Loop2s).Speed = stateSpeedFactor;
        Animator animator = MakeAnimator(controller);
        animator.Speed = animatorSpeed;
        _engine.Seconds(seconds);

        AnimatorStateInfo info = animator.GetCurrentStateInfo();
        Assert.Equal(expectedNormalized, info.NormalizedTime, 2);
        Assert.Equal(animatorSpeed * stateSpeedFactor, info.Speed);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.25f)]
    public void Unscaled_animators_run_while_the_time_scale_is_zero(bool unscaled, float expectedNormalized)
    {
        Animator animator = MakeAnimator(FlinchController());
        animator.UseUnscaledTime = unscaled;
        _engine.Clock.TimeScale = 0f;
        // Half a second of the two-second Idle is 0.25 in unscaled time; scaled by zero it stays
        // 0.
        _engine.Seconds(0.5f);
        Assert.Equal(expectedNormalized, animator.GetCurrentStateInfo().NormalizedTime, 2);
    }

    [Fact]
    public void Clips_pose_the_bones_found_by_name()
    {
        Animator animator = MakeAnimator(FlinchController());
        Transform arm = animator.Transform.FindDeep("Arm")!;
        _engine.Seconds(1f);
        // One second is half of the loop, exactly where its 90-degree key sits.
        Assert.Equal(90f, Rotation.ToEuler(arm.LocalRotation).Z, 0);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_and_ends_on_the_new_state()
    {
        var controller = new AnimatorController("fade");
        controller.AddBool("Reach");
        AnimatorState idle = controller.AddState("Idle", Flinch);
        AnimatorState reach = controller.AddState("Reach", Reach);
        idle.AddTransition(reach, 0.5f).When(AnimatorCondition.If("Reach"));
        Animator animator = MakeAnimator(controller);
        Transform arm = animator.Transform.FindDeep("Arm")!;
        animator.SetBool("Reach", true);

        _engine.Frames(1);
        Assert.True(animator.IsInTransition);
        // During a fade the state being left still counts as the current one, and the target is
        // reported only as the next.
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.True(animator.GetNextStateInfo().IsName("Reach"));
        _engine.Seconds(0.25f);
        // Turning the down vector by a pitch of -90 degrees points it along +Z, so Z measures
        // progress towards Reach. Midway, Flinch is near 20 degrees, and an even mix with -90
        // gives about -35, hence Z near 0.57. The range accepted below excludes both unblended
        // poses: about -0.34 for Flinch and 1 for Reach.
        float halfway = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation).Z;
        _engine.Seconds(0.5f);
        float reached = Vector3.Transform(-Vector3.UnitY, arm.LocalRotation).Z;

        Assert.InRange(halfway, 0.2f, 0.9f);
        Assert.Equal(1f, reached, 3);
        Assert.False(animator.IsInTransition);
        Assert.True(animator.GetCurrentStateInfo().IsName("Reach"));
    }

    [Fact]
    public void A_channel_the_playing_state_leaves_out_returns_to_rest()
    {
        var controller = new AnimatorController("rest");
        controller.AddState("Reach", Reach);
        // A state without a clip drives no bones, so the Arm should fall back to its rest
        // rotation, which is identity because MakeAnimator leaves it unrotated.
        controller.AddState("Empty", null);
        Animator animator = MakeAnimator(controller);
        Transform arm = animator.Transform.FindDeep("Arm")!;
        _engine.Frames(2);
        Assert.NotEqual(Quaternion.Identity, arm.LocalRotation);

        animator.Play("Empty");
        _engine.Frames(1);
        Assert.Equal(Quaternion.Identity, arm.LocalRotation);
    }

    [Fact]
    public void An_exit_time_transition_fires_once_the_state_reaches_it()
    {
        var controller = new AnimatorController("exit");
        AnimatorState first = controller.AddState("First", Reach);
        AnimatorState second = controller.AddState("Second", Loop2s);
        // Exit time is a fraction of the state's length: 0.75 of the one-second Reach. The checks
        // at 0.7 s and 0.8 s lie on either side of it, and the zero fade makes the switch
        // immediate.
        first.AddTransition(second, 0f).AfterExitTime(0.75f);
        Animator animator = MakeAnimator(controller);

        _engine.Seconds(0.7f);
        Assert.True(animator.GetCurrentStateInfo().IsName("First"));
        _engine.Seconds(0.1f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Second"));
    }

    [Fact]
    public void A_blend_tree_mixes_its_neighbours_by_the_parameter()
    {
        var controller = new AnimatorController("blend");
        controller.AddFloat("Attack");
        controller.AddState("Blend", new BlendTree("Attack", (0f, Flinch), (2f, Reach)));
        Animator animator = MakeAnimator(controller);
        Transform arm = animator.Transform.FindDeep("Arm")!;
        // A parameter of 1 lies midway between the thresholds 0 and 2, so both clips weigh one
        // half. Near the end of the clips the pitch is (40 - 90) / 2 = -25, and the length is (0.5
        // + 1) / 2 = 0.75.
        animator.SetFloat("Attack", 1f);
        animator.Play("Blend", 0.999f);
        _engine.Frames(1);

        float pitch = Rotation.ToEuler(arm.LocalRotation).X;
        // The Euler conversion may return the same pitch as 335, so angles above 180 are brought
        // down by 360 before comparing.
        Assert.Equal(-25f, pitch > 180f ? pitch - 360f : pitch, 0);
        Assert.Equal(0.75f, animator.GetCurrentStateInfo().Length, 3);
    }

    [Fact]
    public void Clip_lengths_are_found_by_name_among_the_controllers_clips()
    {
        AnimatorController controller = FlinchController();
        Assert.True(controller.TryGetClipLength("flinch", out float length));
        Assert.Equal(0.5f, length);
        Assert.False(controller.TryGetClipLength("missing", out float none));
        Assert.Equal(0f, none);
        // The clips come back in the order their states were added, Idle's before Flinch's.
        Assert.Equal(new[] { "loop", "flinch" }, controller.Clips.Select(c => c.Name));
    }

    [Fact]
    public void Unknown_parameters_and_states_are_reported_once_and_ignored()
    {
        Animator animator = MakeAnimator(FlinchController());
        using var log = new HostLogCapture();
        animator.SetBool("Missing", true);
        animator.SetBool("Missing", true);
        // Hit exists but is a trigger, so setting it as a float counts as a mistake of its own,
        // apart from the missing name.
        animator.SetFloat("Hit", 2f);
        animator.Play("Nowhere");
        _engine.Frames(1);

        Assert.False(animator.GetBool("Missing"));
        // Two SetBool calls and the GetBool just above share one report for 'Missing'; the wrong
        // kind and the unknown state add one each.
        Assert.Equal(3, log.Messages.Count);
        Assert.Contains(log.Messages, m => m.Contains("'Missing'"));
        Assert.Contains(log.Messages, m => m.Contains("Float parameter named 'Hit'"));
        Assert.Contains(log.Messages, m => m.Contains("no state named 'Nowhere'"));
    }

    [Fact]
    public void A_missing_bone_is_reported_and_the_rest_still_animates()
    {
        AnimationClip clip = new ClipBuilder("both", 1f)
            .Rotation("Arm", (0f, 0f, 0f, 45f))
            .Rotation("Tail", (0f, 10f, 0f, 0f))
            .Build();
        var controller = new AnimatorController("partial");
        controller.AddState("Only", clip);
        Animator animator = MakeAnimator(controller);
        // The capture opens after the controller is assigned, so the missing bone has to be
        // reported during the frame that follows.
        using var log = new HostLogCapture();
        _engine.Frames(1);

        Assert.Contains(log.Messages, m => m.Contains("no bone named 'Tail'"));
        Assert.Equal(45f, Rotation.ToEuler(animator.Transform.FindDeep("Arm")!.LocalRotation).Z, 0);
    }

    [Fact]
    public void A_controller_in_use_can_no_longer_change()
    {
        AnimatorController controller = FlinchController();
        // Assigning the controller is enough to lock it; no frame has to run.
        MakeAnimator(controller);
        Assert.Throws<InvalidOperationException>(() => controller.AddBool("Late"));
        Assert.Throws<InvalidOperationException>(() => controller.AddState("Late", null));
    }

    /// <summary>
    /// Each row pairs a mistake with a fragment of the message it must raise. The delegates receive
    /// a controller that already has the Bool 'Flag' and the state 'A', which is what makes the
    /// second, third and fourth rows fail.
    /// </summary>
    public static TheoryData<Action<AnimatorController, AnimatorState>, string> BadControllers() => new()
    {
        { (c, s) => s.AddTransition(s).When(AnimatorCondition.If("Nope")), "no parameter named 'Nope'" },
        { (c, s) => s.AddTransition(s).When(AnimatorCondition.Greater("Flag", 1f)), "does not apply to the Bool parameter 'Flag'" },
        { (c, s) => c.AddState("Tree", new BlendTree("Flag", (0f, Reach))), "needs a Float parameter named 'Flag'" },
        { (c, s) => c.AddState("A", null), "already has a state named 'A'" },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void Mistakes_in_a_controller_are_refused_with_a_message(Action<AnimatorController, AnimatorState> mistake, string expected)
    {
        var controller = new AnimatorController("bad");
        controller.AddBool("Flag");
        AnimatorState state = controller.AddState("A", null);
        // The exception must come from the faulty call itself, before the controller is given to
        // an animator.
        var error = Assert.Throws<ArgumentException>(() => mistake(controller, state));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Switching_an_animator_back_on_restarts_its_default_state()
    {
        Animator animator = MakeAnimator(FlinchController());
        animator.Play("Flinch");
        _engine.Frames(3);
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        // No frame runs after reactivation, so the restart must already have happened, and the
        // time can be compared with exactly 0.
        AnimatorStateInfo info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0f, info.NormalizedTime);
    }

    /// <summary>
    /// Idle goes to Flinch on Hit, and Flinch returns by itself after one full play of 0.5 seconds,
    /// both without a fade. A new controller is built per call because one in use can no longer be
    /// changed.
    /// </summary>
    private static AnimatorController FlinchController()
    {
        var controller = new AnimatorController("flinch");
        controller.AddTrigger("Hit");
        AnimatorState idle = controller.AddState("Idle", Loop2s);
        AnimatorState flinch = controller.AddState("Flinch", Flinch);
        idle.AddTransition(flinch, 0f).When(AnimatorCondition.If("Hit"));
        flinch.AddTransition(idle, 0f).AfterExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Places the Arm two levels below the animator, so the clips work only if bones are found
    /// through the whole hierarchy and not just among direct children.
    /// </summary>
    private static Animator MakeAnimator(AnimatorController controller)
    {
        var character = new SceneObject("Character");
        var body = new SceneObject("Body", character.Transform);
        _ = new SceneObject("Arm", body.Transform);
        Animator animator = character.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
