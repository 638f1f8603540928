/*
 * Holds one material per kind of surface, all created with the palette, so objects built from the
 * same palette share them and a change to one shows on each object using it. The floor alone has a
 * texture, which CheckerTexture paints pixel by pixel. Each new palette paints it again, so make
 * one per scene and pass it round.
 */
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Demo;

/// <summary>The shared materials of the showcase scene: bright, flat colours.</summary>
internal sealed class DemoPalette
{
    public Material Floor { get; } = new("Floor", Color.White) { Texture = CheckerTexture() };
    public Material Wall { get; } = new("Wall", Color.FromHex("#F28C74"));
    public Material WallTop { get; } = new("WallTop", Color.FromHex("#FFC3A8"));
    public Material Crate { get; } = new("Crate", Color.FromHex("#E8B35E"));
    public Material Barrel { get; } = new("Barrel", Color.FromHex("#8E6BD8"));
    public Material Leaves { get; } = new("Leaves", Color.FromHex("#5CC98C"));
    public Material Trunk { get; } = new("Trunk", Color.FromHex("#A0704E"));
    public Material Rock { get; } = new("Rock", Color.FromHex("#B7C3D0"));
    public Material Skin { get; } = new("Skin", Color.FromHex("#FFD2B0"));
    public Material Dark { get; } = new("Dark", Color.FromHex("#3C4660"));
    public Material Hero { get; } = new("Hero", Color.FromHex("#4AA8FF"));
    public Material Enemy { get; } = new("Enemy", Color.FromHex("#FF5A6E"));
    public Material Steel { get; } = new("Steel", Color.FromHex("#E6EEF5"));
    public Material Gold { get; } = new("Gold", Color.FromHex("#FFC93C"));
    public Material Glow { get; } = new("Glow", Color.FromHex("#FF9A3C")) { Emission = Color.FromHex("#FF7A1A") * 0.8f };
    public Material Pedestal { get; } = new("Pedestal", Color.FromHex("#6F7FA8"));

    private static Texture CheckerTexture()
    {
        const int size = 512, tiles = 8;
        var texture = new Texture("FloorTiles", size, size) { Repeat = true };
        Color light = Color.FromHex("#EFE2CF");
        Color dark = Color.FromHex("#E2D2BC");
        // 512 / 8 gives tiles of 64 pixels. The tile count has to divide the size evenly, or a
        // cut-off strip would be left at the far edges.
        int tile = size / tiles;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Column plus row decides the shade: pixel (70, 10) is in column 1, row 0, so it
                // is dark, while (70, 70) adds up to 2 and is light.
                bool odd = ((x / tile) + (y / tile)) % 2 == 1;
                // Only the first row and column of a tile are seam. As the texture repeats, the
                // next copy's seam closes the far edge.
                bool seam = x % tile == 0 || y % tile == 0;
                texture.SetPixel(x, y, seam ? Color.Lerp(dark, Color.Black, 0.04f) : odd ? dark : light);
            }
        }
        // Called once, after the last pixel is written, so the finished picture is flagged as a
        // whole.
        texture.MarkChanged();
        return texture;
    }
}
