using System.Diagnostics;
using System.Numerics;
using Kessark.Content.Demo;
using Kessark.Host;
using Kessark.Host.Effects;
using Kessark.Host.Platform;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.Drawing;
using Kessark.Host.Raylib.UI;
using Kessark.Host.Rendering;
using Raylib_cs;
using Veltrane.GameGraphics;
using Veltrane.Utils;
using HostMaterial = Kessark.Host.Rendering.Material;
using RaylibApi = Raylib_cs.Raylib;

namespace Kessark.Bench;

/// <summary>
/// Opens the window at 540 x 960 and at 1080 x 1920, shows the renderer's showcase scene with its interface
/// and saves render-demo-WxH-1.png after 1 s and render-demo-WxH-2.png after 2.5 s (to $KESSARK_SCREENSHOT_DIR,
/// default the working folder).
/// </summary>
public sealed class RenderScreenshots : IBenchmark
{
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];
    /// <summary>
    /// Must rise, because the shots share one engine and its clock is only run forward between
    /// them.
    /// </summary>
    private static readonly float[] Times = [1f, 2.5f];

    public string Name => "render-shot";

    public string Description => "window screenshots of the render showcase scene at two sizes (needs a display)";

    public void Run(BenchmarkOutput output)
    {
        string folder = Environment.GetEnvironmentVariable("KESSARK_SCREENSHOT_DIR") ?? ".";
        Directory.CreateDirectory(folder);
        foreach ((int width, int height) in Sizes)
        {
            var options = new RaylibWindowOptions { Title = "Kessark render showcase", Width = width, Height = height, Audio = false };
            // Both are disposed at the end of each size, in reverse order: the canvas renderer
            // goes while the window is still open, and the next size opens its own.
            using var backend = new RaylibBackend(options);
            using var canvases = new RaylibCanvasRenderer();
            backend.AddOverlay(canvases);
            var engine = new Engine(backend);
            RenderDemo.Load(engine);
            for (int shot = 0; shot < Times.Length; shot++)
            {
                // Stops at the first frame at or past the wanted time, so a shot can be slightly
                // late but not early.
                while (engine.Clock.UnscaledTime < Times[shot])
                    engine.Tick();
                string path = Path.GetFullPath(Path.Combine(folder, $"render-demo-{width}x{height}-{shot + 1}.png"));
                backend.SaveScreenshot(path);
                // A further frame runs before the note is printed or the engine is shut down, so a
                // capture that waits for the next frame can still complete.
                engine.Tick();
                output.Note($"saved {path}");
            }
            engine.Shutdown();
        }
    }
}

