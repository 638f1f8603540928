/*
 * Checks that the device score is repeatable in a headless run and that unusable measurements are
 * turned into zero.
 */
using Kessark.Host.Platform;
using Kessark.Host.Tests.Support;

namespace Kessark.Host.Tests.Platform;

public sealed class DeviceRatingTests
{
    [Fact]
    public void A_headless_run_always_rates_the_device_the_same()
    {
        Engine engine = TestEngine.Create();

        Assert.Equal(DeviceRating.HeadlessScore, engine.Module<DeviceRating>().AverageScore());
        // The second call shows that asking again does not change the score.
        Assert.Equal(DeviceRating.HeadlessScore, engine.Module<DeviceRating>().AverageScore());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-3f)]
    public void A_measurement_without_a_usable_number_scores_zero(float measured)
    {
        // Replacing the Measurement delegate feeds in NaN or -3 without measuring anything.
        var rating = new DeviceRating { Measurement = () => measured };

        Assert.Equal(0f, rating.AverageScore());
    }
}
