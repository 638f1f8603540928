using Kessark.Host;
using Kessark.Host.Input;

namespace Kessark.Tests.Shell;

/// <summary>A headless backend that also takes requests to reclaim freed memory, and counts them per frame.</summary>
internal sealed class ReclaimCountingBackend(HeadlessBackend inner) : IBackend, IMemoryReclaim
{
    private int _frame;

    /// <summary>The frames in which memory was reclaimed, from 1.</summary>
    public List<int> ReclaimFrames { get; } = new();

    public bool IsHeadless => inner.IsHeadless;

    public bool CloseRequested => inner.CloseRequested;

    public int TargetFrameRate
    {
        get => inner.TargetFrameRate;
        set => inner.TargetFrameRate = value;
    }

    public float BeginFrame()
    {
        _frame++;
        return inner.BeginFrame();
    }

    public void PollInput(InputState input) => inner.PollInput(input);

    public void Render(Engine engine) => inner.Render(engine);

    public void EndFrame() => inner.EndFrame();

    public void SaveScreenshot(string path) => inner.SaveScreenshot(path);

    public void ReclaimFreedMemory()
    {
        ReclaimFrames.Add(_frame);
    }

    public void Dispose() => inner.Dispose();
}
