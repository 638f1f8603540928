namespace Veltrane.Common;

/// <summary>
/// Runs tasks in order, at most a given number at once, and reports draining, the first
/// completion or the first failure depending on its <see cref="TaskQueueMode"/>. Reports from
/// inside <see cref="ITask{T}.Start"/> and callbacks that add tasks are processed in nested order.
/// </summary>
public class TaskQueue<TTask> where TTask : class, ITask<TTask>
{
    private protected readonly List<TTask> _queuedTasks = [];
    private protected readonly List<TTask> _runningTasks = [];
    private readonly List<int> _runningTasksTimeStart = [];
    private readonly Action<TTask> _onTaskComplete;
    private readonly Action<TTask> _onTaskError;
    private readonly int _maxThreads;
    private readonly TaskQueueMode _mode;
    private bool _running;

    public TaskQueue() : this(1, TaskQueueMode.RunAll)
    {
    }

    public TaskQueue(int maxThreads, TaskQueueMode mode)
    {
        _maxThreads = maxThreads < 2 ? 1 : maxThreads;
        _mode = mode;
        _onTaskComplete = OnTaskComplete;
        _onTaskError = OnTaskError;
    }

    /// <summary>With null when the queue drains; with the completed task in <see cref="TaskQueueMode.StopOnComplete"/>.</summary>
    public event Action<TTask?>? Complete;

    /// <summary>With the failed task in <see cref="TaskQueueMode.StopOnError"/>.</summary>
    public event Action<TTask>? Error;

    public int TaskCount => _runningTasks.Count + _queuedTasks.Count;

    public int RunningTasks => _runningTasks.Count;

    public int QueuedTasks => _queuedTasks.Count;

    public bool IsRunning => _running;

    public virtual TTask Add(TTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _queuedTasks.Add(task);
        CheckQueue();
        return task;
    }

    public virtual TTask AddFront(TTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _queuedTasks.Insert(0, task);
        CheckQueue();
        return task;
    }

    /// <summary>A waiting task is dropped; a running one is detached, stopped, and the queue goes on.</summary>
    public void Remove(TTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (_queuedTasks.Remove(task))
            return;
        if (!TakeRunning(task))
            return;
        task.Stop();
        CheckQueue();
    }

    public void Start()
    {
        if (_running)
            return;
        _running = true;
        CheckQueue();
    }

    /// <summary>Nothing new starts and draining is not reported; running tasks go on.</summary>
    public void Stop() => _running = false;

    /// <summary>Detaches and stops every running task and stops the queue; waiting tasks stay. Reports nothing.</summary>
    public void StopImmediately()
    {
        _running = false;
        StopRunningTasks();
    }

    /// <summary>Drops the waiting tasks, detaches and stops the running ones. Reports nothing.</summary>
    public void Clear()
    {
        _queuedTasks.Clear();
        StopRunningTasks();
    }

    public List<TTask> GetRunningTasks() => [.. _runningTasks];

    public List<TTask> GetAllTasks() => [.. _runningTasks, .. _queuedTasks];

    /// <summary>Start ticks (milliseconds, masked to 31 bits) of the running tasks, index-aligned with them.</summary>
    public IReadOnlyList<int> GetRunningTasksTimeStart() => _runningTasksTimeStart;

    protected virtual void OnTaskComplete(TTask task)
    {
        if (!TakeRunning(task))
            return;
        if (_mode == TaskQueueMode.StopOnComplete)
        {
            StopImmediately();
            Complete?.Invoke(task);
        }
        else
            CheckQueue();
    }

    protected void OnTaskError(TTask task)
    {
        if (!TakeRunning(task))
            return;
        if (_mode == TaskQueueMode.StopOnError)
        {
            StopImmediately();
            Error?.Invoke(task);
        }
        else
            CheckQueue();
    }

    private void CheckQueue()
    {
        while (_running && _queuedTasks.Count > 0 && _runningTasks.Count < _maxThreads)
            StartNext();
        if (_running && _runningTasks.Count == 0)
        {
            _running = false;
            Complete?.Invoke(null);
        }
    }

    private void StartNext()
    {
        TTask task = _queuedTasks[0];
        _queuedTasks.RemoveAt(0);
        task.Complete += _onTaskComplete;
        task.Error += _onTaskError;
        _runningTasks.Add(task);
        _runningTasksTimeStart.Add(Environment.TickCount & 0x7FFFFFFF);
        task.Start();
    }

    /// <summary>Detaches a running task and takes it and its start time out of the running lists.</summary>
    private bool TakeRunning(TTask task)
    {
        int index = _runningTasks.IndexOf(task);
        if (index < 0)
            return false;
        Detach(task);
        _runningTasks.RemoveAt(index);
        _runningTasksTimeStart.RemoveAt(index);
        return true;
    }

    /// <summary>Detaches every running task first, so one task's stop cannot report another.</summary>
    private void StopRunningTasks()
    {
        TTask[] stopping = [.. _runningTasks];
        _runningTasks.Clear();
        _runningTasksTimeStart.Clear();
        foreach (TTask task in stopping)
            Detach(task);
        foreach (TTask task in stopping)
            task.Stop();
    }

    private void Detach(TTask task)
    {
        task.Complete -= _onTaskComplete;
        task.Error -= _onTaskError;
    }
}
