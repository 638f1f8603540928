namespace Kessark.Host.Rendering;

/// <summary>How a material's colour combines with what is behind it.</summary>
public enum MaterialBlend
{
    /// <summary>Solid; writes depth.</summary>
    Opaque,

    /// <summary>Mixed by alpha, drawn after solid objects from back to front.</summary>
    Transparent,

    /// <summary>Added to what is behind (glows, sparks).</summary>
    Additive,
}
