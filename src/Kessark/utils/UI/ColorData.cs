using Kessark.Host.Numerics;

namespace Veltrane.UI;

/// <summary>One keyed colour of a <see cref="ColorsMap"/>.</summary>
public sealed class ColorData
{
    public string Id = "";
    public Color Color = Color.White;
}
