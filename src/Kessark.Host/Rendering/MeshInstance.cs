using System.Numerics;
using Kessark.Host.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>One placement of a batched mesh: where it stands and the colours its material gives it.</summary>
public readonly record struct MeshInstance(Matrix4x4 LocalToWorld, Color Color, Color Emission)
{
    /// <summary>An instance at <paramref name="localToWorld"/> in the colours of <paramref name="material"/>.</summary>
    public static MeshInstance Of(in Matrix4x4 localToWorld, Material material) => new(localToWorld, material.Color, material.Emission);
}
