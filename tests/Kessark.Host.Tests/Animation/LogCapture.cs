using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Animation;

/// <summary>Collects host log messages (and keeps them off the console) while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly bool _output;

    public LogCapture()
    {
        _output = HostLog.OutputEnabled;
        HostLog.OutputEnabled = false;
        HostLog.MessageReceived += Record;
    }

    public List<string> Messages { get; } = new();

    public void Dispose()
    {
        HostLog.MessageReceived -= Record;
        HostLog.OutputEnabled = _output;
    }

    private void Record(string text, string stackTrace, LogKind kind) => Messages.Add(text);
}
