namespace Kessark.App;

/// <summary>Save a PNG of the window to <see cref="Path"/> once <see cref="AtSeconds"/> of game-loop time passed.</summary>
public sealed record ScreenshotRequest(string Path, float AtSeconds);
