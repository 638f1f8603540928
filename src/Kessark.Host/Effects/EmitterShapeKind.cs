namespace Kessark.Host.Effects;

public enum EmitterShapeKind
{
    /// <summary>From the centre, along the axis.</summary>
    Point,

    /// <summary>From inside (or the surface of) a sphere, outwards.</summary>
    Sphere,

    /// <summary>From the half sphere on the axis side, outwards.</summary>
    Hemisphere,

    /// <summary>From a disc across the axis, spreading up to the cone angle at its rim.</summary>
    Cone,

    /// <summary>From inside a box, along the axis.</summary>
    Box,
}
