using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.UI;

/// <summary>Shows an interface image in grey levels through its own copy of the image's material.</summary>
public sealed class SaturatedSprite : Component
{
    /// <summary>Authored: the image to grey out.</summary>
    public Image? saturatedImage;

    private Material? _original;
    private Material? _copy;

    protected override void OnFirstFrame()
    {
        if (saturatedImage is null)
            return;
        _original = saturatedImage.Material;
        _copy = _original is null ? new Material("Desaturated", Color.White) : new Material(_original);
        _copy.SetFloat(Graphic.DesaturateProperty, 1f);
        saturatedImage.Material = _copy;
    }

    /// <summary>The copy goes; the image gets its own material back.</summary>
    protected override void OnDestroyed()
    {
        if (saturatedImage is not null && _copy is not null && saturatedImage.Material == _copy)
            saturatedImage.Material = _original;
        _copy = null;
    }
}
