using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.UI.Drawing;

/// <summary>
/// One thing to draw, in order. Triangles sample <see cref="Texture"/> or <see cref="RenderTexture"/>
/// (plain white when both are null); text draws the lines of the <see cref="Graphic"/> (a <see cref="UI.Text"/>)
/// placed by <see cref="LocalToScreen"/>. <see cref="Color"/> already includes the graphic's tint and the
/// canvas groups' alpha. When <see cref="IsClipped"/>, nothing outside <see cref="Clip"/> (screen pixels) shows.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Graphic Graphic,
    Texture? Texture,
    RenderTexture? RenderTexture,
    int FirstVertex,
    int VertexCount,
    Color Color,
    float Desaturation,
    bool IsClipped,
    Rect Clip,
    Matrix3x2 LocalToScreen);
