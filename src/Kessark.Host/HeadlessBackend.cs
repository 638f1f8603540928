using Kessark.Host.Input;

namespace Kessark.Host;

/// <summary>
/// The window-less backend: a fixed 1/60 s frame step and a virtual 1080 x 1920 screen, so runs are
/// deterministic. A script may feed input each frame.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public const float FrameStep = 1f / 60f;

    public HeadlessBackend(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Called every frame after the screen was set, to write scripted input.</summary>
    public Action<InputState>? InputScript { get; set; }

    /// <summary>Called every frame in place of drawing (benchmarks and tests that inspect the frame).</summary>
    public Action<Engine>? RenderHook { get; set; }

    public bool IsHeadless => true;

    public bool CloseRequested => false;

    public int TargetFrameRate { get; set; } = 60;

    public float BeginFrame() => FrameStep;

    public void PollInput(InputState input)
    {
        input.SetScreen(Width, Height);
        InputScript?.Invoke(input);
    }

    public void Render(Engine engine) => RenderHook?.Invoke(engine);

    public void EndFrame()
    {
    }

    public void SaveScreenshot(string path) =>
        throw new NotSupportedException("The headless backend draws nothing; run with a window to take screenshots.");

    public void Dispose()
    {
    }
}
