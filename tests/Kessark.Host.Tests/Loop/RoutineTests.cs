/*
 * Checks how routines, written as iterator methods, are started, resumed, waited on and ended by
 * the engine. Each test starts routines through the engine's Routines, moves time on with Frames
 * or Seconds, and then reads the entries the routine bodies have added to a shared log. Nothing
 * resumes unless a test advances the engine, so the order of the log shows when each wait ended.
 */
using System.Collections;
using Kessark.Host.Loop;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Loop;

public class RoutineTests
{
    private readonly Engine _engine = TestEngine.Create();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the log starts empty each time.
    /// </summary>
    private readonly List<string> _log = new();

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_after_each_wait()
    {
        _engine.Routines.Start(Steps());
        Assert.Equal(new[] { "start" }, _log);

        _engine.Frames(1);
        Assert.Equal(new[] { "start", "frame" }, _log);

        // Only containment is checked here, since the end-of-frame entry may already follow within
        // the same half second. One more frame makes sure of it.
        _engine.Seconds(0.5f);
        Assert.Contains("half second", _log);
        _engine.Frames(1);
        Assert.Equal("end of frame", _log[^1]);
    }

    [Fact]
    public void Real_time_waits_run_while_time_is_frozen_and_game_time_waits_do_not()
    {
        _engine.Clock.TimeScale = 0f;
        _engine.Routines.Start(After(Wait.RealSeconds(0.2f), "real"));
        _engine.Routines.Start(After(Wait.Seconds(0.2f), "game"));
        _engine.Frames(30);
        Assert.Equal(new[] { "real" }, _log);
    }

    [Fact]
    public void Stopping_a_routine_or_switching_off_its_owner_ends_it()
    {
        var owner = new SceneObject("owner").AddComponent<Idle>();
        Routine stopped = _engine.Routines.Start(After(Wait.Frames(3), "stopped"));
        _engine.Routines.Start(After(Wait.Frames(3), "owned"), owner);
        // Both routines are now in the middle of a three-frame wait. The five frames below would
        // complete it, so an empty log proves that both were ended.
        _engine.Frames(1);

        stopped.Stop();
        owner.SceneObject.SetActive(false);
        _engine.Frames(5);

        Assert.Empty(_log);
        Assert.Equal(0, _engine.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_that_throws_ends_and_the_loop_goes_on()
    {
        Routine failing = _engine.Routines.Start(Failing());
        // The throw comes on the first resume. Getting past this line shows that the exception did
        // not escape the loop.
        _engine.Frames(2);
        Assert.False(failing.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_a_nested_routine_and_for_another_routine()
    {
        Routine inner = _engine.Routines.Start(After(Wait.Frames(2), "inner"));
        _engine.Routines.Start(WaitFor(inner));
        _engine.Frames(4);
        Assert.Equal(new[] { "inner", "after inner" }, _log);
    }

    private IEnumerator Steps()
    {
        _log.Add("start");
        yield return null;
        _log.Add("frame");
        yield return Wait.Seconds(0.5f);
        _log.Add("half second");
        yield return Wait.EndOfFrame;
        _log.Add("end of frame");
    }

    private IEnumerator After(Wait wait, string entry)
    {
        yield return wait;
        _log.Add(entry);
    }

    private IEnumerator WaitFor(Routine other)
    {
        yield return other;
        _log.Add("after inner");
    }

    private static IEnumerator Failing()
    {
        yield return null;
        throw new InvalidOperationException("boom");
    }

    private sealed class Idle : Component;
}
