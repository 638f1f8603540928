using Kessark.Host.Platform;

namespace Kessark.Host.Loop;

/// <summary>
/// The main thread's queue of posted work. The frame loop drains it once per frame;
/// work posted while draining waits for the next pass.
/// </summary>
public static class MainThread
{
    private static readonly Queue<Action> Pending = new();

    public static int PendingCount => Pending.Count;

    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        Pending.Enqueue(work);
    }

    /// <summary>Runs the work that was queued when the pass began. Returns how many ran.</summary>
    public static int RunPending()
    {
        int count = Pending.Count;
        for (int i = 0; i < count; i++)
        {
            Action work = Pending.Dequeue();
            try
            {
                work();
            }
            catch (Exception exception)
            {
                HostLog.Exception(exception);
            }
        }
        return count;
    }

    /// <summary>Drops all queued work (engine reset between test runs).</summary>
    public static void Clear() => Pending.Clear();
}
