/*
 * Plays a long run of headless levels in one process and reports memory, pace and results. Run
 * supplies a temporary data folder; Play starts the engine, adds the autoplay module and steps
 * frames until that module is finished. The module writes its results as text into LineCounter,
 * and a rise in the line count tells the loop that a level has ended. A level that takes too long
 * ends the run with an exception.
 */
using System.Diagnostics;
using System.Globalization;
using Kessark.Content;
using Kessark.Content.Autoplay;
using Kessark.Host;

namespace Kessark.Bench;

/// <summary>
/// Two hundred levels of headless autoplay in one process: managed heap and resident memory after
/// levels 10, 100 and 200 (they should stay flat), the longest fight and the longest stretch of
/// screens between two fights, in game seconds.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int Levels = 200;
    private const int EarlyMark = 10;
    private const int MiddleMark = 100;

    /// <summary>Game seconds a level may take before the run counts as stalled.</summary>
    private const float StallSeconds = 120f;

    public string Name => "soak";

    public string Description => $"{Levels} levels of headless autoplay: memory at level {EarlyMark}, {MiddleMark} and {Levels}, longest fight and pause";

    public void Run(BenchmarkOutput output)
    {
        string dataFolder = Directory.CreateTempSubdirectory("kessark-soak-").FullName;
        try
        {
            Play(output, dataFolder);
        }
        finally
        {
            // Runs when Play throws as well, so a stalled level leaves no folder behind.
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    private static void Play(BenchmarkOutput output, string dataFolder)
    {
        var lines = new LineCounter();
        var engine = new Engine(new HeadlessBackend(), RunSeeds.DefaultSeed);
        if (!GameBoot.TryStart(engine, new BootSettings(dataFolder), out string? problem))
            throw new InvalidOperationException(problem);
        var autoplay = new AutoplayModule(Levels, lines);
        engine.AddModule(autoplay);
        var wall = Stopwatch.StartNew();
        float levelStart = 0f;
        float longestBetweenFights = 0f;
        int counted = 0;
        while (!autoplay.Finished)
        {
            engine.RunFrames(1);
            if (lines.Count != counted)
            {
                // A level that ends 30 game seconds after the previous one, with a 22 s fight,
                // counts as 8 s between fights. The first level is measured from time zero.
                counted = lines.Count;
                // from one level's end to the next one's: the screens in between plus the fight
                longestBetweenFights = MathF.Max(longestBetweenFights, engine.Clock.UnscaledTime - levelStart - lines.LastFight);
                levelStart = engine.Clock.UnscaledTime;
                if (counted is EarlyMark or MiddleMark)
                    Memory(output, counted);
            }
            // levelStart has already moved on if a level ended in this frame, so only the level in
            // progress is held to the limit.
            if (engine.Clock.UnscaledTime - levelStart > StallSeconds)
                throw new InvalidOperationException($"Level {counted + 1} stalled for {StallSeconds} s of game time.");
        }
        Memory(output, Levels);
        output.Measure("soak.wins", lines.Wins, "levels");
        output.Measure("soak.longest_fight", lines.LongestFight, "game s");
        output.Measure("soak.longest_between_fights", longestBetweenFights, "game s");
        output.Measure("soak.game_time", engine.Clock.UnscaledTime, "s");
        output.Measure("soak.wall_time", wall.Elapsed.TotalSeconds, "s");
        engine.Shutdown();
    }

    private static void Memory(BenchmarkOutput output, int level)
    {
        // The forced collection keeps uncollected garbage out of the heap figure and comes before
        // the working set is read.
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        output.Measure($"soak.level_{level}.managed_heap", heap / 1048576.0, "MiB");
        output.Measure($"soak.level_{level}.resident", process.WorkingSet64 / 1048576.0, "MiB");
    }

    /// <summary>Reads the built-in player's lines as they are written: wins and the longest fight.</summary>
    private sealed class LineCounter : TextWriter
    {
        private readonly System.Text.StringBuilder _line = new();

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public int Count { get; private set; }

        public int Wins { get; private set; }

        public float LongestFight { get; private set; }

        public float LastFight { get; private set; }

        /// <summary>
        /// TextWriter's other Write and WriteLine overloads arrive here by default, character by
        /// character, so overriding this one is enough to see the whole text.
        /// </summary>
        public override void Write(char value)
        {
            if (value != '\n')
            {
                _line.Append(value);
                return;
            }
            // Trim drops the carriage return of a Windows line ending. The third word is the
            // outcome and the fourth the fight's length: "a b win 12.5" adds a win and sets
            // LastFight to 12.5.
            string[] parts = _line.ToString().Trim().Split(' ');
            _line.Clear();
            Count++;
            if (parts[2] == "win")
                Wins++;
            LastFight = float.Parse(parts[3], CultureInfo.InvariantCulture);
            LongestFight = MathF.Max(LongestFight, LastFight);
        }
    }
}
