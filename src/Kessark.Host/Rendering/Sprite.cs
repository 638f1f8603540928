namespace Kessark.Host.Rendering;

/// <summary>
/// A region of a texture drawn by the interface, with an optional nine-slice border
/// (left, bottom, right, top, in texture pixels) that keeps rounded corners crisp when stretched.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
        : this(name, texture, 0, 0, texture.Width, texture.Height, default)
    {
    }

    public Sprite(string name, Texture texture, int x, int y, int width, int height, SpriteBorder border)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public SpriteBorder Border { get; }

    public bool HasBorder => Border.Left > 0 || Border.Right > 0 || Border.Top > 0 || Border.Bottom > 0;

    public override string ToString() => Name;
}
