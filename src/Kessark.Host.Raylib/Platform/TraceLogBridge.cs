using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Kessark.Host.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>
/// Sends raylib's warnings and errors to the host log; its information chatter is dropped. While the
/// window opens it also watches for the window library's report that the window cannot be created:
/// raylib goes on and crashes after it, so <see cref="WindowFailed"/> is told first.
/// </summary>
internal static unsafe partial class TraceLogBridge
{
    private const int BufferSize = 1024;
    private const string GlfwErrorPrefix = "GLFW: Error: ";
    private const string DescriptionPrefix = " Description: ";

    private static readonly string[] WindowFailures = ["GLFW: Failed to initialize", "SYSTEM: Failed to initialize Platform", "GLAD: Cannot load OpenGL"];

    /// <summary>
    /// Window-library errors that mean no window: not initialised, out of memory, no such graphics API,
    /// version or pixel format, a platform error, no context, no display. (Invalid hints, missing
    /// cursors and features are harmless.)
    /// </summary>
    private static readonly int[] FatalGlfwErrors = [0x10001, 0x10005, 0x10006, 0x10007, 0x10008, 0x10009, 0x1000A, 0x1000E];

    /// <summary>Set while the window opens: called with the reason when raylib reports that it failed.</summary>
    public static Action<string>? WindowFailed { get; set; }

    public static void Install()
    {
        RaylibApi.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibApi.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* arguments)
    {
        try
        {
            byte* buffer = stackalloc byte[BufferSize];
            int length = OperatingSystem.IsWindows()
                ? FormatWindows(buffer, BufferSize, format, arguments)
                : FormatPosix(buffer, BufferSize, format, arguments);
            string text = length <= 0
                ? new string(format)
                : Encoding.UTF8.GetString(buffer, Math.Min(length, BufferSize - 1));
            WatchWindowCreation(text);
            string message = "raylib: " + text;
            if (level >= (int)TraceLogLevel.Error)
                HostLog.Error(message);
            else
                HostLog.Warning(message);
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"raylib log message could not be forwarded: {exception.Message}");
        }
    }

    private static void WatchWindowCreation(string text)
    {
        if (WindowFailed is not { } failed)
            return;
        if (FatalGlfwError(text) is { } description)
            failed($"the window could not be created ({description})");
        foreach (string failure in WindowFailures)
        {
            if (text.StartsWith(failure, StringComparison.Ordinal))
                failed($"the window could not be created ({text})");
        }
    }

    /// <summary>The description of a window-library error that leaves no window, else null.</summary>
    internal static string? FatalGlfwError(string text)
    {
        if (!text.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal))
            return null;
        ReadOnlySpan<char> rest = text.AsSpan(GlfwErrorPrefix.Length);
        int end = rest.IndexOf(' ');
        if (end < 0 || !int.TryParse(rest[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code)
            || Array.IndexOf(FatalGlfwErrors, code) < 0)
            return null;
        ReadOnlySpan<char> description = rest[end..];
        return description.StartsWith(DescriptionPrefix) ? description[DescriptionPrefix.Length..].ToString() : description.Trim().ToString();
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatPosix(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    private static partial int FormatWindows(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
