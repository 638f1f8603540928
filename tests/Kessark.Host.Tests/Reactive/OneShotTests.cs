/*
 * Pins down when a OneShot delivers its result: plain callbacks run inside Complete or Fail, while
 * an await that really suspended resumes in a later MainThread.RunPending pass. The tests drive
 * those passes by hand and read the resulting order from _log, which AwaitAndLog and the callbacks
 * share. Messages sent to the static HostLog go to _hostLog, hooked up in the constructor and
 * unhooked in Dispose. The timer tests build an engine and let its frames do the driving.
 */
using Kessark.Host.Loop;
using Kessark.Host.Platform;
using Kessark.Host.Reactive;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Reactive;

public sealed class OneShotTests : IDisposable
{
    private readonly List<string> _log = [];
    private readonly List<string> _hostLog = [];

    /// <summary>
    /// xUnit builds a new instance per test, but the event is static, so without the matching
    /// removal in Dispose earlier instances would stay attached and keep recording.
    /// </summary>
    public OneShotTests() => HostLog.MessageReceived += RecordHostLog;

    public void Dispose() => HostLog.MessageReceived -= RecordHostLog;

    [Fact]
    public void Awaiting_a_completed_one_shot_continues_without_suspending()
    {
        OneShot<int> result = AwaitAndLog(OneShot<int>.FromResult(7));

        Assert.Equal(["before", "after 7"], _log);
        Assert.True(result.IsCompleted);
        // Zero pending work shows that the continuation ran inline rather than being queued and
        // drained.
        Assert.Equal(0, MainThread.PendingCount);
    }

    [Fact]
    public void A_suspended_await_resumes_on_a_later_pass_not_inside_Complete()
    {
        var shot = new OneShot<int>();
        OneShot<int> result = AwaitAndLog(shot);

        shot.Complete(7);
        Assert.Equal(["before"], _log);

        MainThread.RunPending();
        Assert.Equal(["before", "after 7"], _log);
        Assert.Equal(7, result.Result);
    }

    [Fact]
    public void Each_suspended_await_in_a_chain_takes_its_own_pass()
    {
        // Pass one resumes Inner, which returns 21 and so completes the one-shot Outer waits on;
        // that queues Outer for pass two, giving 21 * 2 = 42.
        var shot = new OneShot();
        OneShot<int> outer = Outer(shot);

        shot.Complete();
        int passes = 0;
        // The limit of 10 turns a chain that never completes into a failed assertion instead of an
        // endless loop.
        while (!outer.IsCompleted && passes < 10)
        {
            MainThread.RunPending();
            passes++;
        }

        Assert.Equal(2, passes);
        Assert.Equal(42, outer.Result);
    }

    [Fact]
    public void A_method_that_never_suspends_returns_a_completed_one_shot()
    {
        OneShot immediate = Immediate();

        Assert.True(immediate.IsCompleted);
        // Same instance, not merely an equal state: an async method that finishes without
        // suspending hands back the shared completed object.
        Assert.Same(OneShot.Completed, immediate);
    }

    [Fact]
    public void Callbacks_run_inside_Complete_and_a_disposed_one_is_cancelled()
    {
        var shot = new OneShot<string>();
        shot.Subscribe(v => _log.Add($"first {v}"));
        Subscription cancelled = shot.Subscribe(v => _log.Add($"cancelled {v}"));
        cancelled.Dispose();

        shot.Complete("x");
        // Subscribing after completion runs the callback at once, so "late x" is logged with no
        // pass in between.
        shot.Subscribe(v => _log.Add($"late {v}"));

        Assert.Equal(["first x", "late x"], _log);
        Assert.Throws<InvalidOperationException>(() => shot.Complete("y"));
    }

    [Fact]
    public void Every_waiter_is_notified_when_a_callback_throws_and_the_first_error_propagates()
    {
        var shot = new OneShot();
        shot.Subscribe(() => throw new InvalidOperationException("first"));
        // The awaiter is registered between the throwing callback and the logging one, so both
        // kinds of waiter have to survive the earlier exception.
        _ = AwaitAndLog(shot.AsGeneric());
        shot.Subscribe(() => _log.Add("second callback"));

        var error = Assert.Throws<InvalidOperationException>(shot.Complete);
        MainThread.RunPending();

        Assert.Equal("first", error.Message);
        // The awaiter registered before the second callback yet logs after it, because its
        // resumption waits for RunPending while the callback runs within Complete.
        Assert.Equal(["before", "second callback", "after Unit { }"], _log);
    }

