/*
 * Fixes the order and timing of component hooks: created and enabled on activation, first-frame
 * once before any per-frame hook, then frame and late in each frame, with destruction held until
 * the frame's end. Most tests compare a journal filled by HookRecorder; the rest use small
 * components that act from inside a hook, to switch others on or off in the middle of a dispatch.
 * Frames run only when a test asks for them, so each journal entry can be traced to a known frame.
 */
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Scene;

public class LifecycleTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<string> _journal = new();

    private HookRecorder Add(SceneObject owner, string label) => HookRecorder.AddTo(owner, _journal, label);

    [Fact]
    public void Hooks_run_in_order_created_enabled_first_frame_frame_late()
    {
        Add(new SceneObject("a"), "a");
        _engine.Frames(2);
        // Two frames give two frame and late pairs but a single first entry.
        Assert.Equal(new[] { "a:created", "a:enabled", "a:first", "a:frame", "a:late", "a:frame", "a:late" }, _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_childrens_components_and_reactivating_enables_them()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        Add(child, "child");
        _engine.Frames(1);
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // Only the effective state follows the parent. The child's own flag stays true, which is
        // what lets it come back when the parent does.
        Assert.True(child.ActiveSelf);
        // This frame runs with the parent off and must add nothing to the journal.
        _engine.Frames(1);
        parent.SetActive(true);
        _engine.Frames(1);

        // Reactivation brings enabled but no second created or first entry.
        Assert.Equal(new[] { "child:disabled", "child:enabled", "child:frame", "child:late" }, _journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_disables_before_destroying()
    {
        var target = new SceneObject("target");
        Add(target, "t");
        _engine.Frames(1);
        _journal.Clear();

        SceneObject.Destroy(target);
        // Until the frame ends the object still counts as alive and its components can be found,
        // so code later in the same frame may go on using it.
        Assert.False(target.IsDestroyed);
        Assert.NotNull(target.GetComponent<HookRecorder>());
        _engine.Frames(1);

        Assert.True(target.IsDestroyed);
        Assert.Equal(new[] { "t:frame", "t:late", "t:disabled", "t:destroyed" }, _journal);
    }

    [Fact]
    public void Components_on_an_inactive_object_are_not_created_until_it_activates()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        Add(holder, "h");
        _engine.Frames(1);
        Assert.Empty(_journal);

        holder.SetActive(true);
        // No frame runs between activation and this check, so both hooks are called within
        // SetActive itself.
        Assert.Equal(new[] { "h:created", "h:enabled" }, _journal);
    }

    [Fact]
    public void A_component_enabled_during_a_frame_gets_its_first_frame_hook_before_its_first_per_frame_hook()
    {
        var spawner = new SceneObject("spawner");
        var late = new SceneObject("late");
        late.SetActive(false);
        Add(late, "late");
        // The action repeats in frame two, where the object is already active and the call changes
        // nothing.
        spawner.AddComponent(new ActionOnFrame(() => late.SetActive(true)));
        _engine.Frames(2);

        // Two frames yield just one frame and late pair, so a component enabled during a frame's
        // dispatch gets neither hook until the next frame.
        Assert.Equal(new[] { "late:created", "late:enabled", "late:first", "late:frame", "late:late" }, _journal);
    }

    [Fact]
    public void A_component_enabled_in_a_late_hook_starts_in_time_for_the_next_frames_fixed_step()
    {
        _engine.Clock.FixedDeltaTime = 1f / 120f;
        var steps = new List<string>();
        var late = new SceneObject("late");
        late.SetActive(false);
        late.AddComponent(new StepRecorder(steps));
        // The late hook of frame one comes after that frame's fixed steps, so both "fixed" entries
        // belong to frame two, and "first" has to be run ahead of them.
        new SceneObject("spawner").AddComponent(new ActionOnce(() => late.SetActive(true), inFixedStep: false));

        _engine.Frames(2);

        Assert.Equal(["first", "fixed", "fixed", "frame"], steps);
    }

    [Fact]
    public void A_component_enabled_in_a_fixed_step_starts_before_its_first_frame_hook()
    {
        var steps = new List<string>();
        var spawned = new SceneObject("spawned");
        spawned.SetActive(false);
        spawned.AddComponent(new StepRecorder(steps));
        new SceneObject("spawner").AddComponent(new ActionOnce(() => spawned.SetActive(true), inFixedStep: true));

        _engine.Seconds(0.05f);

        Assert.Equal("first", steps[0]);
        // No fixed step may fall between the two hooks, although the component was switched on
        // from within one.
        Assert.Equal("frame", steps[1]);
    }

    [Fact]
    public void A_chain_of_first_frame_hooks_that_never_ends_starts_a_bounded_number_per_frame()
    {
        int started = 0;
        new SceneObject("chain").AddComponent(new Chain(() => started++));

        _engine.Frames(1);
        int inFirstFrame = started;
        _engine.Frames(1);

        // At least 2 shows that a link made in a first-frame hook can start in the same frame. The
        // cap of 64 shows the engine breaks off an endless chain rather than hanging.
        Assert.InRange(inFirstFrame, 2, 64);
        // The links left over are not lost; the next frame carries on with them.
        Assert.True(started > inFirstFrame);
    }

    [Fact]
    public void Destroying_a_never_activated_object_calls_no_hooks()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        Add(holder, "h");
        SceneObject.Destroy(holder);
        _engine.Frames(1);
        Assert.True(holder.IsDestroyed);
        // Even the destroyed hook is left out, since it pairs with a created hook that never ran.
        Assert.Empty(_journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_frame_hooks_until_it_is_enabled_again()
    {
        HookRecorder recorder = Add(new SceneObject("a"), "a");
        _engine.Frames(1);
        _journal.Clear();
        recorder.Enabled = false;
        _engine.Frames(2);
        recorder.Enabled = true;
        _engine.Frames(1);
        // The two frames run while disabled leave no entries, and enabling again does not repeat
        // the first-frame hook.
        Assert.Equal(new[] { "a:disabled", "a:enabled", "a:frame", "a:late" }, _journal);
    }

    [Fact]
    public void A_component_removing_another_during_dispatch_stops_it_being_called_that_frame()
    {
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        // The lambda below captures the variable, not its value, so it may be built before the
        // victim exists. It first runs in Frames, after the assignment.
        HookRecorder victim = null!;
        // The test depends on this component being dispatched before the victim, which is added
        // after it.
        first.AddComponent(new ActionOnFrame(() => victim.Enabled = false));
        victim = Add(second, "victim");
        _engine.Frames(1);
        Assert.DoesNotContain("victim:frame", _journal);
    }

    /// <summary>Records its first-frame, fixed-step and per-frame hooks.</summary>
    private sealed class StepRecorder(List<string> steps) : Component
    {
        protected override void OnFirstFrame() => steps.Add("first");

        protected override void OnFixedStep() => steps.Add("fixed");

        protected override void OnFrame() => steps.Add("frame");
    }

    /// <summary>Runs its action once, in its first late hook or in its first fixed step.</summary>
    private sealed class ActionOnce(Action action, bool inFixedStep) : Component
    {
        /// <summary>
        /// Needed because both hooks come round again, and fixed steps can even repeat within one
        /// frame.
        /// </summary>
        private bool _done;

        protected override void OnFixedStep()
        {
            if (inFixedStep)
                RunOnce();
        }

        protected override void OnLateFrame()
        {
            if (!inFixedStep)
                RunOnce();
        }

        private void RunOnce()
        {
            if (!_done)
                action();
            // Set only after the action returns, so an action that throws would be run again at
            // the next hook.
            _done = true;
        }
    }

    /// <summary>Each link's first-frame hook makes the next link.</summary>
    private sealed class Chain(Action started) : Component
    {
        protected override void OnFirstFrame()
        {
            started();
            // Passing on the same delegate makes every link raise the one counter in the test.
            new SceneObject("link").AddComponent(new Chain(started));
        }
    }

    /// <summary>
    /// Runs its action in each frame, so the action must bear repeating, as switching something on
    /// or off does.
    /// </summary>
    private sealed class ActionOnFrame(Action action) : Component
    {
        protected override void OnFrame() => action();
    }
}