/// <summary>
/// Frame time of the crowd scene (50 fighters, 300 pieces, 500 particles) through the engine and the
/// renderer, against a bare raylib loop drawing the same meshes with the same shaders and passes (shadow
/// map, lit meshes, particle quads) in the same window, alternating rounds. The bare loop draws every
/// mesh on its own, so the ratio shows what the renderer's batching wins. Both loops' draw calls are
/// counted; then the scene is measured again as the game shows it, through the image-effects buffer and
/// under an interface. Needs a display.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int WarmUpFrames = 90;
    /// <summary>
    /// Nine rounds of 40 frames give 360 timed frames per loop. The odd count gives the median a
    /// true middle sample.
    /// </summary>
    private const int Rounds = 9;
    private const int FramesPerRound = 40;

    public string Name => "render";

    public string Description => "frame time and draw calls of 50 fighters, 300 pieces, 500 particles: engine vs a bare raylib loop, then with interface and image effects (needs a display)";

    public void Run(BenchmarkOutput output)
    {
        using var backend = new RaylibBackend(new RaylibWindowOptions { Title = "Kessark render benchmark", Audio = false, TargetFrameRate = 0 });
        bool countsGl = backend.CountGlDraws();
        var engine = new Engine(backend);
        RenderDemo.LoadCrowd(engine);
        for (int i = 0; i < WarmUpFrames; i++)
            engine.Tick();
        var bare = new BareLoop(backend, engine);
        output.Note($"draws per frame: {bare.SolidCount} meshes, {bare.CasterCount} shadow casters, {bare.ParticleCount} particles");

        var engineSamples = new double[Rounds];
        var bareSamples = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            engineSamples[round] = TimeFrames(engine.Tick);
            bareSamples[round] = TimeFrames(bare.Frame);
        }
        double bytes = Measure.BytesPerIteration(FramesPerRound * 2, engine.Tick);
        int drawCalls = backend.SceneDrawCalls;
        int glDraws = backend.LastFrameGlDraws;
        int bareDraws = bare.SolidCount + bare.CasterCount + 1;
        bare.Dispose();
        double dressedMedian = MeasureDressed(backend, engine, out int dressedDraws);
        int dressedGlDraws = backend.LastFrameGlDraws;
        engine.Shutdown();

        double engineMedian = Measure.Median(engineSamples), bareMedian = Measure.Median(bareSamples);
        output.Measure("engine frame", engineMedian, "ms");
        output.Measure("bare raylib frame", bareMedian, "ms");
        output.Measure("ratio engine / bare", engineMedian / bareMedian, "x");
        output.Measure("engine allocation", bytes, "bytes/frame");
        output.Measure("engine draw calls per frame", drawCalls, "draws");
        output.Measure("bare raylib draw calls per frame", bareDraws, "draws");
        output.Measure("engine frame with interface and image-effects buffer", dressedMedian, "ms");
        output.Measure("frames a second it allows", 1000.0 / dressedMedian, "fps");
        output.Measure("3D draw calls per frame with image effects", dressedDraws, "draws");
        if (countsGl)
        {
            output.Measure("engine draws reaching GL per frame", glDraws, "draws");
            output.Measure("draws reaching GL per frame with interface and image effects", dressedGlDraws, "draws");
        }
    }

    /// <summary>
    /// The crowd as the game shows it: the quality manager at Ultra puts the image effects on the main
    /// camera, which then draws into their buffer (copied to the window with edge smoothing), under an interface.
    /// </summary>
    private static double MeasureDressed(RaylibBackend backend, Engine engine, out int sceneDraws)
    {
        using var canvases = new RaylibCanvasRenderer();
        backend.AddOverlay(canvases);
        Camera camera = engine.Module<Renderers>().MainCamera!;
        string preferences = Directory.CreateTempSubdirectory("kessark-render-").FullName;
        engine.AddModule(new PreferenceStoreModule(new PreferenceStore(Path.Combine(preferences, PreferenceStore.FileName))));
        engine.AddModule(new QualityOverride(Quality.Ultra));
        VeltraneLog.Initialize();
        var qualityCamera = new Kessark.Host.Scene.SceneObject("Quality Camera", camera.Transform);
        var manager = new Kessark.Host.Scene.SceneObject("Quality").AddComponent<QualityManager>();
        manager._qualityCamera = qualityCamera;
        manager.InitManager();
        UiShowcaseScene.Build(Kessark.Host.UI.Sprites.UiSprites.Create());
        for (int i = 0; i < WarmUpFrames; i++)
            engine.Tick();
        if (camera.TargetTexture is null)
            throw new InvalidOperationException("The image effects did not take the main camera into their buffer.");
        var samples = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
            samples[round] = TimeFrames(engine.Tick);
        sceneDraws = backend.SceneDrawCalls;
        Directory.Delete(preferences, recursive: true);
        return Measure.Median(samples);
    }

    /// <summary>
    /// Returns the mean over one round. A single slow frame is averaged in here, and the median
    /// over rounds then plays down a round that was slow as a whole.
    /// </summary>
    private static double TimeFrames(Action frame)
    {
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerRound; i++)
            frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / FramesPerRound;
    }
}
