using HostColor = Kessark.Host.Numerics.Color;

namespace Kessark.Host.Raylib;

/// <summary>Host colours (float channels) to raylib colours (byte channels).</summary>
public static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this HostColor color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
