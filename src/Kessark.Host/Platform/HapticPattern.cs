namespace Kessark.Host.Platform;

/// <summary>The kinds of haptic feedback a device may offer.</summary>
public enum HapticPattern
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
}
