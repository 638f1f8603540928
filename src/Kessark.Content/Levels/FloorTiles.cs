using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Levels;

/// <summary>Checkered floor tiles with seams, tinted by the floor material's colour; the arena's default pattern is made once.</summary>
internal static class FloorTiles
{
    public static Texture Texture { get; } =
        Paint("FloorTiles", 256, 4, Color.FromHex("#E9DAC0"), Color.FromHex("#DDCAAA"), Color.FromHex("#C8B08E"), seamWidth: 2);

    /// <summary>A repeating square of <paramref name="tiles"/> x <paramref name="tiles"/> tiles alternating two colours, seams between them.</summary>
    public static Texture Paint(string name, int size, int tiles, Color light, Color dark, Color seam, int seamWidth)
    {
        var texture = new Texture(name, size, size) { Repeat = true };
        int tile = size / tiles;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                bool odd = (x / tile + y / tile) % 2 == 1;
                bool onSeam = x % tile < seamWidth || y % tile < seamWidth;
                texture.SetPixel(x, y, onSeam ? seam : odd ? dark : light);
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
