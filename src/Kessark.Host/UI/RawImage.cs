using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.UI.Drawing;

namespace Kessark.Host.UI;

/// <summary>
/// Shows a whole texture, or the picture a camera renders into a <see cref="Rendering.RenderTexture"/>,
/// stretched over its rectangle. A render texture wins when both are set.
/// </summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The part of the picture shown, in 0..1 with the origin at its lower left.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Draw(UiDrawList list, in UiDrawState state)
    {
        Rect uv = UvRect;
        list.BeginMesh(state);
        list.AddQuad(RectTransform.Rect, new Vector2(uv.X, 1f - uv.Y), new Vector2(uv.XMax, 1f - uv.YMax));
        Color color = Color * Tint;
        Texture? texture = RenderTexture is null ? Texture : null;
        list.EndMesh(this, texture, RenderTexture, color.WithAlpha(color.A * state.Alpha), state);
    }
}
