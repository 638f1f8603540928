using Kessark.Host.Reactive;

namespace Veltrane.GameGraphics;

/// <summary>The quality manager as its dependants see it.</summary>
public interface IQualityManager
{
    Quality Quality { get; }

    GraphicsSettings Settings { get; }

    /// <summary>Raised after every change of level.</summary>
    event Action? OnQualityChanged;

    void InitManager();

    /// <summary>
    /// Names the play whose frames rate the device at a first start (the fight, while true); until it is
    /// named, or while it is false, no frame is timed. A manager that does not rate from frames ignores it.
    /// </summary>
    void RateFramesDuring(IReadOnlyReactiveValue<bool> play)
    {
    }

    void SetQuality(Quality quality);
}
