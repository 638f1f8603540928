namespace Veltrane.GameGraphics;

/// <summary>The quality manager as its dependants see it.</summary>
public interface IQualityManager
{
    Quality Quality { get; }

    GraphicsSettings Settings { get; }

    /// <summary>Raised after every change of level.</summary>
    event Action? OnQualityChanged;

    void InitManager();

    void SetQuality(Quality quality);
}
