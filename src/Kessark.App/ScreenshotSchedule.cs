/*
 * Keeps requests in a pending list and, at the end of each frame, saves those that are due through
 * the engine's backend. ReportUntaken closes the run by counting what is left, after which
 * Failures is final.
 */
using Kessark.Host;
using Kessark.Host.Platform;

namespace Kessark.App;

/// <summary>Takes each requested screenshot when the loop time reaches it, whatever was asked for before it.</summary>
public sealed class ScreenshotSchedule : EngineModule
{
    private readonly List<ScreenshotRequest> _pending = [];

    public override int Order => int.MaxValue;

    public int Failures { get; private set; }

    public void Add(IEnumerable<ScreenshotRequest> requests)
    {
        foreach (ScreenshotRequest request in requests)
            _pending.Add(request);
    }

    protected override void OnEndOfFrame()
    {
        // The index moves only past a request that stays, because removal shifts the next one into
        // its place. At 2 s, requests for 1, 5 and 2 s leave just the 5.
        for (int i = 0; i < _pending.Count;)
        {
            ScreenshotRequest request = _pending[i];
            // The small tolerance lets float rounding pass: 0.99995 counts as 1 s.
            if (Engine.Clock.UnscaledTime < request.AtSeconds - 1e-4f)
            {
                i++;
                continue;
            }
            // Removed before the attempt, so a failed save is counted once and not retried.
            _pending.RemoveAt(i);
            Take(request);
        }
    }

    /// <summary>Reports every screenshot the run ended before, each as a failure.</summary>
    public void ReportUntaken()
    {
        foreach (ScreenshotRequest request in _pending)
        {
            Failures++;
            HostLog.Error(FormattableString.Invariant($"The screenshot '{request.Path}' at {request.AtSeconds:0.00} s was not taken: the run ended at {Engine.Clock.UnscaledTime:0.00} s."));
        }
        _pending.Clear();
    }

    private void Take(ScreenshotRequest request)
    {
        try
        {
            // The full path gives a bare file name a folder too.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(request.Path));
            if (folder is not null)
                Directory.CreateDirectory(folder);
            Engine.Backend.SaveScreenshot(request.Path);
            Console.WriteLine($"screenshot {request.Path} at {Engine.Clock.UnscaledTime:0.00}s");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Failures++;
            HostLog.Error($"Could not save the screenshot '{request.Path}': {exception.Message}");
        }
    }
}
