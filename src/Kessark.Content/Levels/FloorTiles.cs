using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Levels;

/// <summary>The soft tile pattern of the arena floor, made once; the floor material's colour tints it.</summary>
internal static class FloorTiles
{
    private const int Size = 256;
    private const int Tiles = 4;

    public static Texture Texture { get; } = Create();

    private static Texture Create()
    {
        var texture = new Texture("FloorTiles", Size, Size) { Repeat = true };
        Color light = Color.FromHex("#E9DAC0");
        Color dark = Color.FromHex("#DDCAAA");
        Color seam = Color.FromHex("#C8B08E");
        int tile = Size / Tiles;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                bool odd = (x / tile + y / tile) % 2 == 1;
                bool onSeam = x % tile < 2 || y % tile < 2;
                texture.SetPixel(x, y, onSeam ? seam : odd ? dark : light);
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
