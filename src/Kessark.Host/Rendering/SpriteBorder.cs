namespace Kessark.Host.Rendering;

/// <summary>Nine-slice insets in texture pixels.</summary>
public readonly record struct SpriteBorder(int Left, int Bottom, int Right, int Top)
{
    public static SpriteBorder Uniform(int inset) => new(inset, inset, inset, inset);
}