    [Fact]
    public void A_failure_reaches_awaiters_and_failure_handlers_and_is_logged_for_plain_callbacks()
    {
        var shot = new OneShot<int>();
        OneShot<int> awaiting = AwaitAndLog(shot);
        Exception? handled = null;
        // This subscriber brings its own failure handler, so it adds nothing to the host log; the
        // one entry expected below belongs to the plain callback on the next line.
        shot.Subscribe(_ => { }, e => handled = e);
        shot.Subscribe(_ => _log.Add("never"));

        shot.Fail(new InvalidOperationException("broken"));
        MainThread.RunPending();

        Assert.Equal("broken", handled?.Message);
        Assert.True(awaiting.IsFaulted);
        Assert.Equal("broken", Assert.Throws<InvalidOperationException>(() => awaiting.Result).Message);
        Assert.Equal(["InvalidOperationException: broken"], _hostLog);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_failure_nobody_observes_by_the_next_pass_is_logged_once(bool observe, int logged)
    {
        // Throwing awaits an already completed one-shot and therefore throws before returning, so
        // the failure exists before anyone can subscribe. Observing it still counts if it happens
        // before the next pass.
        OneShot failing = Throwing();
        if (observe)
            failing.Subscribe(() => { }, _ => { });

        MainThread.RunPending();
        // The second pass checks that the report is not repeated.
        MainThread.RunPending();

        Assert.True(failing.IsFaulted);
        Assert.Equal(logged, _hostLog.Count);
    }

    [Fact]
    public void A_deferred_one_shot_starts_one_run_per_await_or_subscription()
    {
        int runs = 0;
        var runsSettled = new List<OneShot<int>>();
        // The delegate is the start function: it receives the one-shot for that run and returns
        // what to release afterwards, or null when there is nothing.
        OneShot<int> deferred = OneShot<int>.Deferred(run =>
        {
            runs++;
            runsSettled.Add(run);
            return null;
        });
        Assert.Equal(0, runs);

        _ = AwaitAndLog(deferred);
        deferred.Subscribe(v => _log.Add($"callback {v}"));
        Assert.Equal(2, runs);

        // Settled in reverse to show the runs are independent: run 1 calls its callback
        // immediately with 2, while run 0 only queues the awaiter, which logs 1 during the pass.
        runsSettled[1].Complete(2);
        runsSettled[0].Complete(1);
        MainThread.RunPending();

        Assert.Equal(["before", "callback 2", "after 1"], _log);
        // The deferred one-shot is only a recipe for runs; results belong to the run objects, so
        // completing it directly is refused.
        Assert.Throws<InvalidOperationException>(() => deferred.Complete(3));
    }

    [Theory]
    [InlineData(true, "before after 5")]
    [InlineData(false, "before")]
    public void A_deferred_run_that_settles_while_starting_does_not_suspend(bool settleAtOnce, string expected)
    {
        OneShot<int> deferred = OneShot<int>.Deferred(run =>
        {
            if (settleAtOnce)
                run.Complete(5);
            return null;
        });

        // No pass is run after this, so "after 5" can only appear if the await noticed that the
        // run had settled during its start.
        OneShot<int> awaiting = AwaitAndLog(deferred);

        Assert.Equal(expected, string.Join(' ', _log));
        Assert.Equal(settleAtOnce, awaiting.IsCompleted);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deferred_run_releases_its_resources_when_settled_or_cancelled(bool cancel)
    {
        OneShot<int>? current = null;
        var resources = Subscription.Create(() => _log.Add("released"));
        OneShot<int> deferred = OneShot<int>.Deferred(run =>
        {
            current = run;
            return resources;
        });

        Subscription waiting = deferred.Subscribe(v => _log.Add($"got {v}"));
        if (cancel)
            waiting.Dispose();
        else
            current!.Complete(1);

        // On completion the resources are released before the value is delivered; on cancellation
        // no value follows.
        Assert.Equal(cancel ? ["released"] : ["released", "got 1"], _log);
    }

    /// <summary>With the game running at half speed, a quarter second of game time takes half a real second.</summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.25f)]
    public void A_timer_completes_after_its_time_on_its_clock(bool realTime, float expectedRealSeconds)
    {
        Engine engine = TestEngine.Create();
        engine.Clock.TimeScale = 0.5f;
        float start = engine.Clock.UnscaledTime;
        float? completedAt = null;
        OneShotTimer.After(0.25f, realTime).Subscribe(() => completedAt = engine.Clock.UnscaledTime - start);

        engine.Seconds(1f);

        Assert.NotNull(completedAt);
        // Completion is seen only on a frame, so up to two frames of 1/60 s of lateness are
        // allowed; the 0.001 below absorbs float rounding. For game time the range is 0.499 to
        // about 0.533.
        Assert.InRange(completedAt.Value, expectedRealSeconds - 0.001f, expectedRealSeconds + 2f / 60f);
        engine.Shutdown();
    }

    [Fact]
    public void Disposing_a_timer_subscription_stops_it()
    {
        Engine engine = TestEngine.Create();
        Subscription waiting = OneShotTimer.After(0.1f).Subscribe(() => _log.Add("done"));

        waiting.Dispose();
        engine.Seconds(0.5f);

        Assert.Empty(_log);
        // An empty log would also fit a muted callback; a count of zero shows the routine itself
        // has ended.
        Assert.Equal(0, engine.Routines.RunningCount);
        engine.Shutdown();
    }

    /// <summary>
    /// Runs synchronously up to the first incomplete await, so "before" is logged before the caller
    /// gets the result. If the awaited one-shot fails, "after" is skipped and the exception faults
    /// the returned one.
    /// </summary>
    private async OneShot<T> AwaitAndLog<T>(OneShot<T> shot)
    {
        _log.Add("before");
        T value = await shot;
        _log.Add($"after {value}");
        return value;
    }

    private static async OneShot<int> Outer(OneShot signal)
    {
        int inner = await Inner(signal);
        return inner * 2;
    }

    private static async OneShot<int> Inner(OneShot signal)
    {
        await signal;
        return 21;
    }

    private static async OneShot Immediate()
    {
        await OneShot.Completed;
    }

    private static async OneShot Throwing()
    {
        await OneShot.Completed;
        throw new InvalidOperationException("unobserved");
    }

    private void RecordHostLog(string message, string stackTrace, LogKind kind) => _hostLog.Add(message);
}
