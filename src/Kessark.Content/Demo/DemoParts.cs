using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.Demo;

/// <summary>Places meshes as scene objects.</summary>
internal static class DemoParts
{
    public static SceneObject Group(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var group = new SceneObject(name, parent);
        group.Transform.LocalPosition = position;
        group.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return group;
    }

    public static SceneObject Part(string name, Transform? parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalRotation = Rotation.Euler(euler);
        part.AddComponent<MeshRenderer>().Set(mesh, material);
        return part;
    }
}
