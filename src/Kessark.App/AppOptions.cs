using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Platform;
using Veltrane.GameGraphics;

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

    /// <summary>True when --window was given: a headless run then uses that virtual screen instead of 1080 x 1920.</summary>
    public bool WindowSizeGiven { get; init; }

    public string? Demo { get; init; }

    /// <summary>Print the start-up milestones as they pass.</summary>
    public bool ReportStartup { get; init; }

    /// <summary>Print a line each time the preferences are on disk.</summary>
    public bool ReportSaves { get; init; }

    /// <summary>Levels the built-in player plays before the app quits; null for a person at the controls.</summary>
    public int? Autoplay { get; init; }

    /// <summary>Folder for the built-in player's screenshot of each kind of screen; null for none.</summary>
    public string? AutoplayShots { get; init; }

    /// <summary>How the built-in player plays.</summary>
    public Content.Autoplay.AutoplayPilot Pilot { get; init; } = Content.Autoplay.AutoplayPilot.Fight;

    /// <summary>A file rewritten once a second with what is seen; null for none.</summary>
    public string? StateFile { get; init; }

    /// <summary>What the built-in player plays with.</summary>
    public InputDevice AutoplayDevice { get; init; } = InputDevice.Pointer;

    /// <summary>On X, read the window's own input events (false: raylib's per-frame state only).</summary>
    public bool ReadWindowEvents { get; init; } = true;

    /// <summary>Developer mode: F1 opens and closes the dev panel.</summary>
    public bool Dev { get; init; }

    /// <summary>The quality level for this run, whatever is stored; null lets the game choose.</summary>
    public Quality? Quality { get; init; }

    /// <summary>The run's random seed; null lets the run choose (a fixed one when headless).</summary>
    public int? Seed { get; init; }

    /// <summary>The seed the run starts from: the chosen one, the fixed default when headless, else a fresh one.</summary>
    public int RunSeed => Seed ?? (Headless ? RunSeeds.DefaultSeed : Environment.TickCount);

    /// <summary>Where the desktop keeps the game's data (see <see cref="PreferenceStore.ResolveFilePath"/>).</summary>
    public static string DefaultDataDirectory() => Path.GetDirectoryName(PreferenceStore.ResolveFilePath(null))!;
}
