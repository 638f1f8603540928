/*
 * Renders the showcase scene in a real window at each size, saves a picture of it and then times
 * frames and draw-list building. Each size gets its own backend, renderer and engine, while the
 * sprite set is created once and used for both. The scene is built after the engine exists and
 * runs for a while before the screenshot; the measurements come last.
 */
using Kessark.Host;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.UI;
using Kessark.Host.UI;
using Kessark.Host.UI.Sprites;

namespace Kessark.Bench;

/// <summary>
/// Opens the window at 540 x 960 and at 1080 x 1920, shows the interface showcase and saves
/// ui-showcase-540x960.png and ui-showcase-1080x1920.png (to $KESSARK_SCREENSHOT_DIR, default the
/// working folder); reports the time of a whole frame and of building the interface's draw list.
/// </summary>
public sealed class UiShowcaseBenchmark : IBenchmark
{
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];

    public string Name => "ui-shot";

    public string Description => "interface toolkit showcase: window screenshots at two sizes, frame and draw-list times (needs a display)";

    public void Run(BenchmarkOutput output)
    {
        string folder = Environment.GetEnvironmentVariable("KESSARK_SCREENSHOT_DIR") ?? ".";
        Directory.CreateDirectory(folder);
        UiSpriteSet sprites = UiSprites.Create();
        foreach ((int width, int height) in Sizes)
        {
            var options = new RaylibWindowOptions { Title = "Kessark interface showcase", Width = width, Height = height, Audio = false, TargetFrameRate = 0 };
            using var backend = new RaylibBackend(options);
            // Declared after the backend, so it is disposed first, while the window still exists.
            using var renderer = new RaylibCanvasRenderer();
            backend.AddOverlay(renderer);
            var engine = new Engine(backend);
            UiShowcaseScene.Build(sprites);
            // Waits on the engine's clock, not on a frame count, so the scene has had half a
            // second to settle however fast frames run.
            while (engine.Clock.UnscaledTime < 0.5f)
                engine.Tick();
            string path = Path.GetFullPath(Path.Combine(folder, $"ui-showcase-{width}x{height}.png"));
            backend.SaveScreenshot(path);
            engine.Tick();
            output.Note($"saved {path}");

            CanvasSystem canvases = engine.Module<CanvasSystem>();
            output.Measure($"frame {width}x{height}", Measure.MedianMilliseconds(5, 30, engine.Tick), "ms");
            // Calls the builder directly, which leaves drawing and the rest of the frame out of
            // this figure.
            output.Measure($"draw list {width}x{height}", Measure.MedianMilliseconds(5, 200, () => canvases.BuildDrawList()), "ms");
            output.Measure($"draw list allocation {width}x{height}", Measure.BytesPerIteration(200, () => canvases.BuildDrawList()), "bytes");
            engine.Shutdown();
        }
    }
}
