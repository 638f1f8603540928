using Kessark.Content.Demo;
using Kessark.Host;
using Kessark.Host.Raylib;

namespace Kessark.Bench;

/// <summary>
/// Opens the window, shows the renderer's showcase scene and saves screenshots of it
/// (to $KESSARK_SCREENSHOT_DIR, default the working folder): render-demo-1.png after 1 s, -2 after 2.5 s.
/// </summary>
public sealed class RenderScreenshots : IBenchmark
{
    public string Name => "render-shot";

    public string Description => "window screenshots of the render showcase scene (needs a display)";

    public void Run(BenchmarkOutput output)
    {
        string folder = Environment.GetEnvironmentVariable("KESSARK_SCREENSHOT_DIR") ?? ".";
        Directory.CreateDirectory(folder);
        using var backend = new RaylibBackend(new RaylibWindowOptions { Title = "Kessark render showcase", Audio = false });
        var engine = new Engine(backend);
        RenderDemo.Load(engine);
        float[] times = [1f, 2.5f];
        for (int shot = 0; shot < times.Length; shot++)
        {
            while (engine.Clock.UnscaledTime < times[shot])
                engine.Tick();
            string path = Path.Combine(folder, $"render-demo-{shot + 1}.png");
            backend.SaveScreenshot(path);
            engine.Tick();
            output.Note($"saved {path}");
        }
        engine.Shutdown();
    }
}
