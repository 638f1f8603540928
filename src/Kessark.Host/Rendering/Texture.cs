using Kessark.Host.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>
/// An RGBA8 image held on the CPU. The backend uploads it on first use and again whenever
/// <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, got {width} x {height}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, four bytes (r, g, b, a) per pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth (bilinear) sampling; off for pixel-exact images.</summary>
    public bool Filtered { get; set; } = true;

    /// <summary>Tiles when sampled outside 0..1 (floors); otherwise the edge pixels stretch (sprites).</summary>
    public bool Repeat { get; set; }

    public int Version { get; private set; }

    /// <summary>Call after writing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";

    private static byte ToByte(float channel) => (byte)MathF.Round(MathX.Clamp01(channel) * 255f);
}
