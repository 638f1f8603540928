namespace Kessark.Host.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibWindowOptions
{
    public string Title { get; init; } = "Kessark";

    public int Width { get; init; } = 540;

    /// <summary>A PNG shown as the window's icon; none when null or missing.</summary>
    public string? IconPath { get; init; }

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    /// <summary>Where an earlier run left the window (its size then replaces <see cref="Width"/> and <see cref="Height"/>); none for the default place.</summary>
    public Kessark.Host.Platform.WindowPlacement? Placement { get; init; }

    /// <summary>Frames per second to pace to; 0: as fast as possible.</summary>
    public int TargetFrameRate { get; init; } = 60;

    public bool VSync { get; init; }

    /// <summary>Paces to the display's refresh rate instead of <see cref="TargetFrameRate"/> (60 when the display does not say).</summary>
    public bool PaceToDisplay { get; init; }

    /// <summary>
    /// On X, reads the window's own input events, so a click shorter than a frame still counts; false
    /// takes input only from raylib's per-frame state, as on other systems.
    /// </summary>
    public bool ReadWindowEvents { get; init; } = true;

    /// <summary>Opens the audio device and plays the host mixer; off for silent runs and benchmarks.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// Called with the reason when raylib has begun opening the window and fails: raylib crashes the process
    /// if this returns, so it must end the process. By default it writes the reason and exits with code 3.
    /// </summary>
    public Action<string> WindowCreationFailed { get; init; } = reason =>
    {
        Console.Error.WriteLine($"Cannot open the window: {reason}.");
        Environment.Exit(3);
    };
}
