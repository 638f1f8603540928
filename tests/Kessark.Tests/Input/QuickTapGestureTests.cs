namespace Kessark.Tests.Input;

/// <summary>A tap whose press and release come within one frame (a touchpad tap, a quick click) is a whole gesture.</summary>
public class QuickTapGestureTests
{
    [Theory]
    [InlineData("tap 100 500", new[] { "hold", "tap", "tap at 100 500", "left", "held", "timed" })]
    [InlineData("tap 900 500", new[] { "hold", "tap", "tap at 900 500", "right", "held", "timed" })]
    [InlineData("tap 100 500; hold 30; tap 900 500", new[] { "hold", "tap", "tap at 100 500", "left", "held", "timed", "hold", "tap", "tap at 900 500", "right", "held", "timed" })]
    public void A_press_and_release_in_one_frame_raise_the_same_gestures_as_a_quick_tap_over_two_frames(string script, string[] expected)
    {
        var rig = new InputRig();

        rig.Run(script);
        rig.Hold(30);

        Assert.Equal(expected, rig.Log);
    }
}
