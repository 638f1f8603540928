using System.Collections;
using Kessark.Host.Loop;

namespace Kessark.Host.Reactive;

/// <summary>One-shot timers on the game clock (scaled) or the real clock (unscaled).</summary>
public static class OneShotTimer
{
    /// <summary>
    /// A deferred one-shot that completes <paramref name="seconds"/> after each await or
    /// subscription starts it, stepped by the current engine's routines. Disposing a
    /// subscription stops its timer.
    /// </summary>
    public static OneShot After(float seconds, bool realTime = false) => OneShot.Deferred(run =>
    {
        Routine timer = Engine.Current.Routines.Start(CompleteAfter(run, realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds)));
        return run.IsCompleted ? null : Subscription.Create(timer.Stop);
    });

    private static IEnumerator CompleteAfter(OneShot run, Wait wait)
    {
        yield return wait;
        run.Complete();
    }
}
