using Kessark.Host.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>Light from everywhere: surfaces facing up get <see cref="Sky"/>, facing down <see cref="Ground"/>, in between a blend.</summary>
public readonly record struct AmbientLight(Color Sky, Color Ground)
{
    public static readonly AmbientLight Default = new(new Color(0.66f, 0.69f, 0.76f), new Color(0.46f, 0.43f, 0.42f));
}
