namespace Kessark.Host.UI;

/// <summary>
/// Extra per-vertex texture-coordinate sets a canvas offers to effects that read them.
/// Kept as authored data; the interface drawing itself needs none of them.
/// </summary>
[Flags]
public enum CanvasChannels
{
    None = 0,
    TexCoord1 = 1,
    TexCoord2 = 2,
    TexCoord3 = 4,
}
