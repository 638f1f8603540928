using System.Diagnostics;
using System.Globalization;
using Corvane.Common.Modules;
using Kessark.Content;
using Kessark.Content.Autoplay;
using Kessark.Host;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.UI;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Bench;

/// <summary>
/// The windowed game played by the built-in player for 20 minutes (KESSARK_SOAK_MINUTES to change it):
/// resident memory and where it lies (mapped files such as the GL driver and the runtime, anonymous
/// memory, the managed heap and what the collector holds) after two minutes, every five, and at the end,
/// and how far the end stands from the two-minute mark, with the levels played by each mark (later levels
/// hold more enemies, so more pieces in the pool). KESSARK_QUALITY fixes the quality; by default the game
/// picks it, and the pick is printed. Not part of CI: it takes the time it measures. Needs a display.
/// </summary>
public sealed class WindowedSoakBenchmark : IBenchmark
{
    private static readonly TimeSpan Baseline = TimeSpan.FromMinutes(2);
    private static readonly TimeSpan Every = TimeSpan.FromMinutes(5);

    public string Name => "windowed-soak";

    public string Description => "20 minutes of windowed autoplay: resident memory at 2 minutes, every 5 and at the end (needs a display)";

    public void Run(BenchmarkOutput output)
    {
        TimeSpan length = Length();
        string data = Directory.CreateTempSubdirectory("kessark-windowed-soak-").FullName;
        try
        {
            Play(output, data, length);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static TimeSpan Length()
    {
        string? text = Environment.GetEnvironmentVariable("KESSARK_SOAK_MINUTES");
        if (text is null)
            return TimeSpan.FromMinutes(20);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) && minutes > 0
            ? TimeSpan.FromMinutes(minutes)
            : throw new ArgumentException($"KESSARK_SOAK_MINUTES takes a positive number of minutes, got '{text}'.");
    }

    private static void Play(BenchmarkOutput output, string data, TimeSpan length)
    {
        using var backend = new RaylibBackend(new RaylibWindowOptions { Title = "Kessark windowed soak", Audio = false });
        backend.AddOverlay(new RaylibCanvasRenderer());
        var engine = new Engine(backend, seed: 11);
        if (!GameBoot.TryStart(engine, new BootSettings(data, Quality: BenchQuality.FromEnvironment()), out string? problem))
            throw new InvalidOperationException(problem);
        var levels = new PlayerLines();
        var autoplay = new AutoplayModule(1_000_000, levels);
        engine.AddModule(autoplay);
        var wall = Stopwatch.StartNew();
        TimeSpan next = Baseline < length ? Baseline : length;
        double baseline = double.NaN;
        while (wall.Elapsed < length)
        {
            engine.Tick();
            if (autoplay.Finished)
            {
                // a game left idle would say nothing more about playing it
                output.Note($"windowed-soak.stopped: the built-in player stopped at {wall.Elapsed.TotalMinutes:0.0} min: {levels.LastOther}");
                break;
            }
            if (wall.Elapsed < next)
                continue;
            MemoryFigures figures = MemoryFigures.Take();
            figures.Print(output, $"windowed-soak.{wall.Elapsed.TotalMinutes:0}min");
            output.Measure($"windowed-soak.{wall.Elapsed.TotalMinutes:0}min.levels_played", levels.Levels, "levels");
            if (double.IsNaN(baseline))
                baseline = figures.ResidentMb;
            next += Every;
            if (next > length)
                next = length;
        }
        MemoryFigures end = MemoryFigures.Take();
        end.Print(output, "windowed-soak.end");
        output.Measure("windowed-soak.end.minutes", wall.Elapsed.TotalMinutes, "min");
        output.Measure("windowed-soak.end_minus_2min", end.ResidentMb - baseline, "MiB");
        output.Measure("windowed-soak.levels_played", levels.Levels, "levels");
        output.Note($"windowed-soak.quality: {BenchQuality.InUse()}");
        engine.Shutdown();
        Modules.All.Dispose();
        GameApp.Common.Dispose();
    }

    /// <summary>The built-in player's lines: counts its "level …" lines and keeps the last other one (why it stopped).</summary>
    private sealed class PlayerLines : TextWriter
    {
        private readonly System.Text.StringBuilder _line = new();

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public int Levels { get; private set; }

        public string LastOther { get; private set; } = "";

        public override void Write(char value)
        {
            if (value != '\n')
            {
                _line.Append(value);
                return;
            }
            string line = _line.ToString();
            _line.Clear();
            if (line.StartsWith("level ", StringComparison.Ordinal))
                Levels++;
            else
                LastOther = line;
        }
    }
}
