/*
 * Plays levels with the autoplayer and turns the outcomes into win rates, median lengths and
 * yes/no checks. Run collects one Fight per level and seed, 200 over the full range, and the bands
 * and checks are computed from that list alone. Play isolates each fight in its own temporary
 * folder and engine, and reads the result from the line the autoplay module writes. A failed check
 * is only noted, while a fight that stalls, can't start or ends with an error code throws and
 * stops the benchmark.
 */
using System.Diagnostics;
using System.Globalization;
using Kessark.Content;
using Kessark.Content.Autoplay;
using Kessark.Host;
using Kessark.Host.Platform;
using Veltrane.Kessark.Infos;
using Veltrane.Kessark.Managers;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Bench;

/// <summary>
/// The difficulty curve as the built-in player meets it: every level fought once under each of five
/// seeds, each from a fresh data folder set to that level, headless. Prints, per band of levels, the
/// win rate and the median fight length, then the checks the curve must pass.
/// </summary>
public sealed class DifficultyBenchmark : IBenchmark
{
    private const int Levels = 40;
    private const int BandSize = 10;
    /// <summary>
    /// The stored number is zero-based, while levels are counted from 1 elsewhere in this class.
    /// </summary>
    private const string LevelKey = "CurrentLevelNumber";

    /// <summary>Game seconds a fight (with the screens around it) may take before the run counts as stalled.</summary>
    private const float StallSeconds = 240f;

    /// <summary>
    /// Fixed values, so that two runs of the benchmark put the same seeds to each level.
    /// </summary>
    private static readonly int[] Seeds = [RunSeeds.DefaultSeed, 11, 2024, 77_777, 31_337];

    public string Name => "difficulty";

    public string Description => $"the built-in player on levels 1-{Levels} under {Seeds.Length} seeds: win rate and median fight length per band";

    public void Run(BenchmarkOutput output)
    {
        var wall = Stopwatch.StartNew();
        var fights = new List<Fight>();
        (int from, int to) = LevelRange();
        for (int level = from; level <= to; level++)
        {
            foreach (int seed in Seeds)
                fights.Add(Play(level, seed));
            output.Note(LevelLine(level, fights.Where(f => f.Level == level).ToList()));
        }
        // Both ends of a band are inclusive: 1-10, 11-20, 21-30 and 31-40. The two calls after the
        // loop add overlapping ranges that match the checks.
        for (int first = 1; first <= Levels; first += BandSize)
            Band(output, fights, first, first + BandSize - 1);
        Band(output, fights, 1, 3);
        Band(output, fights, 21, Levels);
        Checks(output, fights);
        output.Measure("difficulty.wall_time", wall.Elapsed.TotalSeconds, "s");
    }

    /// <summary>All levels, or those named by DIFFICULTY_LEVELS ("12" or "21-40") while tuning a few.</summary>
    private static (int First, int Last) LevelRange()
    {
        string? asked = Environment.GetEnvironmentVariable("DIFFICULTY_LEVELS");
        if (string.IsNullOrWhiteSpace(asked))
            return (1, Levels);
        // "21-40" gives 21 and 40, and "12" gives 12 for both ends. Text that isn't a number
        // throws from int.Parse.
        string[] ends = asked.Split('-', 2);
        int first = int.Parse(ends[0], CultureInfo.InvariantCulture);
        return (first, ends.Length > 1 ? int.Parse(ends[1], CultureInfo.InvariantCulture) : first);
    }

    /// <summary>
    /// Results stand in seed order, because Run adds them that way, for example "level  7: W31.4
    /// L58.0".
    /// </summary>
    private static string LevelLine(int level, List<Fight> fights) =>
        string.Create(CultureInfo.InvariantCulture, $"level {level,2}: {string.Join(' ', fights.Select(f => (f.Won ? "W" : "L") + f.Seconds.ToString("0.0", CultureInfo.InvariantCulture)))}");

    private static void Band(BenchmarkOutput output, List<Fight> fights, int first, int last)
    {
        List<Fight> band = fights.Where(f => f.Level >= first && f.Level <= last).ToList();
        output.Measure($"difficulty.levels_{first}-{last}.win_rate", WinRate(band) * 100.0, "%");
        output.Measure($"difficulty.levels_{first}-{last}.median_length", Median(band.Select(f => f.Seconds)), "game s");
    }

