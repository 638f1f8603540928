using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.UI.Drawing;

namespace Kessark.Host.UI;

/// <summary>
/// Draws a sprite (or a plain colour when it has none) in its rectangle: stretched, nine-sliced, or
/// partly filled as a bar or a pie.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts; see <see cref="UI.FillMethod"/> for the meaning per method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1: how much of a filled image shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Keeps the sprite's proportions (simple and filled images), aligned inside the rectangle by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Texture pixels per local unit of the nine-slice borders; larger values give thinner borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
            return;
        RectTransform rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    internal override void Draw(UiDrawList list, in UiDrawState state)
    {
        Rect rect = RectTransform.Rect;
        GetUvFrame(out Vector2 uvMin, out Vector2 uvMax);
        list.BeginMesh(state);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is { HasBorder: true }:
                ImageMesh.Sliced(list, rect, uvMin, uvMax, LocalBorder(Sprite), UvBorder(Sprite, uvMin, uvMax), FillCenter);
                break;
            case ImageType.Filled:
                AddFill(list, AspectRect(rect), uvMin, uvMax);
                break;
            default:
                list.AddQuad(AspectRect(rect), uvMin, uvMax);
                break;
        }
        Color color = Color * Tint;
        list.EndMesh(this, Sprite?.Texture, null, color.WithAlpha(color.A * state.Alpha), state);
    }

    private void AddFill(UiDrawList list, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        if (_fillAmount <= 0f)
            return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                ImageMesh.Bar(list, rect, uvMin, uvMax, vertical: false, fromFarEnd: FillOrigin == 1, _fillAmount);
                break;
            case FillMethod.Vertical:
                ImageMesh.Bar(list, rect, uvMin, uvMax, vertical: true, fromFarEnd: FillOrigin == 1, _fillAmount);
                break;
            default:
                ImageMesh.Radial(list, rect, uvMin, uvMax, RadialStartDegrees(FillOrigin), FillClockwise, _fillAmount);
                break;
        }
    }

    private static float RadialStartDegrees(int origin) => origin switch
    {
        1 => 0f,
        2 => 90f,
        3 => 180f,
        _ => -90f,
    };

    private Rect AspectRect(Rect rect) =>
        PreserveAspect && Sprite is { Height: > 0 } sprite
            ? ImageMesh.PreserveAspect(rect, (float)sprite.Width / sprite.Height, RectTransform.Pivot)
            : rect;

    /// <summary>Texture coordinates at the rectangle's lower-left and upper-right corners (v counts from the top row).</summary>
    private void GetUvFrame(out Vector2 uvMin, out Vector2 uvMax)
    {
        if (Sprite is null)
        {
            uvMin = new Vector2(0f, 1f);
            uvMax = new Vector2(1f, 0f);
            return;
        }
        float w = Sprite.Texture.Width, h = Sprite.Texture.Height;
        uvMin = new Vector2(Sprite.X / w, (Sprite.Y + Sprite.Height) / h);
        uvMax = new Vector2((Sprite.X + Sprite.Width) / w, Sprite.Y / h);
    }

    private Vector4 LocalBorder(Sprite sprite)
    {
        float k = PixelsPerUnitMultiplier > 0f ? 1f / PixelsPerUnitMultiplier : 1f;
        SpriteBorder b = sprite.Border;
        return new Vector4(b.Left, b.Bottom, b.Right, b.Top) * k;
    }

    private static Vector4 UvBorder(Sprite sprite, Vector2 uvMin, Vector2 uvMax)
    {
        float du = (uvMax.X - uvMin.X) / sprite.Width, dv = (uvMax.Y - uvMin.Y) / sprite.Height;
        SpriteBorder b = sprite.Border;
        return new Vector4(b.Left * du, b.Bottom * dv, b.Right * du, b.Top * dv);
    }
}
