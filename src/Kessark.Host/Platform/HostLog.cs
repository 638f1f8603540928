namespace Kessark.Host.Platform;

/// <summary>
/// The engine's own log. Every message is raised on <see cref="MessageReceived"/>;
/// <see cref="OutputEnabled"/> controls whether it is also written to standard error. Once a
/// <see cref="ProblemSink"/> is installed, warnings, errors and exceptions go to it whatever
/// <see cref="OutputEnabled"/> says, so they always reach the user.
/// </summary>
public static class HostLog
{
    /// <summary>Raised for every message: text, stack trace, kind.</summary>
    public static event Action<string, string, LogKind>? MessageReceived;

    public static bool OutputEnabled { get; set; } = true;

    /// <summary>Where warnings, errors and exceptions are shown to the user; null: they follow <see cref="OutputEnabled"/>.</summary>
    public static IProblemSink? ProblemSink { get; set; }

    public static void Info(string message) => Write(message, string.Empty, LogKind.Info);

    public static void Warning(string message) => Write(message, string.Empty, LogKind.Warning);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogKind.Error);

    public static void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogKind.Exception);

    public static void Write(string message, string stackTrace, LogKind kind)
    {
        MessageReceived?.Invoke(message, stackTrace, kind);
        if (kind != LogKind.Info && ProblemSink is { } sink)
            sink.Write(OneLine(kind, message));
        else if (OutputEnabled)
            Console.Error.WriteLine(kind == LogKind.Info ? message : OneLine(kind, message));
    }

    /// <summary>"Kind: message" on a single line.</summary>
    public static string OneLine(LogKind kind, string message) =>
        $"{kind}: {message.ReplaceLineEndings(" ").Trim()}";
}
