using System.Numerics;

namespace Kessark.Host.Rendering;

/// <summary>Where a world point appears on a camera's picture, in screen pixels with y up.</summary>
public static class CameraProjection
{
    /// <summary>
    /// The screen point of <paramref name="world"/> on a screen of <paramref name="screenSize"/> pixels;
    /// false when the point lies behind the camera.
    /// </summary>
    public static bool TryWorldToScreen(this Camera camera, Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 local = Vector3.Transform(world - camera.Transform.Position, Quaternion.Conjugate(camera.Transform.Rotation));
        if (local.Z <= camera.NearClip)
        {
            screen = default;
            return false;
        }
        float halfHeight = local.Z * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * screenSize.X / screenSize.Y;
        screen = new Vector2(
            (local.X / halfWidth * 0.5f + 0.5f) * screenSize.X,
            (local.Y / halfHeight * 0.5f + 0.5f) * screenSize.Y);
        return true;
    }
}
