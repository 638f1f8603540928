using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Kessark.Host.Platform;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Host.Raylib.Platform;

/// <summary>Sends raylib's warnings and errors to the host log; its information chatter is dropped.</summary>
internal static unsafe partial class TraceLogBridge
{
    private const int BufferSize = 1024;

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

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatPosix(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    [LibraryImport("msvcrt", EntryPoint = "vsnprintf")]
    private static partial int FormatWindows(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
