using System.Globalization;
using System.Runtime.InteropServices;

namespace Kessark.Host.Platform;

/// <summary>
/// The operating system's time since boot, sleep included: CLOCK_BOOTTIME on Linux (or /proc/uptime
/// where the call is refused), the tick count elsewhere (which counts sleep on Windows and macOS).
/// </summary>
public sealed partial class BootClock : IBootClock
{
    private const int ClockBootTime = 7;
    private const string UptimeFile = "/proc/uptime";

    public static BootClock Instance { get; } = new();

    private BootClock()
    {
    }

    public long MillisecondsSinceBoot
    {
        get
        {
            if (!OperatingSystem.IsLinux())
                return Environment.TickCount64;
            return ReadBootTime() ?? ReadUptime() ?? Environment.TickCount64;
        }
    }

    /// <summary>The first number of /proc/uptime (seconds since boot), or null when it cannot be read.</summary>
    internal static long? ParseUptime(string text)
    {
        int end = text.IndexOf(' ');
        string first = end < 0 ? text.Trim() : text[..end];
        return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && seconds >= 0
            ? (long)(seconds * 1000d)
            : null;
    }

    private static long? ReadBootTime()
    {
        try
        {
            return clock_gettime(ClockBootTime, out TimeSpec now) == 0 ? (long)now.Seconds * 1000L + (long)now.Nanoseconds / 1_000_000L : null;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static long? ReadUptime()
    {
        try
        {
            return ParseUptime(File.ReadAllText(UptimeFile));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clockId, out TimeSpec time);
}
