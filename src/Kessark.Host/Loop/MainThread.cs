namespace Kessark.Host.Loop;

/// <summary>
/// The current run's main-thread queue (see <see cref="MainThreadQueue"/>); with no engine current,
/// the calling flow's own queue.
/// </summary>
public static class MainThread
{
    private static readonly RunLocal<MainThreadQueue> FlowQueues = new(static () => new MainThreadQueue());

    /// <summary>The queue of the current run, for work that must reach this run even if it is settled elsewhere.</summary>
    public static MainThreadQueue Queue => Engine.CurrentOrNull?.MainThread ?? FlowQueues.Value;

    public static int PendingCount => Queue.PendingCount;

    public static void Post(Action work) => Queue.Post(work);

    /// <summary>Runs the work that was queued when the pass began. Returns how many ran.</summary>
    public static int RunPending() => Queue.RunPending();

    /// <summary>Drops all queued work of the current run.</summary>
    public static void Clear() => Queue.Clear();
}
