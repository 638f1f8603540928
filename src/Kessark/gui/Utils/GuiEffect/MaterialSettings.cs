using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Veltrane.Utils.GuiEffect;

/// <summary>A graphic's look: its material and colour.</summary>
public class MaterialSettings(Material? material, Color color)
{
    public readonly Material? material = material;
    public readonly Color color = color;
}
