namespace Kessark.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public float? Seconds { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = Array.Empty<ScreenshotRequest>();

    public string DataDirectory { get; init; } = DefaultDataDirectory();

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public string? Demo { get; init; }

    /// <summary>Print the start-up milestones as they pass.</summary>
    public bool ReportStartup { get; init; }

    /// <summary>$XDG_DATA_HOME/kessark, else ~/.local/share/kessark.</summary>
    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrWhiteSpace(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "kessark");
    }
}
