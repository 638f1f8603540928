using Kessark.Host.Rendering;

namespace Kessark.Host.Geometry;

/// <summary>
/// The two halves of a cut mesh, each closed by a cap on the cut face. A half is null when no part
/// of the mesh lies on that side.
/// </summary>
public readonly record struct SliceResult(Mesh? Above, Mesh? Below)
{
    /// <summary>True when the plane went through the mesh, leaving something on both sides.</summary>
    public bool IsCut => Above is not null && Below is not null;
}
