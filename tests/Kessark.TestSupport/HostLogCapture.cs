using Kessark.Host.Platform;

namespace Kessark.TestSupport;

/// <summary>Collects what reaches the current run's log (and keeps it off the console) while it is alive.</summary>
public class HostLogCapture : IDisposable
{
    private readonly bool _outputWasEnabled;

    public HostLogCapture()
    {
        _outputWasEnabled = HostLog.OutputEnabled;
        HostLog.OutputEnabled = false;
        HostLog.MessageReceived += Record;
    }

    public List<string> Messages { get; } = [];

    /// <summary>The kind of each message, in the same order.</summary>
    public List<LogKind> Kinds { get; } = [];

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (!disposing)
            return;
        HostLog.MessageReceived -= Record;
        HostLog.OutputEnabled = _outputWasEnabled;
    }

    private void Record(string message, string stackTrace, LogKind kind)
    {
        Messages.Add(message);
        Kinds.Add(kind);
    }
}
