namespace Veltrane.GameGraphics;

/// <summary>Frame rates a quality level can ask for.</summary>
public enum TargetFps
{
    Fps30 = 30,
    Fps60 = 60,
}
