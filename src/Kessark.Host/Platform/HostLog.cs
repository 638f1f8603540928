namespace Kessark.Host.Platform;

/// <summary>
/// The engine's own log. Every message is raised on <see cref="MessageReceived"/>;
/// <see cref="OutputEnabled"/> controls whether it is also written to standard error.
/// </summary>
public static class HostLog
{
    /// <summary>Raised for every message: text, stack trace, kind.</summary>
    public static event Action<string, string, LogKind>? MessageReceived;

    public static bool OutputEnabled { get; set; } = true;

    public static void Info(string message) => Write(message, string.Empty, LogKind.Info);

    public static void Warning(string message) => Write(message, string.Empty, LogKind.Warning);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogKind.Error);

    public static void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogKind.Exception);

    public static void Write(string message, string stackTrace, LogKind kind)
    {
        MessageReceived?.Invoke(message, stackTrace, kind);
        if (OutputEnabled)
            Console.Error.WriteLine(kind == LogKind.Info ? message : $"{kind}: {message}");
    }
}
