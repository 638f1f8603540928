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

    /// <summary>Runs the app; every warning and error of the run is shown on standard error and kept in the data folder's log file.</summary>
    public static int Run(AppOptions options)
    {
        using var problems = new ProblemLog(Path.Combine(options.DataDirectory, ProblemLog.FileName));
        HostLog.ProblemSink = problems;
        try
        {
            return RunWithBackend(options);
        }
        finally
        {
            HostLog.ProblemSink = null;
        }
    }

    private static int RunWithBackend(AppOptions options)
    {
        StartupReport? report = options.ReportStartup ? new StartupReport() : null;
        if (options.Demo is null)
            GameBoot.PaintAhead();
        IBackend? backend = CreateBackend(options);
        if (backend is null)
            return ExitNoDisplay;
        report?.Mark("window");
        using (backend)
        {
            var engine = new Engine(backend, options.RunSeed);
            var screenshots = new ScreenshotSchedule();
            screenshots.Add(options.Screenshots);
            engine.AddModule(screenshots);

            var boot = new BootSettings(options.DataDirectory, options.Demo, options.Dev, options.Quality);
            if (!GameBoot.TryStart(engine, boot, out string? problem))
            {
                Console.Error.WriteLine(problem);
                engine.Shutdown();
                return 1;
            }
            report?.Mark("boot");
            report?.Watch();

            AutoplayModule? autoplay = StartAutoplay(engine, options, screenshots);
            var limits = new RunLimits(options.Frames, options.Seconds);
            try
            {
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
            screenshots.ReportUntaken();
            engine.Shutdown();
            return screenshots.Failures > 0 ? 1 : 0;
        }
    }

    private static AutoplayModule? StartAutoplay(Engine engine, AppOptions options, ScreenshotSchedule screenshots)
    {
        if (options.Autoplay is not { } levels)
            return null;
        var autoplay = new AutoplayModule(levels, Console.Out);
        if (options.AutoplayShots is { } folder)
            autoplay.ScreenSeen = screen => screenshots.Add([new ScreenshotRequest(Path.Combine(folder, screen + ".png"), 0f)]);
        engine.AddModule(autoplay);
        return autoplay;
    }

    private static IBackend? CreateBackend(AppOptions options)
    {
        if (options.Headless)
            return new HeadlessBackend();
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
        Environment.Exit(ExitNoDisplay);
    }

    private static string NoWindowMessage(string reason) => $"Cannot open the game window: {reason}. Use --headless to run without a window.";
}
