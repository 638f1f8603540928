using System.Diagnostics;
using System.Globalization;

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
        using var game = new WindowedGame("Kessark windowed soak", data, 1_000_000);
        PlayerLines levels = game.Player;
        var wall = Stopwatch.StartNew();
        TimeSpan next = Baseline < length ? Baseline : length;
        double baseline = double.NaN;
        while (wall.Elapsed < length)
        {
            game.Engine.Tick();
            if (game.Autoplay.Finished)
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
    }
}