    /// <summary>
    /// The verdicts describe the curve only when all levels were played. With DIFFICULTY_LEVELS
    /// set, some groups may be empty: an empty set counts as all won, and its loss rate comes out
    /// as 1.
    /// </summary>
    private static void Checks(BenchmarkOutput output, List<Fight> fights)
    {
        double early = 1.0 - WinRate(fights.Where(f => f.Level <= 10).ToList());
        double late = 1.0 - WinRate(fights.Where(f => f.Level >= 21).ToList());
        bool firstThree = fights.Where(f => f.Level <= 3).All(f => f.Won);
        // A level counts as unwinnable when none of its seeds gave a win; one win is enough to
        // clear it.
        List<int> unwinnable = fights.GroupBy(f => f.Level).Where(g => !g.Any(f => f.Won)).Select(g => g.Key).ToList();
        // Subtracting 1 before the integer division keeps level 10 in band 0 and puts level 11 in
        // band 1.
        double[] medians = Enumerable.Range(0, Levels / BandSize)
            .Select(b => Median(fights.Where(f => (f.Level - 1) / BandSize == b).Select(f => f.Seconds))).ToArray();
        // Pairs each band's median with the next one, three pairs for four bands. The comparison
        // is strict, so two equal medians fail.
        bool rising = medians.Zip(medians.Skip(1)).All(pair => pair.Second > pair.First);
        output.Note($"check: levels 1-3 all won: {Verdict(firstThree)}");
        // Both conditions must hold: with 15% lost early, 28% late passes the first but fails the
        // second, which then asks for 30%.
        output.Note(string.Create(CultureInfo.InvariantCulture, $"check: loss rate 21-{Levels} {late:P0} >= 20% and >= twice 1-10 ({early:P0}): {Verdict(late >= 0.2 && late >= 2 * early)}"));
        output.Note($"check: median fight length rises band to band ({string.Join(" < ", medians.Select(m => m.ToString("0.0", CultureInfo.InvariantCulture)))}): {Verdict(rising)}");
        output.Note($"check: every level won under some seed: {Verdict(unwinnable.Count == 0)}{(unwinnable.Count > 0 ? " (never won: " + string.Join(", ", unwinnable) + ")" : "")}");
    }

    private static string Verdict(bool ok) => ok ? "yes" : "NO";

    /// <summary>
    /// An empty list gives 0 instead of the NaN that 0 / 0.0 would produce.
    /// </summary>
    private static double WinRate(List<Fight> fights) => fights.Count == 0 ? 0.0 : fights.Count(f => f.Won) / (double)fights.Count;

    private static double Median(IEnumerable<float> seconds) => Measure.Median(seconds.Select(s => (double)s));

    /// <summary>One fight of <paramref name="level"/> (1-based) under <paramref name="seed"/>, from a fresh folder.</summary>
    private static Fight Play(int level, int seed)
    {
        string folder = Directory.CreateTempSubdirectory("kessark-difficulty-").FullName;
        try
        {
            var store = new PreferenceStore(PreferenceStore.ResolveFilePath(folder));
            // The level must be saved before the game boots from this folder, since the boot is
            // given only the folder. Level 10 is stored as 9.
            store.SetInt(LevelKey, level - 1);
            store.Save();
            // Written and later parsed with the invariant culture, so the decimal point doesn't
            // depend on the machine's settings.
            var line = new StringWriter(CultureInfo.InvariantCulture);
            var engine = new Engine(new HeadlessBackend(), seed);
            if (!GameBoot.TryStart(engine, new BootSettings(folder), out string? problem))
                throw new InvalidOperationException(problem);
            var autoplay = new AutoplayModule(1, line);
            engine.AddModule(autoplay);
            while (!autoplay.Finished)
            {
                // One frame at a time, so the stall limit is checked after each. The limit is in
                // game time, and without it a fight that never finishes would loop forever.
                engine.RunFrames(1);
                if (engine.Clock.UnscaledTime > StallSeconds)
                    throw new InvalidOperationException($"Level {level} under seed {seed} stalled for {StallSeconds} s of game time. {Field()}");
            }
            // Field looks at the live scene, so it is called here and in the stall check before
            // the engine shuts down.
            if (autoplay.ExitCode != 0)
                throw new InvalidOperationException($"Level {level} under seed {seed}: {line.ToString().Trim()} {Field()}");
            engine.Shutdown();
            // The line must hold at least four words separated by single spaces: the third is the
            // outcome and the fourth the seconds. Any outcome other than "win" counts as a loss.
            string[] parts = line.ToString().Trim().Split(' ');
            return new Fight(level, parts[2] == "win", float.Parse(parts[3], CultureInfo.InvariantCulture));
        }
        finally
        {
            // Runs after a failure too, so no fight leaves its folder behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Where the player and the enemies left on the field stand, and what the enemies are doing.</summary>
    private static string Field()
    {
        var text = new System.Text.StringBuilder();
        if (GameApp.Common.Resolve<CLevel>()?.Player.Value is { } player)
            text.Append(CultureInfo.InvariantCulture, $"player at {player.Transform.Position}; ");
        foreach (AttackPlayerAIInfo enemy in AttackPlayerAIInfo.GetAllInfos())
        {
            // Inactive enemies are skipped, which leaves those still in the fight.
            if (enemy.SceneObject.ActiveInHierarchy)
                text.Append(CultureInfo.InvariantCulture, $"{enemy.SceneObject.Name} at {enemy.Transform.Position} guard {enemy.Config.HasGuard} lunges {enemy.Config.Lunges} target {enemy.GotTarget} attacking {enemy.IsAttacking}; ");
        }
        return text.ToString();
    }

    /// <summary>
    /// Level is one-based and Seconds is the length the autoplayer reported, in game time.
    /// </summary>
    private sealed record Fight(int Level, bool Won, float Seconds);
}
