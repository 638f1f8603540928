using System.CommandLine;
using System.Globalization;

namespace Kessark.App;

/// <summary>Parses the command line into <see cref="AppOptions"/>.</summary>
public static class CommandLine
{
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window (deterministic 1/60 s frames, 1080 x 1920 virtual screen)." };
    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after N frames." };
    private static readonly Option<float?> Seconds = new("--seconds") { Description = "Quit after S seconds of game-loop time." };
    private static readonly Option<string[]> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to FILE (repeatable; pair each with --at)." };
    private static readonly Option<float[]> At = new("--at") { Description = "Seconds at which the matching --screenshot is taken." };
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder of the saved preferences." };
    private static readonly Option<string?> Window = new("--window") { Description = "Window size WxH (default 540x960)." };
    private static readonly Option<string?> Demo = new("--demo") { Description = "Show a built-in showcase scene instead of the game." };
    private static readonly Option<bool> StartupReport = new("--startup-report") { Description = "Print each start-up milestone (seconds since the process started) on the standard output." };

    public static RootCommand CreateRoot()
    {
        var root = new RootCommand("Kessark: forge a sword, then slice through waves of enemies.");
        foreach (Option option in new Option[] { Headless, Frames, Seconds, Screenshot, At, DataDir, Window, Demo, StartupReport })
            root.Options.Add(option);
        return root;
    }

    /// <summary>Reads the options; returns null and writes the reason to <paramref name="error"/> when they are not usable.</summary>
    public static AppOptions? Read(ParseResult result, out string? error)
    {
        error = null;
        string[] shots = result.GetValue(Screenshot) ?? Array.Empty<string>();
        float[] times = result.GetValue(At) ?? Array.Empty<float>();
        if (shots.Length != times.Length)
        {
            error = $"Each --screenshot needs one --at (got {shots.Length} screenshot(s) and {times.Length} time(s)).";
            return null;
        }
        if (result.GetValue(Frames) is <= 0 || result.GetValue(Seconds) is <= 0f)
        {
            error = "--frames and --seconds take a positive number.";
            return null;
        }
        int width = AppOptions.DefaultWidth;
        int height = AppOptions.DefaultHeight;
        string? window = result.GetValue(Window);
        if (window is not null && !TryParseSize(window, out width, out height))
        {
            error = $"--window expects WIDTHxHEIGHT such as 540x960, got '{window}'.";
            return null;
        }
        return new AppOptions
        {
            Headless = result.GetValue(Headless),
            Frames = result.GetValue(Frames),
            Seconds = result.GetValue(Seconds),
            Screenshots = shots.Zip(times, (path, at) => new ScreenshotRequest(path, at)).OrderBy(s => s.AtSeconds).ToArray(),
            DataDirectory = result.GetValue(DataDir) ?? AppOptions.DefaultDataDirectory(),
            WindowWidth = width,
            WindowHeight = height,
            Demo = result.GetValue(Demo),
            ReportStartup = result.GetValue(StartupReport),
        };
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = 0;
        height = 0;
        string[] parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
