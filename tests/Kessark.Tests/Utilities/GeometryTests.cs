/*
 * These tests cover the plane geometry helpers and the conversion from screen pixels to virtual
 * interface units. The geometry tests are pure calculations, while the interface tests first
 * create an engine and run a frame, because the screen size comes from its backend.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Tests.Support;

namespace Kessark.Tests.Utilities;

// The sibling test namespace Kessark.Tests.Utilities would hide the helpers' class.
using Utils = Corvane.Common.Misc.Utils;

public sealed class GeometryTests
{
    [Fact]
    public void Ground_distances_ignore_height()
    {
        var a = new Vector3(1, 100, 2);
        var b = new Vector3(4, -3, 6);

        // Only x and z count: 3 squared plus 4 squared is 25. At exactly 5 the points are not
        // closer but do count as farther, so the limit belongs to the farther side.
        Assert.Equal(25f, Utils.Math.PlaneDistSquared(a, b));
        Assert.False(Utils.Math.IsPlaneDistCloser(a, b, 5f));
        Assert.True(Utils.Math.IsPlaneDistFarther(a, b, 5f));
        Assert.True(Utils.Math.IsPlaneDistCloser(a, b, 5.01f));
        Assert.Equal(25f, Utils.Math.PlaneDistSquared(new Vector2(1, 2), new Vector2(4, 6)));
    }

    [Fact]
    public void A_point_projects_onto_the_line_through_two_points()
    {
        Assert.Equal(new Vector2(2, 0), Utils.Math.GetProjection(new Vector2(2, 2), Vector2.Zero, new Vector2(4, 0)));
        // The result is not clamped to the segment, so x may be -3. Two equal line points give
        // that point back instead of dividing by zero.
        Assert.Equal(new Vector2(-3, 0), Utils.Math.GetProjection(new Vector2(-3, 5), Vector2.Zero, new Vector2(4, 0)));
        Assert.Equal(new Vector2(1, 1), Utils.Math.GetProjection(new Vector2(5, 5), new Vector2(1, 1), new Vector2(1, 1)));
    }

    [Theory]
    [InlineData(1080, 1920, 750, 1333)]
    [InlineData(1920, 1080, 1333, 750)]
    [InlineData(1242, 2688, 750, 1623)]
    [InlineData(1080, 1080, 1334, 1334)]
    [InlineData(800, 1000, 1067, 1334)]
    public void The_virtual_interface_size_follows_the_screen_aspect(int width, int height, float virtualWidth, float virtualHeight)
    {
        Engine engine = TestEngine.Create(new HeadlessBackend(width, height));
        engine.Frames(1);

        Assert.Equal(new Vector2(virtualWidth, virtualHeight), Utils.UI.UIScreenSize);
    }

    [Fact]
    public void Screen_pixels_scale_to_virtual_coordinates()
    {
        TestEngine.Create().Frames(1);

        // The pixel is the centre of a 1080 by 1920 screen, so the result is half of 750 by 1333.
        Assert.Equal(new Vector2(375f, 666.5f), Utils.UI.InputToVirtualCoords(new Vector2(540, 960)));
    }
}
