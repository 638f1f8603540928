/*
 * Checks that the vertical field of view stays as authored on wide pictures and widens on narrow
 * ones.
 */
using Veltrane.Kessark.Cameras;

namespace Kessark.Tests.View;

public sealed class CameraFramingTests
{
    [Theory]
    [InlineData(9f / 16f)]
    [InlineData(16f / 9f)]
    [InlineData(21f / 9f)]
    public void PicturesAtLeastAsWideAsTheDesignKeepTheAuthoredFieldOfView(float aspect) =>
        Assert.Equal(55f, CameraFraming.FieldOfViewFor(55f, aspect), 3);

    [Theory]
    [InlineData(9f / 20f)]
    [InlineData(1f / 3f)]
    public void NarrowerPicturesOpenUpUntilTheDesignsSidesAreInViewAgain(float aspect)
    {
        // At distance 1 the half-width in view is tan(half the vertical angle) times the aspect;
        // equal products mean equal sides.
        float designHalfWidth = MathF.Tan(55f * 0.5f * MathF.PI / 180f) * CameraFraming.DesignAspect;

        float framed = CameraFraming.FieldOfViewFor(55f, aspect);

        Assert.True(framed > 55f);
        Assert.Equal(designHalfWidth, MathF.Tan(framed * 0.5f * MathF.PI / 180f) * aspect, 4);
    }
}
