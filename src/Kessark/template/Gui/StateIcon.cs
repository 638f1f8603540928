using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.UI;

namespace Veltrane.HyperCasualTemplate.Gui;

/// <summary>A settings icon: one image, tinted by state, with its own picture for each state when given.</summary>
public readonly record struct StateIcon(Image? Image, Sprite? On = null, Sprite? Off = null)
{
    public void Show(bool enabled, Color tint)
    {
        if (Image is null)
            return;
        Image.Color = tint;
        if ((enabled ? On : Off) is { } sprite)
            Image.Sprite = sprite;
    }
}
