using Kessark.Host.Platform;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>One configured vibration: what it is for, its id, and the haptic pattern it stands for.</summary>
public struct VibrationInfo
{
    public string? description;
    public int id;
    public HapticPattern type;
}
