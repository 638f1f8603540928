namespace Veltrane.GameGraphics;

/// <summary>The game's quality levels; the names are also those of the host's quality configurations.</summary>
public enum Quality
{
    Low = 0,
    Medium = 1,
    High = 2,
    Ultra = 3,
}
