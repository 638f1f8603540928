/*
 * Creates the scene objects the demo builders are made of. Group gives an empty object to hang
 * others from or to turn as a pivot, Part gives one that draws a mesh, and Wall only works out
 * numbers for the caller to pass to Part. Positions and rotations are local to the parent.
 */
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

    /// <summary>Centre and size of wall <paramref name="side"/> (0..3) of a square arena, the walls 1 thick, overlapping at the corners.</summary>
    public static (Vector3 At, Vector3 Size) Wall(int side, float halfSize, float height)
    {
        // Half a thickness is added at each end so the walls fill the corners: a halfSize of 12
        // gives 25, from -12.5 to 12.5.
        float length = halfSize * 2f + 1f;
        // Sides 0 and 1 run along x at +z and -z; sides 2 and 3 run along z at +x and -x.
        bool alongX = side < 2;
        float sign = side % 2 == 0 ? 1f : -1f;
        Vector3 at = alongX ? new Vector3(0f, height * 0.5f, sign * halfSize) : new Vector3(sign * halfSize, height * 0.5f, 0f);
        Vector3 size = alongX ? new Vector3(length, height, 1f) : new Vector3(1f, height, length);
        return (at, size);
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
