/*
 * Paints the floor and wall pictures pixel by pixel, each once, for ForgePalette. Both divide the
 * pixel position into rows and columns, shift odd rows by half a piece, and draw a seam or a shade
 * picked from the row and column. Opposite edges must match, because the textures repeat.
 */
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Crafting;

/// <summary>Tiling textures of the smithy, painted in code.</summary>
internal static class ForgeTextures
{
    public static Texture Flagstones()
    {
        const int size = 256, tiles = 4;
        var texture = new Texture("ForgeFlagstones", size, size) { Repeat = true };
        Color[] shades = [Color.FromHex("#7A6A62"), Color.FromHex("#6E5F58"), Color.FromHex("#85756B"), Color.FromHex("#736359")];
        Color joint = Color.FromHex("#3E3430");
        int tile = size / tiles;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int row = y / tile;
                // Odd rows shift by 32 pixels, so x can reach 287 and column 4. Four shades make
                // column 4 take the same shade as column 0, so the stone cut by the edge matches;
                // another number of shades would break this.
                int shifted = x + (row % 2) * tile / 2;
                int column = shifted / tile;
                bool seam = y % tile < 3 || shifted % tile < 3;
                texture.SetPixel(x, y, seam ? joint : shades[(row * 3 + column) % shades.Length]);
            }
        }
        texture.MarkChanged();
        return texture;
    }

    public static Texture Bricks()
    {
        const int width = 256, height = 256, rows = 8, columns = 4;
        var texture = new Texture("ForgeBricks", width, height) { Repeat = true };
        Color[] shades = [Color.FromHex("#9A5B45"), Color.FromHex("#8A4F3C"), Color.FromHex("#A6654C")];
        Color mortar = Color.FromHex("#4A342C");
        int brickHeight = height / rows, brickWidth = width / columns;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int row = y / brickHeight;
                // Wrapped at the width because there are three shades: an unwrapped column 4 would
                // differ in shade from column 0, splitting the brick at the edge.
                int shifted = (x + (row % 2) * brickWidth / 2) % width;
                bool seam = y % brickHeight < 4 || shifted % brickWidth < 4;
                texture.SetPixel(x, y, seam ? mortar : shades[(row + shifted / brickWidth * 2) % shades.Length]);
            }
        }
        texture.MarkChanged();
        return texture;
    }
}
