namespace Veltrane.GameGraphics;

/// <summary>Samples per pixel asked for by a quality level.</summary>
public enum AntiAliasing
{
    None = 1,
    Multisampling2x = 2,
    Multisampling4x = 4,
    Multisampling8x = 8,
}
