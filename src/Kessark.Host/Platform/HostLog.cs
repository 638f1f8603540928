namespace Kessark.Host.Platform;

/// <summary>
/// The engine's own log: the current run's <see cref="LogSinks"/>, or the calling flow's while no
/// engine is current.
/// </summary>
public static class HostLog
{
    private static readonly RunLocal<LogSinks> FlowSinks = new(static () => new LogSinks());

    /// <summary>The sinks messages written now go to.</summary>
    public static LogSinks Sinks => Engine.CurrentOrNull?.Log ?? FlowSinks.Value;

    /// <summary>The sinks of the calling flow, which every run started from it reports to as well.</summary>
    public static LogSinks FlowLog => FlowSinks.Of(RunLocalStore.Flow);

    /// <summary>Raised for every message: text, stack trace, kind.</summary>
    public static event Action<string, string, LogKind>? MessageReceived
    {
        add => Sinks.MessageReceived += value;
        remove => Sinks.MessageReceived -= value;
    }

    public static bool OutputEnabled
    {
        get => Sinks.OutputEnabled;
        set => Sinks.OutputEnabled = value;
    }

    /// <summary>Where warnings, errors and exceptions are shown to the user; null: they follow <see cref="OutputEnabled"/>.</summary>
    public static IProblemSink? ProblemSink
    {
        get => Sinks.ProblemSink;
        set => Sinks.ProblemSink = value;
    }

    public static void Info(string message) => Write(message, string.Empty, LogKind.Info);

    public static void Warning(string message) => Write(message, string.Empty, LogKind.Warning);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogKind.Error);

    public static void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogKind.Exception);

    public static void Write(string message, string stackTrace, LogKind kind) => Sinks.Write(message, stackTrace, kind);

    /// <summary>"Kind: message" on a single line.</summary>
    public static string OneLine(LogKind kind, string message) =>
        $"{kind}: {message.ReplaceLineEndings(" ").Trim()}";
}
