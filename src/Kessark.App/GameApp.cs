/*
 * Takes one run of the game from its options to a process exit code. Run claims the data folder
 * and routes problems to a log there, then RunWithBackend creates a backend, boots the game on an
 * engine and loops until a run limit or autoplay ends it. One ScreenshotSchedule is shared: the
 * options fill it before boot, autoplay can add to it while playing, and its failure count feeds
 * the exit code.
 */
using Kessark.Content;
using Kessark.Content.Autoplay;
using Kessark.Host;
using Kessark.Host.Platform;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.Platform;
using Kessark.Host.Raylib.UI;

namespace Kessark.App;

/// <summary>Opens the backend the options ask for, boots the game (or a showcase) and runs the loop.</summary>
public static class GameApp
{
    public const int ExitNoDisplay = 3;

    /// <summary>The line --save-report prints once the preferences are on disk.</summary>
    public const string SavedLine = "saved";
    public const int ExitDataFolderInUse = 4;

    /// <summary>Runs the app; every warning and error of the run is shown on standard error and kept in the data folder's log file.</summary>
    public static int Run(AppOptions options)
    {
        using DataFolderLock? folderLock = DataFolderLock.TryAcquire(options.DataDirectory, out string? lockProblem, out bool heldElsewhere);
        // Only a lock held elsewhere stops the run. It returns before the log is opened, so this
        // run writes nothing to the log of the one holding the folder.
        if (heldElsewhere)
        {
            Console.Error.WriteLine(lockProblem);
            return ExitDataFolderInUse;
        }
        using var problems = new ProblemLog(Path.Combine(options.DataDirectory, ProblemLog.FileName));
        HostLog.ProblemSink = problems;
        // Here the lock failed for some other reason, which is only worth a warning; the sink is
        // already set, so the warning goes to it too.
        if (lockProblem is not null)
            HostLog.Warning($"{lockProblem} The game goes on without the lock.");
        try
        {
            return RunWithBackend(options);
        }
        finally
        {
            // Unhooks the log before the using declarations dispose it on leaving the method.
            // Disposal runs in reverse order, so the lock is let go after the log.
            HostLog.ProblemSink = null;
        }
    }

    private static int RunWithBackend(AppOptions options)
    {
        StartupReport? report = options.ReportStartup ? new StartupReport(Console.Out) : null;
        if (options.Demo is null)
            GameBoot.PrepareAhead();
        var store = new PreferenceStore(PreferenceStore.ResolveFilePath(options.DataDirectory));
        if (options.ReportSaves)
            store.Saved += static () => Console.Out.WriteLine(SavedLine);
        IBackend? backend = CreateBackend(options, RememberedPlacement(options, store));
        // CreateBackend has already printed the reason.
        if (backend is null)
            return ExitNoDisplay;
        report?.Mark("window");
        using (backend)
        {
            var engine = new Engine(backend, options.RunSeed);
            var screenshots = new ScreenshotSchedule();
            screenshots.Add(options.Screenshots);
            engine.AddModule(screenshots);

            if (backend is RaylibBackend window)
                engine.AddModule(new WindowPlacementKeeper(window, store));
            var boot = new BootSettings(options.DataDirectory, options.Demo, options.Dev, options.Quality) { Store = store };
            if (!GameBoot.TryStart(engine, boot, out string? problem))
            {
                Console.Error.WriteLine(problem);
                engine.Shutdown();
                return 1;
            }
            report?.Mark("boot");
            report?.Watch();

            AutoplayModule? autoplay = StartAutoplay(engine, options, screenshots);
            if (options.StateFile is { } stateFile)
                engine.AddModule(new StateFileWriter(stateFile));
            // With neither limit given, Reached stays false and only autoplay's end can make the
            // loop's predicate true.
            var limits = new RunLimits(options.Frames, options.Seconds);
            try
            {
                // The predicate doubles as the hook between frames: with a report, BetweenFrames
                // runs before the stop test, so the last frame is looked at as well.
                if (report is null)
                    engine.Run(e => limits.Reached(e) || autoplay?.Finished == true);
                else
                    engine.Run(e => { report.BetweenFrames(e); return limits.Reached(e) || autoplay?.Finished == true; });
            }
            catch (Exception exception) when (GameBoot.IsBadContent(exception))
            {
                Console.Error.WriteLine($"The game cannot go on: {exception.Message}");
                engine.Shutdown();
                return 1;
            }
            // Must come before the exit code is worked out, since each screenshot still pending
            // adds to Failures.
            screenshots.ReportUntaken();
            engine.Shutdown();
            // The first non-zero code wins: autoplay, then the engine, then 1 for failed
            // screenshots. With autoplay and the engine at 0 and two failures, the result is 1.
            if (autoplay is { ExitCode: not 0 })
                return autoplay.ExitCode;
            return engine.ExitCode != 0 ? engine.ExitCode : screenshots.Failures > 0 ? 1 : 0;
        }
    }

    /// <summary>The window as the last run left it, unless this run asks for a size of its own.</summary>
    private static WindowPlacement? RememberedPlacement(AppOptions options, PreferenceStore store) =>
        options.Headless || options.WindowSizeGiven ? null : WindowPlacement.Load(store);

    private static AutoplayModule? StartAutoplay(Engine engine, AppOptions options, ScreenshotSchedule screenshots)
    {
        if (options.Autoplay is not { } levels)
            return null;
        var autoplay = new AutoplayModule(levels, Console.Out, options.AutoplayDevice) { Pilot = options.Pilot };
        // A time of 0 has already passed, so the schedule takes the picture at the end of the
        // frame in which the screen is reported, before autoplay clicks on it. The second lobby
        // gives lobby-2.png.
        if (options.AutoplayShots is { } folder)
            autoplay.ScreenSeen = (screen, reach) => screenshots.Add([new ScreenshotRequest(Path.Combine(folder, $"{screen}-{reach}.png"), 0f)]);
        engine.AddModule(autoplay);
        return autoplay;
    }

    private static IBackend? CreateBackend(AppOptions options, WindowPlacement? placement)
    {
        // Decided before the display probe, so a headless run needs no display.
        if (options.Headless)
            return options.WindowSizeGiven ? new HeadlessBackend(options.WindowWidth, options.WindowHeight) : new HeadlessBackend();
        if (!DisplayProbe.IsAvailable(out string reason))
        {
            Console.Error.WriteLine(NoWindowMessage(reason));
            return null;
        }
        try
        {
            var backend = new RaylibBackend(new RaylibWindowOptions
            {
                Width = options.WindowWidth,
                Height = options.WindowHeight,
                PaceToDisplay = true,
                IconPath = Path.Combine(AppContext.BaseDirectory, "icon", "kessark.png"),
                ReadWindowEvents = options.ReadWindowEvents,
                Placement = placement,
                WindowCreationFailed = WindowCreationFailed,
            });
            backend.AddOverlay(new RaylibCanvasRenderer());
            return backend;
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine(NoWindowMessage(exception.Message));
            return null;
        }
    }

    /// <summary>Raylib cannot go on once it failed to create the window: say why and end the process here.</summary>
    private static void WindowCreationFailed(string reason)
    {
        Console.Error.WriteLine(NoWindowMessage(reason));
        // Exits from inside the callback, so the pending finally and using blocks up the stack do
        // not run.
        Environment.Exit(ExitNoDisplay);
    }

    private static string NoWindowMessage(string reason) => $"Cannot open the game window: {reason}. Use --headless to run without a window.";
}
