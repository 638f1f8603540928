/*
 * Holds the interface colours as static fields, parsed from hex when the type is initialised, so a
 * change here reaches each window and button that names the colour.
 */
using Kessark.Host.Numerics;

namespace Kessark.Content.Scenes.Ui;

/// <summary>The interface colours shared by the loading screen, the windows and the showcase.</summary>
public static class GuiPalette
{
    public static readonly Color Night = Color.FromHex("#141A33");
    public static readonly Color Dusk = Color.FromHex("#2B2F66");
    public static readonly Color Panel = Color.FromHex("#F6F1E7");
    public static readonly Color PanelShade = Color.FromHex("#D9CFBE");
    public static readonly Color Ink = Color.FromHex("#2A2440");
    public static readonly Color Accent = Color.FromHex("#FF8A3D");
    public static readonly Color AccentDark = Color.FromHex("#C85A1B");
    public static readonly Color Steel = Color.FromHex("#9FB4D9");
    /// <summary>
    /// Alpha is applied after parsing, leaving the toast 95% opaque so a little of the scene shows
    /// through.
    /// </summary>
    public static readonly Color Toast = Color.FromHex("#363C86").WithAlpha(0.95f);
    public static readonly Color White = Color.White;
}
