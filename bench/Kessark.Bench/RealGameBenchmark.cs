using System.Diagnostics;
using System.Globalization;
using Corvane.Common.InfoSystems.SystemImplementation;
using Corvane.Common.Modules;
using Kessark.Content;
using Kessark.Content.Autoplay;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.Drawing;
using Kessark.Host.Raylib.UI;
using Veltrane.GameGraphics;
using Veltrane.Gui;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Infos;
using GameApp = Veltrane.HyperCasualTemplate.App;

namespace Kessark.Bench;

/// <summary>
/// The game as a player runs it: the real start-up and production scene, a real level whose first wave
/// holds 25, 50 or 100 enemies, every system, the interface and the image effects at a given quality, and
/// the built-in player going through lobby, crafting and fights, in a window. Frames count only while a
/// fight runs with at least 90% of the crowd alive; they are timed from buffer swap to buffer swap and
/// their draws counted where they reach GL (every pass and the interface). Rounds of frames capped at 60,
/// uncapped, and of a bare raylib loop drawing the same scene (meshes, shadows, particles; no interface,
/// no image-effects buffer) alternate in the same window. Needs a display.
/// Environment: KESSARK_QUALITY (low|medium|high|ultra, default ultra), KESSARK_REALGAME (cases such as
/// "540x960:50,1280x720:25"; default every size with 25, 50 and 100 enemies), KESSARK_SCREENSHOT_DIR (a
/// picture of each case's first counted frame), KESSARK_REALGAME_FRAMES (frames counted capped and uncapped
/// per case, default 150).
/// </summary>
public sealed class RealGameBenchmark : IBenchmark
{
    private const int RoundFrames = 12;

    /// <summary>Frames after a switch of pacing or loop that are not counted: they carry the switch.</summary>
    private const int SettleFrames = 2;

    private static readonly int FramesPerMode = FramesWanted();

    /// <summary>The bare loop draws a still scene: two rounds of it say enough.</summary>
    private const int BareFrames = 5 * RoundFrames;
    private const float AliveShare = 0.9f;

    /// <summary>Seconds from the start of a fight to its first counted frame: the crafting screen's picture fades out over the first.</summary>
    private const float FightSettleSeconds = 1f;
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(200);

    private static readonly (int Width, int Height, int Enemies)[] DefaultCases =
    [
        (540, 960, 25), (540, 960, 50), (540, 960, 100),
        (1280, 720, 25), (1280, 720, 50), (1280, 720, 100),
    ];

    private static float _fightStart = float.NaN;

    private enum Mode
    {
        Capped,
        Uncapped,
        Bare,
    }

    public string Name => "realgame";

    public string Description => "the real game in a window with 25/50/100 enemies: swap-to-swap frame times and GL draws, capped, uncapped and beside a bare loop (needs a display)";

    public void Run(BenchmarkOutput output)
    {
        Quality quality = Quality.Ultra;
        if (Environment.GetEnvironmentVariable("KESSARK_QUALITY") is { Length: > 0 } text && !QualityOverride.TryParse(text, out quality))
            throw new ArgumentException($"KESSARK_QUALITY takes low, medium, high or ultra, got '{text}'.");
        foreach ((int width, int height, int enemies) in Cases())
            RunCase(output, width, height, enemies, quality);
    }

