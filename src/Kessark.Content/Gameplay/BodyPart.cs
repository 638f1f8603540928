using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Content.Gameplay;

/// <summary>One mesh of a character, placed on a bone (or, for a held item, in the item's own space).</summary>
internal sealed record BodyPart(string Name, string Bone, Mesh Mesh, Material Material, Vector3 Position, Vector3 Scale, Vector3 Euler = default)
{
    /// <summary>The colour-scheme id of the part's renderer, when a scheme repaints it.</summary>
    public string? SchemeId { get; init; }

    /// <summary>The part's placement relative to its bone.</summary>
    public Matrix4x4 Local => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(Euler)) * Matrix4x4.CreateTranslation(Position);
}
