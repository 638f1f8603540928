/*
 * Checks how the engine clock turns real frame times into game time and fixed steps under scaling,
 * pausing and overlong frames. Each test creates its own engine, sets the clock, ticks it by hand
 * and reads the clock's times. Fixed steps are counted by a FixedCounter component, which must be
 * in the scene before the ticks it is to count.
 */
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Loop;

public class ClockTests
{
    /// <summary>
    /// Usually the count is frames * frame * scale / step, such as 60 / 60 * 0.5 / 0.02 = 25. The
    /// last row differs: a one-second frame is cut to a third of a second, which still owes about
    /// 16 steps, yet 15 steps over three frames means only about five run in each.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 0.02f, 60, 50)]
    [InlineData(1f / 30f, 1f, 0.02f, 30, 50)]
    [InlineData(1f / 60f, 0.5f, 0.02f, 60, 25)]
    [InlineData(1f / 60f, 0f, 0.02f, 60, 0)]
    [InlineData(1f / 60f, 1f, 0.01f, 60, 100)]
    [InlineData(1f, 1f, 0.02f, 3, 15)]
    public void Fixed_steps_follow_frame_time_time_scale_and_step_length(float frame, float scale, float step, int frames, int expectedSteps)
    {
        Engine engine = TestEngine.Create();
        engine.Clock.TimeScale = scale;
        engine.Clock.FixedDeltaTime = step;
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();

        for (int i = 0; i < frames; i++)
            engine.Tick(frame);

        // One step fewer is accepted, because adding up float frame times can leave the last step
        // just short of due.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(2f)]
    public void A_pause_stops_game_time_and_fixed_steps_whatever_the_scale_is_set_to_meanwhile(float scaleSetDuringPause)
    {
        Engine engine = TestEngine.Create();
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();
        engine.Clock.Paused = true;
        // The scale set during the pause must be remembered but not take effect, which is why
        // EffectiveTimeScale is checked separately below.
        engine.Clock.TimeScale = scaleSetDuringPause;
        float gameTime = engine.Clock.FrameTime;
        float realTime = engine.Clock.UnscaledTime;

        for (int i = 0; i < 30; i++)
            engine.Tick(1f / 60f);

        // The comparison is exact, as a paused clock must add nothing at all.
        Assert.Equal(gameTime, engine.Clock.FrameTime);
        Assert.Equal(0, counter.Steps);
        Assert.Equal(0f, engine.Clock.EffectiveTimeScale);
        // Real time goes on through the pause: 30 frames of 1/60 s make 0.5 s.
        Assert.Equal(realTime + 0.5f, engine.Clock.UnscaledTime, 3);
        engine.Clock.Paused = false;
        engine.Tick(0.1f);
        // The remembered scale applies from the first tick after the pause, so a scale of 2 adds
        // 0.2 s. The 0.1 s tick stays under the frame clamp, which would otherwise falsify the
        // sum.
        Assert.Equal(gameTime + 0.1f * scaleSetDuringPause, engine.Clock.FrameTime, 4);
    }

    [Fact]
    public void A_long_frame_is_clamped_to_a_third_of_a_second()
    {
        Engine engine = TestEngine.Create();
        engine.Tick(5f);
        Assert.Equal(1f / 3f, engine.Clock.UnscaledDeltaTime, 5);
        // The clamp comes before scaling, so at a scale of 1 game time gets the same third of a
        // second.
        Assert.Equal(1f / 3f, engine.Clock.DeltaTime, 5);
    }

    [Fact]
    public void Time_scale_scales_game_time_but_not_real_time()
    {
        Engine engine = TestEngine.Create();
        engine.Clock.TimeScale = 0.25f;
        engine.Frames(60);
        Assert.Equal(0.25f, engine.Clock.Time, 3);
        Assert.Equal(1f, engine.Clock.UnscaledTime, 3);
        Assert.Equal(60, engine.Clock.FrameCount);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_not_a_number_is_refused_and_time_goes_on(float scale)
    {
        Engine engine = TestEngine.Create();
        engine.Clock.TimeScale = 0.5f;

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => engine.Clock.TimeScale = scale);
        engine.Frames(3);

        Assert.Contains("TimeScale", error.Message);
        // The setter must refuse before storing anything. The old 0.5 stays, and three frames then
        // add 3 * 0.5 / 60 = 0.025 s.
        Assert.Equal(0.5f, engine.Clock.TimeScale);
        Assert.Equal(3 * 0.5f / 60f, engine.Clock.Time, 4);
    }

    private sealed class FixedCounter : Component
    {
        public int Steps { get; private set; }

        protected override void OnFixedStep() => Steps++;
    }
}
