using Veltrane.Common;

namespace Veltrane.HyperCasualTemplate.Initialization;

/// <summary>A start-up task with a weight, a progress and the text to show while it runs.</summary>
public interface ILoadingTask : ITask<ILoadingTask>
{
    /// <summary>Share of the whole loading work.</summary>
    int Weight { get; }

    /// <summary>Text of the failure, set before the task reports an error.</summary>
    string ErrorMsg { get; }

    /// <summary>Short fixed code of the task kind.</summary>
    string ErrorCode { get; }

    /// <summary>Progress from 0 to 1; negative when the task has none to report.</summary>
    float Progress { get; }

    /// <summary>Localisation key of the text shown while the task runs, or null.</summary>
    string? LoadingText { get; }

    bool SendLoadingEvent { get; }
}
