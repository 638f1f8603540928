using System.Collections;
using Kessark.Host;
using Kessark.Host.Loop;
using Kessark.Host.Scene;
using Kessark.Host.UI;

/// <summary>Timers that run as routines of a component: they end when it is switched off or destroyed.</summary>
public static class ComponentExtensions
{
    public static Routine? StartBehaviourTimer(this Component? host, float delay, Action action) =>
        StartBehaviourTimer(host, delay, false, false, action);

    public static Routine? StartBehaviourTimer(this Component? host, float delay, bool repeatable, Action action) =>
        StartBehaviourTimer(host, delay, repeatable, false, action);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time (of real
    /// time with <paramref name="ignoreTimeScale"/>), again and again when <paramref name="repeatable"/>.
    /// Nothing starts without a host.
    /// </summary>
    public static Routine? StartBehaviourTimer(this Component? host, float delay, bool repeatable, bool ignoreTimeScale, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (host is null)
            return null;
        return host.Engine.Routines.Start(Timer(host.Engine.Clock, delay, repeatable, ignoreTimeScale, action), host);
    }

    /// <summary>Stops the timer (when the host still exists) and clears the handle.</summary>
    public static void StopBehaviourTimer(this Component? host, ref Routine? handle)
    {
        if (handle is null)
            return;
        if (host is { IsDestroyed: false })
            handle.Stop();
        handle = null;
    }

    public static RectTransform? GetUIRect(this Component component) => component.Transform as RectTransform;

    /// <summary>
    /// Runs at once up to its first wait. A repeating timer waits at least one frame between
    /// calls, so a delay of zero calls once per frame rather than forever within one.
    /// </summary>
    private static IEnumerator Timer(Clock clock, float delay, bool repeatable, bool ignoreTimeScale, Action action)
    {
        do
        {
            bool waited = false;
            if (ignoreTimeScale)
            {
                float start = clock.UnscaledTime;
                while (clock.UnscaledTime < start + delay)
                {
                    waited = true;
                    yield return null;
                }
            }
            else
            {
                waited = true;
                yield return Wait.Seconds(delay);
            }
            action();
            if (repeatable && !waited)
                yield return null;
        }
        while (repeatable);
    }
}
