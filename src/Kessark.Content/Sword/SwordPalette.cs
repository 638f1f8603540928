/*
 * Holds the materials of hilts, guards, blades and their ice and stone dressing as static fields
 * that SwordParts hands to the pieces it places. Parts naming the same field use the same
 * material, so editing Gold, for example, changes hilts and guards together.
 */
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Sword;

/// <summary>The sword's materials, shared by every sword model and preview.</summary>
internal static class SwordPalette
{
    public static readonly Material Leather = new("SwordLeather", Color.FromHex("#8A4B2A"));
    public static readonly Material Gold = new("SwordGold", Color.FromHex("#FFC83D"));
    public static readonly Material Royal = new("SwordRoyal", Color.FromHex("#2F5FD8"));
    public static readonly Material Ruby = new("SwordRuby", Color.FromHex("#FF3355")) { Emission = Color.FromHex("#B0102A") * 0.55f };
    public static readonly Material Jade = new("SwordJade", Color.FromHex("#1FAE7A"));
    public static readonly Material Silver = new("SwordSilver", Color.FromHex("#D8E0EA"));
    public static readonly Material Crimson = new("SwordCrimson", Color.FromHex("#D93B3B"));

    /// <summary>
    /// Steel, Bronze and Obsidian must stay declared above Blades: static fields initialise in
    /// textual order, and the array would otherwise pick up unset values.
    /// </summary>
    public static readonly Material Steel = new("SwordSteel", Color.FromHex("#C6D3E2"));
    public static readonly Material Bronze = new("SwordBronze", Color.FromHex("#F0A43A"));
    public static readonly Material Obsidian = new("SwordObsidian", Color.FromHex("#7A52D6")) { Emission = Color.FromHex("#3A1C7A") * 0.35f };

    public static readonly Material Ice = new("SwordIce", Color.FromHex("#7FD4FF")) { Emission = Color.FromHex("#1E88E6") * 0.35f };
    /// <summary>
    /// Glows more strongly than the ice of the blade, 0.6 against 0.35, which sets the crystals
    /// apart from the surface they grow on.
    /// </summary>
    public static readonly Material IceCrystal = new("SwordIceCrystal", Color.FromHex("#E8FBFF")) { Emission = Color.FromHex("#7FD8FF") * 0.6f };
    public static readonly Material Stone = new("SwordStone", Color.FromHex("#9C8F82"));
    /// <summary>
    /// Darker than Stone, so the lumps stand out from the blade body.
    /// </summary>
    public static readonly Material StoneDark = new("SwordStoneDark", Color.FromHex("#6E645B"));

    /// <summary>The plain materials of the three blades, by blade id.</summary>
    public static readonly Material[] Blades = [Steel, Bronze, Obsidian];
}
