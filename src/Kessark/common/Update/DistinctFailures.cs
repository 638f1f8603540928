using Kessark.Host.Platform;

namespace Corvane.Common;

/// <summary>
/// Logs a handler's failure the first time it happens: a handler that throws the same error every
/// frame is reported once, a different error of the same handler is reported again.
/// </summary>
internal sealed class DistinctFailures
{
    private readonly HashSet<(Delegate Handler, Type Error, string Message)> _reported = [];

    public void Report(Delegate handler, Exception exception)
    {
        if (_reported.Add((handler, exception.GetType(), exception.Message)))
            HostLog.Exception(exception);
    }
}
