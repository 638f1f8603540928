using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;

namespace Veltrane.Kessark.Cameras;

/// <summary>
/// Keeps what the camera on the same object shows on a 9:16 picture in view at every aspect: the
/// vertical field of view stays the authored one on wider pictures, which show more to the sides, and
/// opens up on narrower ones so the sides are never cut. The picture is the camera's texture, else the window.
/// </summary>
public sealed class CameraFraming : Component
{
    public const float DesignAspect = 9f / 16f;

    /// <summary>Authored: the vertical field of view, in degrees, on a 9:16 picture.</summary>
    internal float _designFieldOfView = 60f;

    private Camera? _camera;

    /// <summary>The vertical field of view, in degrees, that keeps the design's picture in view at <paramref name="aspect"/> (width / height).</summary>
    public static float FieldOfViewFor(float designFieldOfView, float aspect)
    {
        if (!(aspect > 0f) || aspect >= DesignAspect)
            return designFieldOfView;
        float halfWidth = MathF.Tan(designFieldOfView * 0.5f * MathX.Deg2Rad) * DesignAspect;
        return 2f * MathF.Atan(halfWidth / aspect) * MathX.Rad2Deg;
    }

    protected override void OnEnabled()
    {
        _camera = GetComponent<Camera>();
        Frame();
    }

    protected override void OnLateFrame() => Frame();

    private void Frame()
    {
        if (_camera is null)
            return;
        _camera.FieldOfView = FieldOfViewFor(_designFieldOfView, PictureAspect(_camera));
    }

    private static float PictureAspect(Camera camera)
    {
        if (camera.TargetTexture is { } texture)
            return (float)texture.Width / texture.Height;
        InputState input = camera.Engine.Input;
        int height = input.ScreenHeight;
        return height > 0 ? (float)input.ScreenWidth / height : DesignAspect;
    }
}
