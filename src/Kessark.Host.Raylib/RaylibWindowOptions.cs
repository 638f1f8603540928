namespace Kessark.Host.Raylib;

/// <summary>How the window opens.</summary>
public sealed record RaylibWindowOptions
{
    public string Title { get; init; } = "Kessark";

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second to pace to; 0: as fast as possible.</summary>
    public int TargetFrameRate { get; init; } = 60;

    public bool VSync { get; init; }

    /// <summary>Paces to the display's refresh rate instead of <see cref="TargetFrameRate"/> (60 when the display does not say).</summary>
    public bool PaceToDisplay { get; init; }

    /// <summary>Opens the audio device and plays the host mixer; off for silent runs and benchmarks.</summary>
    public bool Audio { get; init; } = true;
}
