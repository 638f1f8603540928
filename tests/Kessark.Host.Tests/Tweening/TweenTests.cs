/*
 * Checks the everyday behaviour of tweens: durations, delays, loops, killing by id or target, real
 * time against game time, and callbacks that throw. Each test gets its own engine, tween module
 * and _log from the constructor and field initializers, because xUnit creates a new instance per
 * test. Callbacks write into _log or a local variable, the engine is stepped by a known time at
 * 1/60 s per frame, and the assertions compare what was recorded. Stepping times are chosen a
 * little beyond or short of the expected end where rounding to whole frames could matter.
 * ZoomSequence is a small client that chains three tweens through their completions and restarts
 * them by text id.
 */
using System.Numerics;
using Kessark.Host.Platform;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using Kessark.Host.Tweening;

namespace Kessark.Host.Tests.Tweening;

public class TweenTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly Tweens _tweens;
    private readonly List<string> _log = new();

    public TweenTests() => _tweens = _engine.Module<Tweens>();

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Killing_by_id_completes_only_when_asked(bool complete, float expectedValue, int expectedCompletions)
    {
        float value = 0f;
        int updatesAfterKill = 0;
        // Set only after Kill returns, so an update raised by the completing kill itself is not
        // counted; only updates in later frames are.
        bool killed = false;
        TweenHandle tween = _tweens.Float(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear)
            .OnUpdate(() => updatesAfterKill += killed ? 1 : 0)
            .OnComplete(() => _log.Add("done"));
        _engine.Seconds(0.5f);
        _engine.Frames(1);
        // Overwrites the tweened value with an exact one, so the plain kill can be checked for
        // leaving it at 0.5 and the completing kill for writing the end value 1.
        value = 0.5f;

        Assert.True(_tweens.Kill(tween.Id, complete));
        killed = true;
        _engine.Seconds(1f);

        Assert.Equal(expectedValue, value);
        Assert.Equal(expectedCompletions, _log.Count);
        Assert.Equal(0, updatesAfterKill);
        Assert.False(_tweens.IsTweening(tween.Id));
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Real_time_tweens_run_while_the_time_scale_is_zero_and_game_time_tweens_wait(bool realTime, int expectedCompletions)
    {
        _engine.Clock.TimeScale = 0f;
        var group = new TestAlphaTarget();
        // Delay and duration add up to 1.8 s: after 1.7 s the fade is still under way, and after
        // 1.85 s it is over. In game time neither the delay nor the fade advances, so alpha stays
        // 0.
        _tweens.Alpha(group, 1f, 0.3f).SetDelay(1.5f).SetRealTime(realTime).OnComplete(() => _log.Add("shown"));

        _engine.Seconds(1.7f);
        Assert.Empty(_log);
        _engine.Seconds(0.15f);

        Assert.Equal(expectedCompletions, _log.Count);
        Assert.Equal(realTime ? 1f : 0f, group.Alpha);
    }

    [Fact]
    public void A_delayed_call_updates_every_frame_and_completes_once_its_time_is_up()
    {
        int updates = 0;
        _tweens.DelayedCall(0.5f, () => _log.Add("done"), () => updates++);

        // 0.5 s is 30 frames of 1/60 s, so nothing may complete after 29. The completing frame
        // also raises an update, which makes 30 updates in total.
        _engine.Frames(29);
        Assert.Empty(_log);
        _engine.Frames(1);

        Assert.Equal(new[] { "done" }, _log);
        Assert.Equal(30, updates);
    }

    [Fact]
    public void A_zero_length_delayed_call_runs_its_update_and_completion_on_its_first_update()
    {
        _tweens.DelayedCall(0f, () => _log.Add("done"), () => _log.Add("update"));
        Assert.Empty(_log);
        _engine.Frames(1);
        Assert.Equal(new[] { "update", "done" }, _log);
    }

    [Fact]
    public void A_tween_started_during_a_frame_first_moves_on_the_next_frame()
    {
        var target = new SceneObject("target");
        _engine.Frames(1);
        _tweens.Move(target.Transform, new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        _engine.Frames(1);
        // One linear frame of a 10-unit move lasting 1 s covers 10/60, about 0.167, so the first
        // update already counts a full frame of time.
        Assert.Equal(10f / 60f, target.Transform.Position.X, 3);
    }

    [Fact]
    public void Restarting_a_sequence_by_text_id_continues_from_the_progress_reached()
    {
        var camera = new ZoomSequence(_tweens);
        camera.Start();
        // About a third of the 0.3 s zoom out, so progress is clearly between its ends when the
        // sequence restarts.
        _engine.Seconds(0.1f);
        float reached = camera.Progress;
        Assert.InRange(reached, 0.05f, 0.95f);

        camera.Start();
        _engine.Frames(1);
        Assert.True(camera.Progress >= reached, "restarted from the progress reached, not from 0");

        // Roughly 0.52 s after the restart the 0.3 s zoom out is over and the 0.6 s hold is
        // running.
        _engine.Seconds(0.5f);
        Assert.Equal(1f, camera.Progress);
        Assert.True(_tweens.IsTweening(ZoomSequence.DelayId));
        // At about 1.02 s the hold has ended at 0.9 s and the zoom in, due to finish at 1.3 s, is
        // under way. Restarting here kills it before it completes.
        _engine.Seconds(0.5f);
        camera.Start();
        Assert.False(_tweens.IsTweening(ZoomSequence.InId));
        _engine.Seconds(2f);

        Assert.Equal(0f, camera.Progress);
        // Only the last start runs through its 0.3 + 0.6 + 0.4 = 1.3 s within the 2 s above, so
        // the killed zoom in adds nothing to the count.
        Assert.Equal(1, camera.ZoomInCompletions);
    }

    [Fact]
    public void A_handle_goes_stale_when_its_tween_ends_so_it_cannot_kill_the_tween_reusing_the_object()
    {
        TweenHandle first = _tweens.DelayedCall(0f, null);
        _engine.Frames(2);
        TweenHandle second = _tweens.DelayedCall(1f, () => _log.Add("second"));

        first.Kill();
        // The id of an ended tween matches nothing, so Kill reports false and the second tween
        // runs on to its own completion.
        Assert.False(_tweens.Kill(first.Id));
        _engine.Seconds(1.1f);

        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(new[] { "second" }, _log);
    }

    [Fact]
    public void A_tween_killed_inside_its_own_update_stops_there()
    {
        int updates = 0;
        TweenHandle tween = default;
        tween = _tweens.DelayedCall(1f, () => _log.Add("done"), () =>
        {
            // The kill takes effect within the third update: neither a fourth update nor the
            // completion may follow, although the tween would last 1 s.
            if (++updates == 3)
                _tweens.Kill(tween.Id);
        });
        _engine.Seconds(2f);
        Assert.Equal(3, updates);
        Assert.Empty(_log);
    }

    [Fact]
    public void Killing_the_tweens_of_a_target_with_completion_restores_the_final_scale()
    {
        var element = new SceneObject("element");
        element.Transform.LocalScale = new Vector3(0.3f);
        _tweens.Scale(element.Transform, 1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() => _log.Add("ended"));
        _engine.Frames(5);

        // Returns how many tweens were ended. Five frames into an OutBack curve the scale is
        // somewhere between, so exactly one can only come from the completing kill writing the end
        // value.
        Assert.Equal(1, _tweens.KillTweensOf(element.Transform, complete: true));
        Assert.Equal(Vector3.One, element.Transform.LocalScale);
        Assert.Equal(new[] { "ended" }, _log);
        Assert.False(_tweens.IsTweening(element.Transform));
    }

    [Fact]
    public void A_tween_whose_transform_was_destroyed_ends_silently()
    {
        var element = new SceneObject("element");
        _tweens.MoveLocal(element.Transform, Vector3.One, 1f).OnComplete(() => _log.Add("done"));
        _engine.Frames(2);
        SceneObject.Destroy(element);
        _engine.Seconds(1.5f);
        Assert.Empty(_log);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void A_yoyo_tween_goes_there_and_back_and_completes_once()
    {
        // Starts outside the 0 to 1 range, so a setter that is not called cannot pass for a
        // result.
        float value = -1f;
        _tweens.Float(0f, 1f, 0.25f, v => value = v).SetLoops(2, LoopType.Yoyo).OnComplete(() => _log.Add("done"));
        // Each of the two loops lasts 0.25 s: the first ends at 1 without completing, and the way
        // back ends at 0.5 s, inside the 0.55 s run in total.
        _engine.Seconds(0.25f);
        Assert.Equal(1f, value, 3);
        Assert.Empty(_log);
        _engine.Seconds(0.3f);
        Assert.Equal(0f, value, 3);
        Assert.Equal(new[] { "done" }, _log);
    }

    [Fact]
    public void A_delay_holds_the_start_value_which_is_read_when_the_tween_starts()
    {
        var group = new TestAlphaTarget { Alpha = 1f };
        _tweens.Alpha(group, 0.5f, 0.2f).SetDelay(0.5f);
        _engine.Seconds(0.4f);
        // Changed during the delay, 0.1 s before the tween starts. A start value of 1 read at
        // creation would keep alpha at 0.5 or more on the way, while one read at the start climbs
        // from 0 towards 0.5.
        group.Alpha = 0f;
        _engine.Seconds(0.2f);
        Assert.InRange(group.Alpha, 0.01f, 0.5f);
        _engine.Seconds(0.2f);
        Assert.Equal(0.5f, group.Alpha);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        var messages = new List<string>();
        Action<string, string, LogKind> listen = (text, _, _) => messages.Add(text);
        HostLog.MessageReceived += listen;
        bool output = HostLog.OutputEnabled;
        HostLog.OutputEnabled = false;
        try
        {
            _tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("broken callback"));
            _tweens.DelayedCall(0.2f, () => _log.Add("other"));
            _engine.Seconds(0.3f);
        }
        finally
        {
            // The log is static and outlives this test's engine, so the listener and output
            // setting are put back even when the run throws.
            HostLog.MessageReceived -= listen;
            HostLog.OutputEnabled = output;
        }
        Assert.Contains(messages, m => m.Contains("broken callback"));
        Assert.Equal(new[] { "other" }, _log);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_undefined_duration_is_refused(float duration)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => _tweens.DelayedCall(duration, null));
        Assert.Equal("duration", error.ParamName);
    }

    /// <summary>A pull-back of a camera: out, hold, back in; restarting it begins from where it is.</summary>
    private sealed class ZoomSequence(Tweens tweens)
    {
        public const string OutId = "zoomOut";
        public const string DelayId = "zoomDelay";
        public const string InId = "zoomIn";

        public float Progress { get; private set; }

        public int ZoomInCompletions { get; private set; }

        /// <summary>
        /// Kills all three stages before starting anew, since any of them may be the running one.
        /// The kills do not complete, so no old stage starts its successor; Progress is kept and
        /// becomes the new start value.
        /// </summary>
        public void Start()
        {
            tweens.Kill(InId);
            tweens.Kill(OutId);
            tweens.Kill(DelayId);
            tweens.Float(Progress, 1f, 0.3f, v => Progress = v).SetId(OutId).OnComplete(() =>
                tweens.Float(0f, 1f, 0.6f, null).SetId(DelayId).OnComplete(() =>
                    tweens.Float(1f, 0f, 0.4f, v => Progress = v).SetId(InId).OnComplete(() => ZoomInCompletions++)));
        }
    }
}
