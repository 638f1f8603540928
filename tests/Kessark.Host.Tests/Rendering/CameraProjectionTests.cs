/*
 * Checks the projection from world points to screen pixels against positions worked out by hand,
 * first for a camera at the origin looking along +Z, then for one moved and tilted.
 * TryWorldToScreen returns false for a point behind the camera.
 */
using System.Numerics;
using Kessark.Host.Rendering;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Rendering;

public sealed class CameraProjectionTests
{
    private static readonly Vector2 Screen = new(1080f, 1920f);
    private readonly Engine _engine = TestEngine.Create();

    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(1f, 0f, 1080f, 960f)]
    [InlineData(-1f, 0f, 0f, 960f)]
    [InlineData(0f, 1f, 540f, 1920f)]
    public void Points_on_the_view_edges_land_on_the_screen_edges(float right, float up, float expectedX, float expectedY)
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        float depth = 10f;
        // With a 90 degree vertical field of view the half height is depth times tan 45, so equal
        // to the depth. At depth 10 the half width is 10 * 1080 / 1920 = 5.625.
        float halfHeight = depth;
        float halfWidth = halfHeight * Screen.X / Screen.Y;

        Assert.True(camera.TryWorldToScreen(new Vector3(right * halfWidth, up * halfHeight, depth), Screen, out Vector2 screen));

        Assert.Equal(expectedX, screen.X, 2);
        Assert.Equal(expectedY, screen.Y, 2);
    }

    [Fact]
    public void A_turned_camera_sees_what_lies_along_its_view_and_nothing_behind_it()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        // Turning 45 degrees about X tips the view from +Z to (0, -0.71, 0.71), which leads from
        // (0, 10, -10) through the origin. The point (0, 20, -20) lies the opposite way.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);

        Assert.True(camera.TryWorldToScreen(Vector3.Zero, Screen, out Vector2 centre));
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);
        Assert.False(camera.TryWorldToScreen(new Vector3(0f, 20f, -20f), Screen, out _));
    }
}
