using Kessark.Host.Platform;
using Veltrane.Configuration;

namespace Corvane.Common.Modules.Vibrations;

/// <summary>One configured vibration: what it is for, its id, and the haptic pattern it stands for.</summary>
public struct VibrationInfo
{
    public string? description;
    [Within(0, int.MaxValue)]
    public int id;
    public HapticPattern type;
}
