/*
 * Tests the parsing of uptime text and the running clock built around time since boot. Parsing is
 * checked with fixed strings, and the same parser then serves to compare the live clock with the
 * system's own figure.
 */
using Kessark.Host.Platform;

namespace Kessark.Host.Tests.Platform;

public class BootClockTests
{
    /// <summary>
    /// The first field is seconds and becomes milliseconds: 12345.67 gives 12,345,670. A second
    /// field or trailing newline is optional.
    /// </summary>
    [Theory]
    [InlineData("12345.67 98765.43\n", 12_345_670L)]
    [InlineData("0.50 1.00", 500L)]
    [InlineData("42", 42_000L)]
    public void The_uptime_file_gives_milliseconds_since_boot(string text, long expected)
    {
        Assert.Equal(expected, BootClock.ParseUptime(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("abc 1.0")]
    [InlineData("-3.0 1.0")]
    public void An_unreadable_uptime_gives_nothing(string text)
    {
        Assert.Null(BootClock.ParseUptime(text));
    }

    [Fact]
    public void The_clock_agrees_with_the_uptime_the_system_reports()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Reading the file on both sides of the clock brackets it, so a slow run widens the range
        // instead of failing.
        long before = BootClock.ParseUptime(File.ReadAllText("/proc/uptime"))!.Value;
        long clock = BootClock.Instance.MillisecondsSinceBoot;
        long after = BootClock.ParseUptime(File.ReadAllText("/proc/uptime"))!.Value;

        // /proc/uptime counts sleep as CLOCK_BOOTTIME does; it is rounded to hundredths of a second
        Assert.InRange(clock, before - 20, after + 20);
    }

    [Fact]
    public void The_clock_never_runs_backwards()
    {
        long first = BootClock.Instance.MillisecondsSinceBoot;
        long second = BootClock.Instance.MillisecondsSinceBoot;

        // Equality is allowed because both reads can fall within the same millisecond.
        Assert.True(second >= first);
    }
}
