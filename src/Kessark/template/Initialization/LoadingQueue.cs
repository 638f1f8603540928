using Veltrane.Common;

namespace Veltrane.HyperCasualTemplate.Initialization;

/// <summary>The start-up queue: task weights, the averaged progress of the running tasks and their loading text.</summary>
public sealed class LoadingQueue(int maxThreads, TaskQueueMode mode) : TaskQueue<ILoadingTask>(maxThreads, mode)
{
    /// <summary>Invoked for every task that completes.</summary>
    public event Action<ILoadingTask>? TaskDone;

    /// <summary>The weight of the work not yet finished.</summary>
    public int Weight => WeightRunning + WeightQueued;

    public int WeightRunning => SumWeights(_runningTasks);

    public int WeightQueued => SumWeights(_queuedTasks);

    /// <summary>The mean progress of the running tasks that report one; −1 when none does.</summary>
    public float ProgressCurrentTasks
    {
        get
        {
            float sum = 0f;
            int reporting = 0;
            for (int i = 0; i < _runningTasks.Count; i++)
            {
                float progress = _runningTasks[i].Progress;
                if (progress < 0f)
                    continue;
                sum += progress;
                reporting++;
            }
            return reporting == 0 ? -1f : sum / reporting;
        }
    }

    /// <summary>The first loading text among the running tasks, in start order.</summary>
    public string? LoadingText
    {
        get
        {
            for (int i = 0; i < _runningTasks.Count; i++)
            {
                if (_runningTasks[i].LoadingText is { } text)
                    return text;
            }
            return null;
        }
    }

    protected override void OnTaskComplete(ILoadingTask task)
    {
        TaskDone?.Invoke(task);
        base.OnTaskComplete(task);
    }

    private static int SumWeights(List<ILoadingTask> tasks)
    {
        int sum = 0;
        for (int i = 0; i < tasks.Count; i++)
            sum += tasks[i].Weight;
        return sum;
    }
}
