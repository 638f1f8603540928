using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.Sword;

/// <summary>Places a mesh as a child scene object: the way the sword and the forge are put together.</summary>
internal static class MeshPieces
{
    public static SceneObject Place(string name, Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var piece = new SceneObject(name, parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = Rotation.Euler(euler);
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshRenderer>().Set(mesh, material);
        return piece;
    }
}
