using System.Numerics;
using Kessark.Host.Rendering;
using HostColor = Kessark.Host.Numerics.Color;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>The light of one camera pass: sun, ambient light and the shadow map's projection.</summary>
internal struct LightingState
{
    /// <summary>Unit vector towards the light, world space.</summary>
    public Vector3 Direction;

    /// <summary>Light colour times intensity.</summary>
    public Vector3 Color;

    public Vector3 AmbientSky;

    public Vector3 AmbientGround;

    public float ShadowStrength;

    public Vector2 ShadowTexel;

    /// <summary>World units the shadow lookup moves along the normal, against self-shadowing.</summary>
    public float ShadowNormalOffset;

    /// <summary>World to shadow-map clip space, raylib layout.</summary>
    public Matrix4x4 LightViewProjection;

    /// <summary>"NO_SHADOWS", "HARD_SHADOWS" or empty (soft).</summary>
    public string ShadowKeyword;

    /// <summary>Ambient light and the sun (when there is one), shadows off.</summary>
    public static LightingState Unshadowed(AmbientLight ambient, Light? sun)
    {
        var lighting = new LightingState
        {
            Direction = Vector3.UnitY,
            AmbientSky = ToVector(ambient.Sky),
            AmbientGround = ToVector(ambient.Ground),
            ShadowKeyword = ShaderNames.NoShadowsKeyword,
        };
        if (sun is null)
            return lighting;
        lighting.Direction = -Vector3.Transform(Vector3.UnitZ, sun.Transform.Rotation);
        lighting.Color = ToVector(sun.Color) * sun.Intensity;
        lighting.ShadowStrength = sun.ShadowStrength;
        return lighting;
    }

    private static Vector3 ToVector(HostColor color) => new(color.R, color.G, color.B);
}
