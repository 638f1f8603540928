/*
 * Checks how the tween module behaves when a tween is killed, replaced or orphaned from inside a
 * callback, and when a handle outlives its tween. xUnit builds a new instance of the class for
 * each test, so no engine or tween module is shared between tests. A test starts its tweens, steps
 * the engine by frames or seconds, and then counts the callbacks that ran.
 */
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using Kessark.Host.Tweening;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.Tweening;

public class TweenReentryTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly Tweens _tweens;

    public TweenReentryTests() => _tweens = _engine.Module<Tweens>();

    [Fact]
    public void Killing_a_tween_from_its_own_completion_does_nothing_more()
    {
        int completions = 0;
        // Declared before the call because the lambda captures the variable, not its value; by the
        // time the completion runs, it holds the handle assigned below.
        TweenHandle handle = default;
        handle = _tweens.DelayedCall(0.1f, () =>
        {
            completions++;
            // The tween is already completing, so neither its id, its handle nor its text id may
            // complete it again; a second completion would raise the count to 2.
            Assert.False(_tweens.Kill(handle.Id, complete: true));
            handle.Kill(complete: true);
            _tweens.Kill("flash", complete: true);
        }).SetId("flash");

        _engine.Seconds(0.5f);

        Assert.Equal(1, completions);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_started_from_a_completion_under_the_same_id_survives_the_old_one()
    {
        int second = 0;
        _tweens.DelayedCall(0.1f, () =>
        {
            _tweens.Kill("pulse");
            // The new tween takes the text id while the old one is still inside its completion, so
            // ending the old one must not remove the new one by that id.
            _tweens.DelayedCall(0.1f, () => second++).SetId("pulse");
        }).SetId("pulse");

        _engine.Seconds(0.5f);

        Assert.Equal(1, second);
    }

    [Fact]
    public void A_stale_handle_does_not_reach_the_pooled_tween_that_reuses_its_object()
    {
        TweenHandle first = _tweens.DelayedCall(0f, null);
        _engine.Frames(3);
        int done = 0;
        TweenHandle second = _tweens.DelayedCall(1f, () => done++);

        // If the stale handle reached the second tween, the kill would raise done at once and the
        // delay would push its completion far beyond the 1.2 s run below.
        first.Kill(complete: true);
        first.SetDelay(10f);

        Assert.True(second.IsActive);
        Assert.Equal(0, done);
        _engine.Seconds(1.2f);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Real_time_delayed_calls_run_while_the_time_scale_is_zero_and_game_time_ones_wait()
    {
        // Seconds counts unscaled time, so frames still advance with a time scale of 0.
        _engine.Clock.TimeScale = 0f;
        int real = 0, game = 0;
        _tweens.DelayedCall(0.2f, () => real++).SetRealTime();
        _tweens.DelayedCall(0.2f, () => game++);

        _engine.Seconds(0.5f);

        Assert.Equal(1, real);
        Assert.Equal(0, game);
    }

    [Fact]
    public void A_tween_of_an_object_destroyed_in_its_update_ends_without_completing()
    {
        var target = new SceneObject("target");
        int completions = 0;
        // The target is destroyed by the first update, well before the 0.2 s are over, so a
        // completion could only come from a tween that outlived its target.
        _tweens.Scale(target.Transform, 2f, 0.2f)
            .OnUpdate(() => SceneObject.DestroyImmediate(target))
            .OnComplete(() => completions++);

        _engine.Seconds(0.5f);

        Assert.Equal(0, completions);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void An_alpha_tween_of_a_destroyed_group_ends_without_completing()
    {
        var panel = new SceneObject("panel", null, new RectTransform());
        CanvasGroup group = panel.AddComponent<CanvasGroup>();
        int completions = 0;
        _tweens.Alpha(group, 0f, 0.2f).OnComplete(() => completions++);
        _engine.Frames(2);

        SceneObject.DestroyImmediate(panel);
        _engine.Seconds(0.5f);

        Assert.Equal(0, completions);
        Assert.False(_tweens.IsTweening(group));
    }
}
