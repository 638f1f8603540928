/*
 * Converts colours between float channels and hex text, and does channel-by-channel arithmetic on
 * them. Parsing goes through FromRgba32, which takes red from the highest byte and alpha from the
 * lowest; ToHex writes the same order back. The constructor and operators do not clamp, so
 * channels can leave 0..1 until ToHex limits them.
 */
using System.Globalization;
using System.Numerics;

namespace Kessark.Host.Numerics;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public Vector4 ToVector4() => new(R, G, B, A);

    /// <summary>Greyscale brightness with the usual luma weights.</summary>
    public float Luminance => 0.299f * R + 0.587f * G + 0.114f * B;

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        color = default;
        // A null text gives an empty span here, so it fails the length check below and returns
        // false instead of throwing.
        ReadOnlySpan<char> hex = text.AsSpan().TrimStart('#');
        if (hex.Length != 6 && hex.Length != 8)
            return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
            return false;
        // Six digits carry no alpha, so they are moved up one byte and given full opacity: FF8000
        // becomes FF8000FF.
        if (hex.Length == 6)
            value = (value << 8) | 0xFF;
        color = FromRgba32(value);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out Color color) ? color : throw new FormatException($"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA");

    public static Color FromRgba32(uint rgba) => new(
        ((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);

    public string ToHex() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    /// <summary>
    /// Rounds to the nearest byte rather than truncating, so a channel read as n / 255 is written
    /// back as n. A channel of 0.5 gives 127.5, which rounds to 128, or 80 in hex.
    /// </summary>
    private static int ToByte(float channel) => (int)MathF.Round(MathX.Clamp01(channel) * 255f);
}
