/*
 * Checks which vibration requests reach the haptics module and what is logged about them. Tests
 * publish on the rig's vibration contract, then read the request count, the last request and the
 * captured messages; running a frame between publishes is what moves time past the throttle.
 */
using Kessark.Host.Platform;
using Kessark.Tests.Utilities;

namespace Kessark.Tests.Shell;

public sealed class VibrationTests : IDisposable
{
    private readonly ShellRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private Haptics Haptics => _rig.Engine.Module<Haptics>();

    [Fact]
    public void Requests_closer_than_the_throttle_vibrate_once_and_a_later_frame_vibrates_again()
    {
        // All three requests fall in the same frame, so the throttle lets only the first through
        // and the count stays at 1.
        for (int i = 0; i < 3; i++)
            _rig.Vibrations.PlayVibration.Publish(0);
        Assert.Equal(1, Haptics.RequestCount);
        Assert.Equal((10, 10), Haptics.LastRequest);

        _rig.Frames(1);
        _rig.Vibrations.PlayVibration.Publish(0);

        Assert.Equal(2, Haptics.RequestCount);
    }

    [Fact]
    public void With_vibration_off_requests_are_ignored_and_nothing_is_logged()
    {
        _rig.Vibrations.VibrationsEnabled.Value = false;
        using var log = new LogCapture(openGate: true);

        _rig.Frames(1);
        _rig.Vibrations.PlayVibration.Publish(0);

        Assert.Equal(0, Haptics.RequestCount);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void An_id_missing_from_the_configuration_warns_every_time_and_never_vibrates()
    {
        using var log = new LogCapture(openGate: true);

        _rig.Vibrations.PlayVibration.Publish(7);
        _rig.Frames(1);
        _rig.Vibrations.PlayVibration.Publish(7);

        // Two requests in different frames give two warnings, so a missing id is reported each
        // time and not just once.
        Assert.Equal(2, log.Messages.Count(m => m == "There is no config data for #id = 7# vibration."));
        Assert.Equal(0, Haptics.RequestCount);
    }

    [Fact]
    public void A_played_vibration_is_logged_when_asked_and_the_default_vibration_needs_a_motor()
    {
        _rig.Frames(1);
        using var log = new LogCapture(openGate: true);

        _rig.Vibrations.PlayVibration.Publish(0);
        _rig.Vibrations.PlayVibrate.Publish();

        Assert.Contains("Played #id = 0# vibration clip.", log.Messages);
        Assert.Contains("Played \"vibrate\" clip.", log.Messages);
        // Both calls are logged, but only the clip with id 0 adds to the count; the default
        // vibration reaches no motor here.
        Assert.Equal(1, Haptics.RequestCount);
    }
}
