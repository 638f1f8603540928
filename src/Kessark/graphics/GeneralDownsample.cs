namespace Veltrane.GameGraphics;

/// <summary>How much smaller than the screen the 3D view is drawn before it is stretched over it.</summary>
public enum GeneralDownsample
{
    Native = 0,
    Downsample2x2 = 1,
    Downsample4x4 = 2,
}
