namespace Veltrane.Common;

public enum TaskQueueMode
{
    /// <summary>Run every task; errors are not reported and the queue goes on.</summary>
    RunAll = 0,

    /// <summary>The first task that completes stops the queue and is reported through its completion callback.</summary>
    StopOnComplete = 1,

    /// <summary>The first task that fails stops the queue and is reported through its error callback.</summary>
    StopOnError = 2,
}
