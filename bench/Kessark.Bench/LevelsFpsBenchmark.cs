using System.Diagnostics;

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
            Play(output, data, Levels());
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

    private static void Play(BenchmarkOutput output, string data, int levels)
    {
        using var game = new WindowedGame("Kessark levels fps", data, levels);
        PlayerLines player = game.Player;
        var wall = Stopwatch.StartNew();
        long frames = 0, levelStartFrame = 0;
        double levelStart = 0;
        int reported = 0;
        while (!game.Autoplay.Finished)
        {
            game.Engine.Tick();
            frames++;
            if (player.Levels == reported)
                continue;
            double now = wall.Elapsed.TotalSeconds;
            reported = player.Levels;
            output.Measure($"levels-fps.level_{reported} ({player.LastLevel})", (frames - levelStartFrame) / (now - levelStart), "fps");
            (levelStart, levelStartFrame) = (now, frames);
        }
        if (reported < levels)
            output.Note($"levels-fps.stopped: the built-in player stopped after {reported} levels: {player.LastOther}");
        output.Measure("levels-fps.average", frames / wall.Elapsed.TotalSeconds, "fps");
        output.Note($"levels-fps.quality: {BenchQuality.InUse()}");
    }
}
