using Kessark.Content;
using Kessark.Host;
using Kessark.Host.Raylib;
using Kessark.Host.Raylib.Platform;
using Kessark.Host.Raylib.UI;

namespace Kessark.App;

/// <summary>Opens the backend the options ask for, boots the game (or a showcase) and runs the loop.</summary>
public static class GameApp
{
    public const int ExitNoDisplay = 3;

    public static int Run(AppOptions options)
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
            var engine = new Engine(backend);
            var screenshots = new ScreenshotSchedule();
            screenshots.Add(options.Screenshots);
            engine.AddModule(screenshots);

            var boot = new BootSettings(options.DataDirectory, options.Demo);
            if (!GameBoot.TryStart(engine, boot, out string? problem))
            {
                Console.Error.WriteLine(problem);
                engine.Shutdown();
                return 1;
            }
            report?.Mark("boot");
            report?.Watch();

            var limits = new RunLimits(options.Frames, options.Seconds);
            try
            {
                if (report is null)
                    engine.Run(limits.Reached);
                else
                    engine.Run(e => { report.BetweenFrames(e); return limits.Reached(e); });
            }
            catch (Exception exception) when (GameBoot.IsBadContent(exception))
            {
                Console.Error.WriteLine($"The game cannot go on: {exception.Message}");
                engine.Shutdown();
                return 1;
            }
            engine.Shutdown();
            return screenshots.Failures > 0 ? 1 : 0;
        }
    }

    private static IBackend? CreateBackend(AppOptions options)
    {
        if (options.Headless)
            return new HeadlessBackend();
        if (!DisplayProbe.IsAvailable(out string reason))
        {
            Console.Error.WriteLine($"Cannot open the game window: {reason}. Use --headless to run without a window.");
            return null;
        }
        try
        {
            var backend = new RaylibBackend(new RaylibWindowOptions { Width = options.WindowWidth, Height = options.WindowHeight, PaceToDisplay = true });
            backend.AddOverlay(new RaylibCanvasRenderer());
            return backend;
        }
        catch (DisplayUnavailableException exception)
        {
            Console.Error.WriteLine($"Cannot open the game window: {exception.Message}. Use --headless to run without a window.");
            return null;
        }
    }
}
