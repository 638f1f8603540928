namespace Kessark.Host.Platform;

/// <summary>
/// Where one run's log goes. Every message is raised on <see cref="MessageReceived"/>;
/// <see cref="OutputEnabled"/> controls whether it is also written to standard error. Once a
/// <see cref="ProblemSink"/> is installed, warnings, errors and exceptions go to it whatever
/// <see cref="OutputEnabled"/> says, so they always reach the user. A run's sinks hang under the
/// sinks of the flow that started it: that flow's listeners hear the run too, and its problem sink
/// takes the run's problems unless the run installs its own.
/// </summary>
public sealed class LogSinks
{
    private readonly LogSinks? _parent;

    public LogSinks(LogSinks? parent = null)
    {
        _parent = parent;
        OutputEnabled = parent?.OutputEnabled ?? true;
    }

    /// <summary>Raised for every message: text, stack trace, kind.</summary>
    public event Action<string, string, LogKind>? MessageReceived;

    public bool OutputEnabled { get; set; }

    /// <summary>Where warnings, errors and exceptions are shown to the user; null: the parent's, else they follow <see cref="OutputEnabled"/>.</summary>
    public IProblemSink? ProblemSink { get; set; }

    public void Write(string message, string stackTrace, LogKind kind)
    {
        for (LogSinks? sinks = this; sinks is not null; sinks = sinks._parent)
            sinks.MessageReceived?.Invoke(message, stackTrace, kind);
        if (kind != LogKind.Info && EffectiveProblemSink() is { } sink)
            sink.Write(HostLog.OneLine(kind, message));
        else if (OutputEnabled)
            Console.Error.WriteLine(kind == LogKind.Info ? message : HostLog.OneLine(kind, message));
    }

    private IProblemSink? EffectiveProblemSink()
    {
        for (LogSinks? sinks = this; sinks is not null; sinks = sinks._parent)
        {
            if (sinks.ProblemSink is { } sink)
                return sink;
        }
        return null;
    }
}
