namespace Kessark.Host.Raylib.Platform;

/// <summary>The window could not be opened because there is no display to open it on.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
