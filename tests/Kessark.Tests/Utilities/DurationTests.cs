/*
 * Checks that a TimeSpan can be awaited directly and that the pause runs on real time.
 */
using Corvane.Common.Extensions;
using Kessark.Host;
using Kessark.Host.Reactive;
using Kessark.Tests.Support;

namespace Kessark.Tests.Utilities;

public sealed class DurationTests
{
    private readonly Engine _engine = TestEngine.Create();

    [Fact]
    public void Awaiting_a_duration_pauses_for_that_much_real_time_whatever_the_time_scale()
    {
        // Game time stands still at scale 0, so the pause can only finish on the unscaled clock.
        _engine.Clock.TimeScale = 0f;

        OneShot pause = PauseFor(TimeSpan.FromSeconds(1));
        _engine.Seconds(0.9f);
        Assert.False(pause.IsCompleted);
        _engine.Seconds(0.2f);

        Assert.True(pause.IsCompleted);
    }

    /// <summary>
    /// No frame is run, so the one-shot must be complete when the call returns.
    /// </summary>
    [Fact]
    public void An_empty_duration_does_not_suspend() => Assert.True(PauseFor(TimeSpan.Zero).IsCompleted);

    private static async OneShot PauseFor(TimeSpan duration) => await duration;
}
