/*
 * Drives HitStop, a brief slow motion, on a bare Clock without an engine. Each test sets the
 * clock's scale and fixed step, begins a stop and steps it by hand with real-time frames of a
 * sixtieth of a second. RunUntilOver finishes the stop and returns the frames it took, from which
 * the tests work out its length. They also cover pauses, outside changes of speed and overlapping
 * stops.
 */
using Kessark.Host.Loop;
using Veltrane.Kessark.Feel;

namespace Kessark.Tests.Gameplay;

public sealed class HitStopTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1f, 0.02f)]
    [InlineData(0.3f, 0.006f)] // the tutorial's slow motion
    public void A_stop_slows_time_and_its_step_alike_then_restores_exactly_what_it_found(float scale, float fixedStep)
    {
        var clock = new Clock { TimeScale = scale, FixedDeltaTime = fixedStep };
        var stop = new HitStop(clock);

        stop.Begin(0.06f);
        Assert.Equal(scale * HitStop.SlowFactor, clock.TimeScale, 5);
        Assert.Equal(fixedStep * HitStop.SlowFactor, clock.FixedDeltaTime, 5);

        int frames = RunUntilOver(stop);

        // Compared without tolerance, unlike the slowed values above: the numbers found at the
        // start must come back exactly.
        Assert.Equal((scale, fixedStep), (clock.TimeScale, clock.FixedDeltaTime));
        // A stop of 0.06 s takes about four frames of 0.0167 s, or 0.067 s, which lies inside the
        // range.
        Assert.InRange(frames * Frame, 0.05f, 0.08f + Frame);
    }

    [Fact]
    public void A_pause_during_a_stop_holds_it_and_the_stop_ends_after_the_pause_gives_its_speed_back()
    {
        var clock = new Clock { TimeScale = 1f, FixedDeltaTime = 0.02f };
        var stop = new HitStop(clock);
        stop.Begin(0.06f);
        stop.Step(Frame);

        float heldScale = clock.TimeScale;
        clock.TimeScale = 0f; // paused
        // Sixty frames are a full second, far longer than the 0.06 s stop, so it could only still
        // be active if the pause holds it.
        for (int i = 0; i < 60; i++)
            stop.Step(Frame);
        Assert.True(stop.IsActive);
        clock.TimeScale = heldScale; // resumed: the pause puts back what it found

        RunUntilOver(stop);
        Assert.Equal((1f, 0.02f), (clock.TimeScale, clock.FixedDeltaTime));
    }

    [Fact]
    public void The_pause_menu_during_a_stop_holds_it_and_the_stop_ends_in_real_time_after_resuming()
    {
        var clock = new Clock { TimeScale = 0.3f, FixedDeltaTime = 0.006f };
        var stop = new HitStop(clock);
        stop.Begin(0.06f);
        stop.Step(Frame);

        // This pause uses the clock's own flag and leaves TimeScale alone, so the stop has to heed
        // both kinds.
        clock.Paused = true;
        for (int i = 0; i < 120; i++)
            stop.Step(Frame);
        Assert.True(stop.IsActive);
        clock.Paused = false;

        int frames = RunUntilOver(stop);
        // One frame was spent before the pause, leaving about 0.043 s, which takes three frames or
        // 0.05 s.
        Assert.InRange(frames * Frame, 0.04f, 0.06f + Frame);
        Assert.Equal((0.3f, 0.006f), (clock.TimeScale, clock.FixedDeltaTime));
    }

    [Fact]
    public void A_speed_set_by_someone_else_meanwhile_is_left_as_it_is()
    {
        var clock = new Clock { TimeScale = 1f, FixedDeltaTime = 0.02f };
        var stop = new HitStop(clock);
        stop.Begin(0.06f);
        stop.Step(Frame);

        // These values are not the ones the stop set, so ending it must not write the old speed
        // over them.
        clock.TimeScale = 0.5f;
        clock.FixedDeltaTime = 0.01f;
        RunUntilOver(stop);

        Assert.Equal((0.5f, 0.01f), (clock.TimeScale, clock.FixedDeltaTime));
    }

    [Fact]
    public void A_second_cut_during_a_stop_lengthens_it_without_stacking_the_slow_down()
    {
        var clock = new Clock { TimeScale = 1f, FixedDeltaTime = 0.02f };
        var stop = new HitStop(clock);
        stop.Begin(0.05f);
        stop.Step(Frame);
        stop.Step(Frame);
        // Two frames have used 0.033 s of the first 0.05 s. The second stop counts its 0.08 s from
        // here, about five frames, where the rest of the first would last only about one.
        stop.Begin(0.08f);

        // The factor is applied once to the original speed of 1; stacking would give its square.
        Assert.Equal(HitStop.SlowFactor, clock.TimeScale, 5);
        int frames = RunUntilOver(stop);
        Assert.InRange(frames * Frame, 0.07f, 0.08f + Frame);
        Assert.Equal((1f, 0.02f), (clock.TimeScale, clock.FixedDeltaTime));
    }

    [Fact]
    public void No_stop_starts_while_time_stands_still()
    {
        var clock = new Clock { TimeScale = 0f, FixedDeltaTime = 0.02f };
        var stop = new HitStop(clock);
        stop.Begin(0.06f);
        Assert.False(stop.IsActive);
        Assert.Equal(0f, clock.TimeScale);
    }

    private static int RunUntilOver(HitStop stop)
    {
        int frames = 0;
        // The cap of 600 frames turns a stop that never ends into a failed assertion instead of a
        // hung test.
        while (stop.IsActive && frames < 600)
        {
            stop.Step(Frame);
            frames++;
        }
        Assert.False(stop.IsActive);
        return frames;
    }
}
