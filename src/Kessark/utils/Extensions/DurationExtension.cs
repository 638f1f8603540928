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
        return OneShotTimer.After((float)duration.TotalSeconds, realTime: true).GetAwaiter();
    }
}