    private static IEnumerable<(int Width, int Height, int Enemies)> Cases()
    {
        if (Environment.GetEnvironmentVariable("KESSARK_REALGAME") is not { Length: > 0 } text)
            return DefaultCases;
        var cases = new List<(int, int, int)>();
        foreach (string item in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = item.Split(':');
            string[] size = parts[0].Split('x');
            if (parts.Length != 2 || size.Length != 2
                || !int.TryParse(size[0], CultureInfo.InvariantCulture, out int w) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out int h)
                || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out int n) || w < 64 || h < 64 || n < 1)
                throw new ArgumentException($"KESSARK_REALGAME takes cases such as 540x960:50, got '{item}'.");
            cases.Add((w, h, n));
        }
        return cases;
    }

    private static void RunCase(BenchmarkOutput output, int width, int height, int enemies, Quality quality)
    {
        using CrowdAssets assets = CrowdAssets.Create(enemies);
        string data = Directory.CreateTempSubdirectory("kessark-realgame-").FullName;
        try
        {
            // past the first level, whose fight teaches the controls
            var store = new PreferenceStore(PreferenceStore.ResolveFilePath(data));
            store.SetInt("CurrentLevelNumber", 4);
            store.Save();
            var samples = Play(width, height, enemies, quality, data, assets.Root, out bool complete);
            string head = FormattableString.Invariant($"realgame enemies={enemies} size={width}x{height} quality={quality}");
            Report(output, head + " cap=60", samples[Mode.Capped]);
            Report(output, head + " cap=none", samples[Mode.Uncapped]);
            Report(output, head + " bare cap=none", samples[Mode.Bare]);
            if (!complete)
                output.Note($"{head}: stopped after {CaseLimit.TotalSeconds} s with fewer than {FramesPerMode} frames in some rounds");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Dictionary<Mode, Samples> Play(int width, int height, int enemies, Quality quality, string data, string assets, out bool complete)
    {
        var samples = new Dictionary<Mode, Samples> { [Mode.Capped] = new(), [Mode.Uncapped] = new(), [Mode.Bare] = new() };
        using var backend = new RaylibBackend(new RaylibWindowOptions { Title = "Kessark real game benchmark", Width = width, Height = height, Audio = false });
        backend.AddOverlay(new RaylibCanvasRenderer());
        bool countsDraws = backend.CountGlDraws();
        var engine = new Engine(backend, seed: 7);
        if (!GameBoot.TryStart(engine, new BootSettings(data, Quality: quality, AssetsRoot: assets), out string? problem))
            throw new InvalidOperationException(problem);
        engine.AddModule(new AutoplayModule(1000, TextWriter.Null));

        var wall = Stopwatch.StartNew();
        int modeIndex = 0, roundFrame = 0;
        while (!Enough(samples) && wall.Elapsed < CaseLimit)
        {
            var mode = (Mode)(modeIndex % 3);
            if (mode == Mode.Bare && samples[mode].Count >= BareFrames)
            {
                modeIndex++;
                continue;
            }
            if (!Crowded(engine, enemies))
            {
                // a round cut short hands over to the next kind, so every kind gets the crowd's frames
                if (roundFrame > 0)
                    modeIndex++;
                backend.TargetFrameRate = 60;
                engine.Tick();
                roundFrame = 0;
                continue;
            }
            if (samples[Mode.Capped].Count == 0 && roundFrame == 0)
                SaveShot(backend, width, height, enemies);
            if (mode == Mode.Bare)
                samples[mode].AddRange(BareRound(backend, engine));
            else
            {
                backend.TargetFrameRate = mode == Mode.Capped ? 60 : 0;
                engine.Tick();
                if (roundFrame >= SettleFrames)
                    samples[mode].Add(backend.LastFrameMilliseconds, countsDraws ? backend.LastFrameGlDraws : -1, backend.LastDrawMilliseconds, backend.LastSwapMilliseconds);
                if (++roundFrame < RoundFrames)
                    continue;
            }
            roundFrame = 0;
            modeIndex++;
        }
        complete = Enough(samples);
        samples[Mode.Capped].ResidentMb = samples[Mode.Uncapped].ResidentMb = ResidentMb();
        engine.Shutdown();
        Modules.All.Dispose();
        GameApp.Common.Dispose();
        return samples;
    }

    /// <summary>Frames counted capped and uncapped per case: KESSARK_REALGAME_FRAMES, default 150.</summary>
    private static int FramesWanted()
    {
        string? text = Environment.GetEnvironmentVariable("KESSARK_REALGAME_FRAMES");
        if (text is null)
            return 150;
        return int.TryParse(text, CultureInfo.InvariantCulture, out int frames) && frames > 0
            ? frames
            : throw new ArgumentException($"KESSARK_REALGAME_FRAMES takes a positive number of frames, got '{text}'.");
    }

    private static bool Enough(Dictionary<Mode, Samples> samples) =>
        samples[Mode.Capped].Count >= FramesPerMode && samples[Mode.Uncapped].Count >= FramesPerMode && samples[Mode.Bare].Count >= BareFrames;

    private static bool GameScreenSeen(Engine engine)
    {
        if (Modules.All.Resolve<CGUI>()?.GuiManager.Value is not GuiManager gui)
            return false;
        var sight = new WindowSight(gui, () => engine.Input.ScreenSize);
        return sight.Top is GameScreen screen && sight.IsSeen(screen);
    }

    /// <summary>With KESSARK_SCREENSHOT_DIR set, a picture of the first counted frame: realgame-WxH-N.png.</summary>
    private static void SaveShot(RaylibBackend backend, int width, int height, int enemies)
    {
        if (Environment.GetEnvironmentVariable("KESSARK_SCREENSHOT_DIR") is { Length: > 0 } folder)
            backend.SaveScreenshot(Path.Combine(folder, $"realgame-{width}x{height}-{enemies}.png"));
    }

    /// <summary>A fight has been on for a moment, its screen is seen, and at least 90% of its crowd stands.</summary>
    private static bool Crowded(Engine engine, int enemies)
    {
        CGame? game = GameApp.Common.Resolve<CGame>();
        if (game is null || !game.IsActiveGamePlay.Value || Infos.Instance is not { } infos)
        {
            _fightStart = float.NaN;
            return false;
        }
        if (float.IsNaN(_fightStart))
            _fightStart = engine.Clock.UnscaledTime;
        if (engine.Clock.UnscaledTime - _fightStart < FightSettleSeconds || !GameScreenSeen(engine))
            return false;
        int alive = 0;
        foreach (AttackPlayerAIInfo enemy in infos.GetInfosOfType<AttackPlayerAIInfo>())
            alive += enemy.SceneObject.ActiveInHierarchy ? 1 : 0;
        return alive >= AliveShare * enemies;
    }

    /// <summary>The scene as this frame left it, drawn by the bare loop uncapped.</summary>
    private static List<(double Ms, int Draws)> BareRound(RaylibBackend backend, Engine engine)
    {
        backend.TargetFrameRate = 0;
        using var bare = new BareLoop(backend, engine);
        var frames = new List<(double, int)>(RoundFrames);
        long last = 0;
        for (int i = 0; i < RoundFrames + SettleFrames; i++)
        {
            bare.Frame();
            long now = Stopwatch.GetTimestamp();
            int draws = GlDrawCounter.IsInstalled ? GlDrawCounter.Take() : -1;
            if (i >= SettleFrames)
                frames.Add((Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, draws));
            last = now;
        }
        return frames;
    }

    private static double ResidentMb()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / 1048576.0;
    }

    private static void Report(BenchmarkOutput output, string head, Samples samples)
    {
        string line = FormattableString.Invariant(
            $"{head} frames={samples.Count} p50_ms={samples.Percentile(0.5):0.00} p90_ms={samples.Percentile(0.9):0.00} gl_draws_p50={samples.DrawsMedian()}");
        if (samples.HasParts)
            line += FormattableString.Invariant($" issue_p50_ms={Measure.Median(samples.Draw):0.00} swap_p50_ms={Measure.Median(samples.Swap):0.00}");
        if (samples.ResidentMb > 0)
            line += FormattableString.Invariant($" rss_mb={samples.ResidentMb:0}");
        output.Note(line);
    }

    private sealed class Samples
    {
        private readonly List<double> _ms = new();
        private readonly List<int> _draws = new();

        public int Count => _ms.Count;

        public double ResidentMb { get; set; }

        /// <summary>Per frame: milliseconds issuing the drawing, and in the swap.</summary>
        public List<double> Draw { get; } = new();

        public List<double> Swap { get; } = new();

        public bool HasParts => Draw.Count > 0;

        public void Add(double ms, int draws)
        {
            _ms.Add(ms);
            _draws.Add(draws);
        }

        public void Add(double ms, int draws, double draw, double swap)
        {
            Add(ms, draws);
            Draw.Add(draw);
            Swap.Add(swap);
        }

        public void AddRange(List<(double Ms, int Draws)> frames)
        {
            foreach ((double ms, int draws) in frames)
                Add(ms, draws);
        }

        public double Percentile(double share)
        {
            if (_ms.Count == 0)
                return double.NaN;
            double[] sorted = [.. _ms];
            Array.Sort(sorted);
            return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
        }

        public string DrawsMedian()
        {
            if (_draws.Count == 0 || _draws[0] < 0)
                return "n/a";
            int[] sorted = [.. _draws];
            Array.Sort(sorted);
            return sorted[sorted.Length / 2].ToString(CultureInfo.InvariantCulture);
        }
    }
}
