/*
 * Checks that a screenshot request that cannot be met is counted as a failure and logged as an
 * error. Schedule builds a fresh engine with a schedule module holding one request, the test runs
 * some frames, and Record gathers the error messages for the assertions. The log is shared by the
 * whole process, so the constructor hooks into it and Dispose undoes that.
 */
using Kessark.App;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Tests.Support;

namespace Kessark.Tests.App;

/// <summary>A screenshot that cannot be taken fails the run with an error naming the file and the reason.</summary>
public sealed class ScreenshotFailureTests : IDisposable
{
    private readonly List<string> _errors = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the setting as it was
    /// before the constructor turns output off.
    /// </summary>
    private readonly bool _output = HostLog.OutputEnabled;

    public ScreenshotFailureTests()
    {
        HostLog.OutputEnabled = false;
        HostLog.MessageReceived += Record;
    }

    public void Dispose()
    {
        HostLog.MessageReceived -= Record;
        HostLog.OutputEnabled = _output;
    }

    [Fact]
    public void A_screenshot_of_a_headless_run_names_the_path_and_why_it_failed()
    {
        ScreenshotSchedule schedule = Schedule(new ScreenshotRequest("/tmp/kessark-never.png", 0.1f));
        Engine.Current.Frames(12);

        Assert.Equal(1, schedule.Failures);
        Assert.Contains(_errors, e => e.Contains("'/tmp/kessark-never.png'") && e.Contains("headless backend draws nothing"));
    }

    [Fact]
    public void A_screenshot_due_after_the_end_of_the_run_is_reported_as_not_taken()
    {
        ScreenshotSchedule schedule = Schedule(new ScreenshotRequest("late.png", 5f));
        // Six frames end the run at 0.10 s, long before the 5 s the request waits for, so only
        // ReportUntaken can report it.
        Engine.Current.Frames(6);
        schedule.ReportUntaken();

        Assert.Equal(1, schedule.Failures);
        Assert.Contains(_errors, e => e.Contains("'late.png' at 5.00 s was not taken: the run ended at 0.10 s"));
    }

    [Fact]
    public void A_screenshot_asked_for_later_but_due_now_is_not_held_back_by_an_earlier_request_due_later()
    {
        ScreenshotSchedule schedule = Schedule(new ScreenshotRequest("late.png", 5f));
        // The request due at once is queued behind the one due at 5 s; a schedule that looked only
        // at its first entry would never reach it.
        schedule.Add([new ScreenshotRequest("now.png", 0f)]);
        Engine.Current.Frames(3);

        Assert.Contains(_errors, e => e.Contains("'now.png'"));
        Assert.DoesNotContain(_errors, e => e.Contains("'late.png'"));
    }

    private static ScreenshotSchedule Schedule(ScreenshotRequest request)
    {
        Engine engine = TestEngine.Create();
        var schedule = new ScreenshotSchedule();
        schedule.Add([request]);
        engine.AddModule(schedule);
        return schedule;
    }

    private void Record(string message, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Error)
        {
            // The lock keeps appends whole should messages arrive from more than one thread.
            lock (_errors)
                _errors.Add(message);
        }
    }
}
