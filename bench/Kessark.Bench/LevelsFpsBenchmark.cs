using System.Diagnostics;
using Corvane.Common.Modules;
using Kessark.Content;
using Kessark.Content.Autoplay;
using Kessark.Host;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.UI;
using Veltrane.GameGraphics;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Bench;

/// <summary>
/// The windowed game from a fresh start, the built-in player fighting ten levels (KESSARK_LEVELS to change
/// it): frames a second over each level (lobby and crafting included) and over the whole run, from the first
/// frame to the last level's end, with the quality the game picks itself (KESSARK_QUALITY fixes it). Needs a display.
/// </summary>
public sealed class LevelsFpsBenchmark : IBenchmark
{
    public string Name => "levels-fps";

    public string Description => "ten autoplayed levels in a window: frames a second per level and on average (needs a display)";

    public void Run(BenchmarkOutput output)
    {
        string data = Directory.CreateTempSubdirectory("kessark-levels-fps-").FullName;
        try
        {
            Play(output, data, Levels(), BenchQuality.FromEnvironment());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static int Levels()
    {
        string? text = Environment.GetEnvironmentVariable("KESSARK_LEVELS");
        if (text is null)
            return 10;
        return int.TryParse(text, out int levels) && levels > 0
            ? levels
            : throw new ArgumentException($"KESSARK_LEVELS takes a positive whole number of levels, got '{text}'.");
    }

    private static void Play(BenchmarkOutput output, string data, int levels, Quality? quality)
    {
        using var backend = new RaylibBackend(new RaylibWindowOptions { Title = "Kessark levels fps", Audio = false });
        backend.AddOverlay(new RaylibCanvasRenderer());
        var engine = new Engine(backend, seed: 11);
        if (!GameBoot.TryStart(engine, new BootSettings(data, Quality: quality), out string? problem))
            throw new InvalidOperationException(problem);
        var ends = new LevelEnds();
        engine.AddModule(new AutoplayModule(levels, ends));
        var wall = Stopwatch.StartNew();
        long frames = 0, levelStartFrame = 0;
        double levelStart = 0;
        int reported = 0;
        while (!engine.QuitRequested && reported < levels)
        {
            engine.Tick();
            frames++;
            if (ends.Count == reported)
                continue;
            double now = wall.Elapsed.TotalSeconds;
            reported = ends.Count;
            output.Measure($"levels-fps.level_{reported} ({ends.Last})", (frames - levelStartFrame) / (now - levelStart), "fps");
            (levelStart, levelStartFrame) = (now, frames);
        }
        output.Measure("levels-fps.average", frames / wall.Elapsed.TotalSeconds, "fps");
        output.Note($"levels-fps.quality: {BenchQuality.InUse()}");
        engine.Shutdown();
        Modules.All.Dispose();
        GameApp.Common.Dispose();
    }

    /// <summary>The built-in player's lines, one per level ended; keeps the last.</summary>
    private sealed class LevelEnds : TextWriter
    {
        private readonly System.Text.StringBuilder _line = new();

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public int Count { get; private set; }

        public string Last { get; private set; } = "";

        public override void Write(char value)
        {
            if (value != '\n')
            {
                _line.Append(value);
                return;
            }
            Last = _line.ToString();
            _line.Clear();
            Count++;
        }
    }
}
