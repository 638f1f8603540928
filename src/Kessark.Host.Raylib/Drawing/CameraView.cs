using System.Numerics;
using Kessark.Host.Rendering;

namespace Kessark.Host.Raylib.Drawing;

/// <summary>Where one camera looks from this frame, with its GL matrices and culling volume.</summary>
internal readonly struct CameraView
{
    /// <summary>The view of <paramref name="camera"/> drawing into a target of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public CameraView(Camera camera, int width, int height)
    {
        float aspect = (float)width / height;
        Camera = camera;
        LongestSide = Math.Max(width, height);
        Position = camera.Transform.Position;
        Rotation = camera.Transform.Rotation;
        Forward = Vector3.Transform(Vector3.UnitZ, Rotation);
        Aspect = aspect;
        View = GlSpace.View(Position, Rotation);
        Projection = GlSpace.Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        Frustum = Frustum.FromViewProjection(View * Projection);
        _pixelsPerUnitAtOne = height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
    }

    /// <summary>Pixels on the target per world unit across the view at a distance of one unit.</summary>
    private readonly float _pixelsPerUnitAtOne;

    public Camera Camera { get; }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    public Vector3 Forward { get; }

    public float Aspect { get; }

    /// <summary>Pixels along the target's longer side.</summary>
    public int LongestSide { get; }

    /// <summary>World to GL eye space, row-vector layout.</summary>
    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Frustum Frustum { get; }

    /// <summary>Pixels across a sphere of <paramref name="radius"/> whose centre lies <paramref name="distance"/> from the camera.</summary>
    public float PixelsAcross(float radius, float distance) => 2f * radius * _pixelsPerUnitAtOne / MathF.Max(distance, Camera.NearClip);
}
