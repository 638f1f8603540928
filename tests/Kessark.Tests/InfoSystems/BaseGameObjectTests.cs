/*
 * Tests the helpers BaseGameObject offers its subclasses: delayed calls, frame-based calls,
 * broadcast triggers and cached part lookups. Those helpers are not public, so the nested Probe
 * forwards to them and records the triggers it receives. Each test spawns probes in its own
 * engine, advances that engine by seconds or frames, and compares the shared list of calls, whose
 * order matters.
 */
using System.Collections;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;

namespace Kessark.Tests.InfoSystems;

public sealed class BaseGameObjectTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<string> _calls = [];

    [Fact]
    public void An_inactive_object_runs_a_delayed_call_at_once()
    {
        Probe probe = TestEngine.Spawn<Probe>("probe");
        probe.SceneObject.SetActive(false);

        Routine? handle = probe.CallLater(5f, () => _calls.Add("called"));

        // No handle comes back because nothing was scheduled: the five seconds are skipped and the
        // action has already run.
        Assert.Null(handle);
        Assert.Equal(["called"], _calls);
    }

    [Fact]
    public void A_delayed_call_waits_a_frame_and_then_the_game_time_given()
    {
        Probe probe = TestEngine.Spawn<Probe>("probe");
        _engine.Clock.TimeScale = 0.5f;

        probe.CallLater(1f, () => _calls.Add("called"));
        // At half speed one game second lasts two engine seconds. After 1.9 only 0.95 game seconds
        // have passed, and the further 0.2 brings the total to 1.05.
        _engine.Seconds(1.9f);
        Assert.Empty(_calls);
        _engine.Seconds(0.2f);

        Assert.Equal(["called"], _calls);
    }

    [Fact]
    public void Switching_the_object_off_drops_its_pending_calls()
    {
        Probe probe = TestEngine.Spawn<Probe>("probe");
        probe.CallLater(0.1f, () => _calls.Add("called"));

        probe.SceneObject.SetActive(false);
        _engine.Seconds(0.5f);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Frame_based_calls_land_where_they_say()
    {
        Probe probe = TestEngine.Spawn<Probe>("probe");
        // The routine below resumes one frame from now, so offsets are counted from that frame and
        // "+0" means the frame in which the calls were requested.
        int start = _engine.Clock.FrameCount + 1;

        // Asked during a frame, as game code does.
        _engine.Routines.Start(DuringNextFrame(() =>
        {
            probe.AtEndOfThisFrame(() => _calls.Add($"end of frame +{_engine.Clock.FrameCount - start}"));
            probe.AtEndOfNextFrame(() => _calls.Add($"next frame +{_engine.Clock.FrameCount - start}"));
            probe.AfterFrames(3, () => _calls.Add($"three frames +{_engine.Clock.FrameCount - start}"));
            // Requested last but recorded first, since a wait of zero frames runs the action on
            // the spot.
            probe.AfterFrames(0, () => _calls.Add("no frames"));
        }));
        _engine.Frames(5);

        Assert.Equal(["no frames", "end of frame +0", "next frame +1", "three frames +3"], _calls);
    }

    [Fact]
    public void A_trigger_reaches_every_live_object_until_it_is_destroyed()
    {
        Probe first = TestEngine.Spawn<Probe>("first", p => p.Calls = _calls);
        TestEngine.Spawn<Probe>("second", p => p.Calls = _calls);

        first.Broadcast(TriggerMark.WaveCleared);
        SceneObject.DestroyImmediate(first.SceneObject);
        // The destroyed probe can still send a trigger but no longer receives one, so only the
        // second probe records LevelWon.
        first.Broadcast(TriggerMark.LevelWon);

        Assert.Equal(["first WaveCleared", "second WaveCleared", "second LevelWon"], _calls);
    }

    [Fact]
    public void Part_lookups_find_the_object_parts_and_look_again_once_one_is_gone()
    {
        var rect = new RectTransform();
        var holder = new SceneObject("panel", null, rect);
        Probe probe = holder.AddComponent<Probe>();
        Assert.Same(rect, probe.ThisRectTransform);
        // Reading the part while it is missing matters here: the null must not be remembered, or
        // the body added next would not be found.
        Assert.Null(probe.ThisRigidbody);

        Rigidbody body = holder.AddComponent<Rigidbody>();
        Assert.Same(body, probe.ThisRigidbody);
        Component.Destroy(body);
        _engine.Frames(1);

        // The lookup returned this body earlier, so a null now shows that a destroyed part is not
        // served from the cache.
        Assert.Null(probe.ThisRigidbody);
        Assert.Null(TestEngine.Spawn<Probe>("plain").ThisRectTransform);
    }

    private static IEnumerator DuringNextFrame(Action action)
    {
        // Starting the routine runs it only up to this yield, so the action executes inside the
        // following frame.
        yield return null;
        action();
    }

    private sealed class Probe : BaseGameObject
    {
        /// <summary>
        /// Stays null unless the spawn callback sets it, in which case triggers are recorded;
        /// otherwise OnTrigger ignores them.
        /// </summary>
        public List<string>? Calls;

        public Routine? CallLater(float seconds, Action action) => Call(seconds, action);

        public void AtEndOfThisFrame(Action action) => OnEndOfFrame(action);

        public void AtEndOfNextFrame(Action action) => OnNextFrame(action);

        public void AfterFrames(int count, Action action) => WaitForFrames(count, action);

        public void Broadcast(TriggerMark mark) => Trigger(mark);

        protected override void OnTrigger(TriggerMark mark) => Calls?.Add($"{Name} {mark}");
    }
}
