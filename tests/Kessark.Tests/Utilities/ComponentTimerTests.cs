/*
 * Checks timers that are started on a component and call back after a delay, either in game time
 * or in real time. Engine time is advanced by hand and a shared counter records the calls. The
 * timers run on a spawned host component and stop when its object is switched off.
 */
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Scene;
using Kessark.Tests.Support;

namespace Kessark.Tests.Utilities;

public sealed class ComponentTimerTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time the
    /// host is spawned.
    /// </summary>
    private readonly Engine _engine = TestEngine.Create();
    private readonly Host _host;
    private int _calls;

    public ComponentTimerTests() => _host = TestEngine.Spawn<Host>("host");

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.25f)]
    [InlineData(true, 0f)]
    public void A_single_timer_calls_once_after_its_delay_on_its_clock(bool ignoreTimeScale, float timeScale)
    {
        _engine.Clock.TimeScale = timeScale;
        // Seconds advances unscaled time, so a game-time delay is stretched by the scale: 2 s at
        // 0.5 takes 4 s, with no call at 3.9 s and one by 4.1 s. A real-time timer keeps to 2 s
        // even at scale 0.
        float scale = ignoreTimeScale ? 1f : timeScale;

        _host.StartBehaviourTimer(2f, repeatable: false, ignoreTimeScale, () => _calls++);
        _engine.Seconds(2f / scale - 0.1f);
        Assert.Equal(0, _calls);
        _engine.Seconds(0.2f);
        Assert.Equal(1, _calls);
        _engine.Seconds(4f / scale);

        Assert.Equal(1, _calls);
    }

    [Fact]
    public void A_repeating_timer_calls_every_delay_until_stopped()
    {
        Routine? timer = _host.StartBehaviourTimer(0.5f, repeatable: true, () => _calls++);

        // Calls fall at 0.5, 1, 1.5 and 2 s; the extra 0.05 s keeps the fourth clear of frame
        // rounding.
        _engine.Seconds(2.05f);
        Assert.Equal(4, _calls);
        // Passed by reference because stopping also clears the caller's variable.
        _host.StopBehaviourTimer(ref timer);
        _engine.Seconds(1f);

        Assert.Equal(4, _calls);
        Assert.Null(timer);
    }

    [Fact]
    public void A_repeating_real_time_timer_without_delay_calls_once_per_frame()
    {
        _host.StartBehaviourTimer(0f, repeatable: true, ignoreTimeScale: true, () => _calls++);

        _engine.Frames(3);

        // Three frames give four calls, one more than the frames run.
        Assert.Equal(4, _calls);
    }

    [Fact]
    public void A_timer_ends_with_its_host()
    {
        _host.StartBehaviourTimer(0.5f, () => _calls++);

        _host.SceneObject.SetActive(false);
        _engine.Seconds(1f);

        Assert.Equal(0, _calls);
    }

    [Fact]
    public void Without_a_host_nothing_starts()
    {
        // The cast lets the extension methods be called on a null component, which must give a
        // null timer and not throw.
        Routine? timer = ((Component?)null).StartBehaviourTimer(0f, () => _calls++);
        ((Component?)null).StopBehaviourTimer(ref timer);

        Assert.Null(timer);
        Assert.Equal(0, _calls);
    }

    private sealed class Host : Component;
}
