using Kessark.Host.Platform;

namespace Kessark.Host.Loop;

/// <summary>
/// One run's queue of work posted for its main thread. The frame loop drains it once per frame;
/// work posted while draining waits for the next pass. Posting is safe from any thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Queue<Action> _pending = new();
    private readonly Lock _lock = new();

    public int PendingCount
    {
        get
        {
            lock (_lock)
                return _pending.Count;
        }
    }

    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_lock)
            _pending.Enqueue(work);
    }

    /// <summary>Runs the work that was queued when the pass began. Returns how many ran.</summary>
    public int RunPending()
    {
        int count = PendingCount;
        for (int i = 0; i < count; i++)
        {
            Action work;
            lock (_lock)
                work = _pending.Dequeue();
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

    /// <summary>Drops all queued work.</summary>
    public void Clear()
    {
        lock (_lock)
            _pending.Clear();
    }
}
