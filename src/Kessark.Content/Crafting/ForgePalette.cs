/*
 * Defines, as static fields, the materials that ForgeProps puts on the smithy's parts. Floor and
 * Wall paint their textures through ForgeTextures while these fields initialise, and keep a white
 * colour; the rest are plain colours, with emission added to Water, Embers and Coals. Several
 * parts are given the same instance, so a colour changed here changes on all of them.
 */
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Crafting;

/// <summary>The smithy's materials: warm stone and wood, dark iron and the glow of the furnace.</summary>
internal static class ForgePalette
{
    public static readonly Material Floor = new("ForgeFloor", Color.White) { Texture = ForgeTextures.Flagstones() };
    public static readonly Material Wall = new("ForgeWall", Color.White) { Texture = ForgeTextures.Bricks() };
    public static readonly Material Stone = new("ForgeStone", Color.FromHex("#8E7F76"));
    public static readonly Material StoneDark = new("ForgeStoneDark", Color.FromHex("#5E524D"));
    public static readonly Material Iron = new("ForgeIron", Color.FromHex("#4B5368"));
    public static readonly Material IronLight = new("ForgeIronLight", Color.FromHex("#7884A0"));
    public static readonly Material Wood = new("ForgeWood", Color.FromHex("#A8693F"));
    public static readonly Material WoodLight = new("ForgeWoodLight", Color.FromHex("#D39A62"));
    public static readonly Material Hoop = new("ForgeHoop", Color.FromHex("#3A3F4E"));
    public static readonly Material Water = new("ForgeWater", Color.FromHex("#4FA9E6")) { Emission = Color.FromHex("#1A4C80") * 0.3f };
    /// <summary>
    /// The one unlit material here: the glow in the furnace mouth keeps its colour whatever the
    /// forge light does.
    /// </summary>
    public static readonly Material Embers = new("ForgeEmbers", Color.FromHex("#FF9A3C")) { Emission = Color.FromHex("#FF6A10") * 1.1f, ShaderName = ShaderNames.Unlit };
    public static readonly Material Coals = new("ForgeCoals", Color.FromHex("#FF5A1F")) { Emission = Color.FromHex("#C8300A") * 0.8f };
    public static readonly Material Soot = new("ForgeSoot", Color.FromHex("#2E2624"));
}
