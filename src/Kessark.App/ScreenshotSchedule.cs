/*
 * Keeps requests in a queue and, at the end of a frame, takes those whose time has come. GameApp
 * adds the module to the engine, lets the loop run, then calls ReportUntaken before reading
 * Failures, which counts both failed saves and requests left over.
 */
using Kessark.Host;
using Kessark.Host.Platform;

namespace Kessark.App;

/// <summary>Takes the requested screenshots when the loop time reaches them.</summary>
public sealed class ScreenshotSchedule : EngineModule
{
    private readonly Queue<ScreenshotRequest> _pending = new();

    public override int Order => int.MaxValue;

    public int Failures { get; private set; }

    /// <summary>
    /// Appends without sorting, so a request waits behind those added earlier, whatever its time.
    /// </summary>
    public void Add(IEnumerable<ScreenshotRequest> requests)
    {
        foreach (ScreenshotRequest request in requests)
            _pending.Enqueue(request);
    }

    protected override void OnEndOfFrame()
    {
        // The 0.0001 s tolerance, the same as in RunLimits, absorbs float rounding: a clock at
        // 0.99995 already satisfies a request for 1. The loop lets several requests fall in one
        // frame.
        while (_pending.Count > 0 && Engine.Clock.UnscaledTime >= _pending.Peek().AtSeconds - 1e-4f)
            Take(_pending.Dequeue());
    }

    /// <summary>Reports every screenshot the run ended before, each as a failure.</summary>
    public void ReportUntaken()
    {
        while (_pending.Count > 0)
        {
            ScreenshotRequest request = _pending.Dequeue();
            Failures++;
            HostLog.Error(FormattableString.Invariant($"The screenshot '{request.Path}' at {request.AtSeconds:0.00} s was not taken: the run ended at {Engine.Clock.UnscaledTime:0.00} s."));
        }
    }

    private void Take(ScreenshotRequest request)
    {
        try
        {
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
