using System.Collections;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Reactive;

namespace Corvane.Common.Extensions;

public static class DurationExtension
{
    /// <summary>
    /// Makes a duration awaitable: <c>await TimeSpan.FromSeconds(1)</c> pauses an asynchronous
    /// routine for that long on the real clock, so slow motion and pauses do not stretch it.
    /// A duration of zero or less does not suspend.
    /// </summary>
    public static OneShotAwaiter GetAwaiter(this TimeSpan duration)
    {
        if (duration <= TimeSpan.Zero)
            return OneShot.Completed.GetAwaiter();
        var elapsed = new OneShot();
        Engine.Current.Routines.Start(CompleteAfter(elapsed, (float)duration.TotalSeconds));
        return elapsed.GetAwaiter();
    }

    private static IEnumerator CompleteAfter(OneShot elapsed, float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        elapsed.Complete();
    }
}
