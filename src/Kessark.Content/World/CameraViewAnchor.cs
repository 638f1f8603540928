using System.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Kessark.Content.World;

/// <summary>
/// Holds its object at a fixed place in front of the main camera, at world scale 1, whatever its parent:
/// lets an interface window carry effects that play in the 3D view.
/// </summary>
public sealed class CameraViewAnchor : Component
{
    /// <summary>Authored: the place in the camera's own space (x right, y up, z ahead).</summary>
    internal Vector3 _viewOffset = new(0f, 0f, 6f);

    protected override void OnLateFrame()
    {
        if (Camera.Main is not { } camera)
            return;
        Transform view = camera.Transform;
        Transform.SetPositionAndRotation(view.TransformPoint(_viewOffset), view.Rotation);
        Vector3 parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        if (parentScale.X != 0f && parentScale.Y != 0f && parentScale.Z != 0f)
            Transform.LocalScale = Vector3.One / parentScale;
    }
}
