/*
 * Turns a mesh's local bounds and its world matrix into a world-space centre and radius for
 * culling.
 */
using System.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>Bounding spheres of meshes placed in the world.</summary>
internal static class WorldSphere
{
    public static void Of(Bounds bounds, in Matrix4x4 localToWorld, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(bounds.Center, localToWorld);
        float scaleX = new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared();
        float scaleY = new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared();
        float scaleZ = new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared();
        // Rows were compared by squared length, so one root suffices: axis scales 1, 2 and 3 give
        // a maximum of 9, and radius 2 becomes 6.
        radius = bounds.Radius * MathF.Sqrt(MathF.Max(scaleX, MathF.Max(scaleY, scaleZ)));
    }
}
