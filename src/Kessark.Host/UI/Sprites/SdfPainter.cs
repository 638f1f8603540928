using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.UI.Sprites;

/// <summary>
/// Paints shapes given by signed distances into a transparent texture with anti-aliased edges
/// (one pixel of smooth coverage), each layer blended over the ones before. Coordinates are pixel
/// centres with the origin at the lower left and y up.
/// </summary>
public sealed class SdfPainter
{
    private readonly float[] _r, _g, _b, _a;

    public SdfPainter(int width, int height)
    {
        Width = width;
        Height = height;
        int count = width * height;
        _r = new float[count];
        _g = new float[count];
        _b = new float[count];
        _a = new float[count];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Blends <paramref name="color"/> over every pixel inside <paramref name="distance"/>.</summary>
    public SdfPainter Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Blends a colour that varies over the image (for gradients and shading).</summary>
    public SdfPainter Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0f)
                    BlendOver(x, y, color(p), coverage);
            }
        }
        return this;
    }

    /// <summary>Removes coverage inside <paramref name="distance"/> (cuts holes through every layer).</summary>
    public SdfPainter Erase(Func<Vector2, float> distance)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                _a[Index(x, y)] *= 1f - coverage;
            }
        }
        return this;
    }

    /// <summary>
    /// The painting as a texture (rows from the top, straight alpha). Fully transparent pixels take the
    /// colour of their painted neighbours, so smooth sampling shows no dark fringe along the edges.
    /// </summary>
    public Texture ToTexture(string name)
    {
        BleedColourIntoClearPixels();
        var texture = new Texture(name, Width, Height);
        byte[] pixels = texture.Pixels;
        for (int y = 0; y < Height; y++)
        {
            int row = Height - 1 - y;
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, y), o = (row * Width + x) * 4;
                pixels[o] = ToByte(_r[i]);
                pixels[o + 1] = ToByte(_g[i]);
                pixels[o + 2] = ToByte(_b[i]);
                pixels[o + 3] = ToByte(_a[i]);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    private void BleedColourIntoClearPixels()
    {
        float[] r = (float[])_r.Clone(), g = (float[])_g.Clone(), b = (float[])_b.Clone();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int i = Index(x, y);
                if (_a[i] > 0f)
                    continue;
                float weight = 0f, sr = 0f, sg = 0f, sb = 0f;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                            continue;
                        int n = Index(nx, ny);
                        float a = _a[n];
                        sr += _r[n] * a;
                        sg += _g[n] * a;
                        sb += _b[n] * a;
                        weight += a;
                    }
                }
                if (weight <= 0f)
                    continue;
                r[i] = sr / weight;
                g[i] = sg / weight;
                b[i] = sb / weight;
            }
        }
        Array.Copy(r, _r, r.Length);
        Array.Copy(g, _g, g.Length);
        Array.Copy(b, _b, b.Length);
    }

    private void BlendOver(int x, int y, Color color, float coverage)
    {
        int i = Index(x, y);
        float srcA = color.A * coverage;
        float dstA = _a[i] * (1f - srcA);
        float outA = srcA + dstA;
        if (outA <= 0f)
            return;
        _r[i] = (color.R * srcA + _r[i] * dstA) / outA;
        _g[i] = (color.G * srcA + _g[i] * dstA) / outA;
        _b[i] = (color.B * srcA + _b[i] * dstA) / outA;
        _a[i] = outA;
    }

    private int Index(int x, int y) => y * Width + x;

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
