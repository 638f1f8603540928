/*
 * Drives an input module with scripted pointer input on a headless engine and checks the gestures,
 * joystick values and scaled settings it publishes. A test builds an InputRig, which starts a
 * fresh engine, spawns the module and subscribes a log to its contract. Press, MoveTo, Hold and
 * Release then advance the engine frame by frame, so frame counts stand for durations at 60 frames
 * a second. Tests of order compare the rig's log, while tests of state read the contract's current
 * values between steps. Positions are in pixels with y pointing up.
 */
using System.Numerics;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Host.UI;
using Kessark.Tests.Support;

namespace Kessark.Tests.Input;

public class InputModuleTests
{
    /// <summary>
    /// A press logs hold, tap and its side at once; held waits for the release and comes before
    /// drag end. On the default 1080 x 1920 screen the first sideways swipe needs 324 px from the
    /// press: 330 px reaches it and 320 px does not, though both begin a drag on their first step.
    /// Going on in the same direction costs more, so 840 px gives two swipes, but turning back 330
    /// px gives one the other way. On a diagonal the horizontal swipe is logged before the vertical
    /// one.
    /// </summary>
    public static TheoryData<string, string[]> Sequences => new()
    {
        {
            "press 100 500; release",
            ["hold", "tap", "tap at 100 500", "left", "held", "timed"]
        },
        {
            "press 900 500; hold 30; release",
            ["hold", "tap", "tap at 900 500", "right", "held"]
        },
        {
            "press 100 500; by 60 0 3; release",
            ["hold", "tap", "tap at 100 500", "left", "drag begin 120 500", "held", "drag end 160 500"]
        },
        {
            "press 100 500; by 330 0 11; release",
            ["hold", "tap", "tap at 100 500", "left", "drag begin 130 500", "swipe right", "held", "drag end 430 500"]
        },
        {
            "press 100 500; by 320 0 8; release",
            ["hold", "tap", "tap at 100 500", "left", "drag begin 140 500", "held", "drag end 420 500"]
        },
        {
            "press 100 500; by 840 0 28; release",
            ["hold", "tap", "tap at 100 500", "left", "drag begin 130 500", "swipe right", "swipe right", "held", "drag end 940 500"]
        },
        {
            "press 500 500; by 330 0 11; by -330 0 11; release",
            ["hold", "tap", "tap at 500 500", "left", "drag begin 530 500", "swipe right", "swipe left", "held", "drag end 500 500"]
        },
        {
            "press 500 200; by 0 1500 50; release",
            ["hold", "tap", "tap at 500 200", "left", "drag begin 500 230", "swipe up", "swipe up", "swipe up", "held", "drag end 500 1700"]
        },
        {
            "press 500 1800; by 330 -330 11; release",
            ["hold", "tap", "tap at 500 1800", "left", "drag begin 530 1770", "swipe right", "swipe down", "held", "drag end 830 1470"]
        },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Pointer_sequences_raise_their_gestures_in_order(string script, string[] expected)
    {
        var rig = new InputRig();

        rig.Run(script);

        // Comparing the full list makes an extra, missing or reordered gesture fail, not just an
        // absent one.
        Assert.Equal(expected, rig.Log);
    }

    /// <summary>
    /// Both limits are inclusive: 18 frames (0.3 s) and 40 px still count, while one frame or one
    /// pixel more does not.
    /// </summary>
    [Theory]
    [InlineData(18, 40f, true)]
    [InlineData(19, 0f, false)]
    [InlineData(5, 41f, false)]
    [InlineData(2, 0f, true)]
    public void A_timed_tap_needs_a_quick_release_near_the_press(int frames, float distance, bool timed)
    {
        var rig = new InputRig();
        // Lifted far above the 41 px used here, so the move stays below the drag threshold and
        // distance alone decides the distance cases.
        rig.Engine.Module<EventSystem>().DragThreshold = 1000f;

        // released <frames> frames of 1/60 s after the press
        rig.Press(500, 500);
        // The move and the release take one frame each, so 18 means 16 held frames, a move, then
        // the release 18 frames after the press. Two is the smallest count that works.
        rig.Hold(frames - 2);
        rig.MoveTo(500 + distance, 500);
        rig.Release();

        Assert.Equal(timed, rig.Log.Contains("timed"));
    }

    /// <summary>
    /// Half the width is rounded down and the comparison is strict. For 1081 the border is 540, so
    /// 540.5 is right and 540 is left; for 1080 the border is also 540, and 540 itself is left.
    /// </summary>
    [Theory]
    [InlineData(1081, 540.5f, "right")]
    [InlineData(1081, 540f, "left")]
    [InlineData(1080, 540f, "left")]
    [InlineData(1080, 541f, "right")]
    public void Presses_right_of_half_the_width_are_right_taps(int width, float x, string side)
    {
        var rig = new InputRig(width, 1920);

        // There is no release, because the side is reported on the press.
        rig.Press(x, 500);

        Assert.Contains(side, rig.Log);
        Assert.DoesNotContain(side == "left" ? "right" : "left", rig.Log);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(90)]
    public void A_hold_reports_how_long_it_lasted_and_is_pressed_meanwhile(int frames)
    {
        var rig = new InputRig();
        // Starts at a value no duration can have, so a missing release event can't pass for a
        // short hold.
        float held = -1f;
        rig.Input.OnHoldReleased.Subscribe(seconds => held = seconds);

        rig.Press(500, 500);
        // The release takes a frame of its own, so frames - 1 held frames make the hold last
        // exactly frames / 60 seconds; for 1 nothing is held in between.
        rig.Hold(frames - 1);
        bool pressedMeanwhile = rig.Input.IsPressed.Value;
        rig.Release();

        Assert.True(pressedMeanwhile);
        Assert.False(rig.Input.IsPressed.Value);
        Assert.Equal(frames / 60f, held, 3);
    }

    /// <summary>
    /// Counterpart of the next test, which makes the same moves without the pause and gets one
    /// swipe. Here the pointer rests at 430 for 40 frames and then runs to 880, which is 360 px
    /// past the restart at 520 and so more than 324.
    /// </summary>
    [Fact]
    public void Holding_still_for_the_history_window_starts_a_fresh_swipe_sequence()
    {
        var rig = new InputRig();

        rig.Run("press 100 500; by 330 0 11");
        rig.Hold(40);
        // until the pointer has travelled the reset distance within the window the sequence keeps restarting
        // under it (here from 520); from there the first-swipe distance of 324 is enough
        rig.Run("by 450 0 15; release");

        Assert.Equal(2, rig.Log.Count(e => e == "swipe right"));
    }

    /// <summary>
    /// The first swipe comes at 330 px. The 450 px that follow would be enough for a first swipe
    /// but not for a second, whereas the 840 px run in Sequences goes 510 px further and gets one.
    /// </summary>
    [Fact]
    public void Without_a_pause_the_second_swipe_of_a_sequence_needs_more_travel()
    {
        var rig = new InputRig();

        rig.Run("press 100 500; by 330 0 11; by 450 0 15; release");

        Assert.Equal(1, rig.Log.Count(e => e == "swipe right"));
    }

    /// <summary>
    /// With the default sensitivity, 1500 px upwards gives three swipes, so the single swipe over
    /// 1700 px here is due to the zero, which turns further vertical swipes off.
    /// </summary>
    [Fact]
    public void A_second_vertical_sensitivity_of_zero_allows_one_vertical_swipe_per_sequence()
    {
        var rig = new InputRig(configure: input => input._secondVerticalSwipeSensitivity = 0f);

        rig.Run("press 500 100; by 0 1700 40; release");

        Assert.Equal(1, rig.Log.Count(e => e == "swipe up"));
    }

    /// <summary>
    /// The factor is the pixel count divided by that of 1920 x 1080. For 1280 x 720 it is 921600 /
    /// 2073600 = 0.444, turning 10 into 4.444 and 180 into 80. A portrait screen has the same count
    /// as its landscape twin, so its values stay unscaled.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 10f, 150f, 180f, 7f)]
    [InlineData(1280, 720, 4.444f, 66.667f, 80f, 3.111f)]
    [InlineData(1080, 1920, 10f, 150f, 180f, 7f)]
    public void Joystick_distances_scale_with_the_screen_pixel_count(int width, int height, float min, float max, float anchor, float velocity)
    {
        var rig = new InputRig(width, height);

        Assert.Equal(min, rig.Module._sJoystickMinInputDistanceFromAnchor, 2);
        Assert.Equal(max, rig.Module._sJoystickMaxInputDistanceFromAnchor, 2);
        Assert.Equal(min, rig.Module._dJoystickMinInputDistanceFromAnchor, 2);
        Assert.Equal(max, rig.Module._dJoystickMaxInputDistanceFromAnchor, 2);
        Assert.Equal(anchor, rig.Module._anchorPointMaxDistance, 2);
        Assert.Equal(velocity, rig.Module._anchorPointVelocity, 2);
    }

    [Fact]
    public void A_maximum_that_scales_to_zero_becomes_one_and_enabling_again_does_not_scale_twice()
    {
        var rig = new InputRig(1280, 720, input => input._sJoystickMaxInputDistanceFromAnchor = 0f);

        // Scaling a second time would shrink the minimum from 4.444 to about 1.98, which the
        // assertion below would catch.
        rig.Module.Enabled = false;
        rig.Module.Enabled = true;

        Assert.Equal(1f, rig.Module._sJoystickMaxInputDistanceFromAnchor);
        Assert.Equal(4.444f, rig.Module._sJoystickMinInputDistanceFromAnchor, 2);
        Assert.Same(rig.Input, Modules.All.Resolve<CInput>());
    }

    /// <summary>
    /// Deflection is (distance - 10) / 140, clamped to 0..1, along the direction of the offset: 80
    /// px gives 70 / 140 = 0.5. An offset of (300, 400) is 500 px long, so it is full and keeps its
    /// direction as (0.6, 0.8). With one axis active the other is dropped before the length is
    /// taken, which is why OnlyX gives 1 and not 0.6.
    /// </summary>
    public static TheoryData<MInput.ActiveAxes, float, float, float, float> StaticDeflections => new()
    {
        // axes, pointer offset from the press -> deflection (reference screen: dead zone 10, full at 150)
        { MInput.ActiveAxes.BothXY, 5f, 0f, 0f, 0f },
        { MInput.ActiveAxes.BothXY, 80f, 0f, 0.5f, 0f },
        { MInput.ActiveAxes.BothXY, 0f, -150f, 0f, -1f },
        { MInput.ActiveAxes.BothXY, 300f, 400f, 0.6f, 0.8f },
        { MInput.ActiveAxes.OnlyX, 300f, 400f, 1f, 0f },
        { MInput.ActiveAxes.OnlyY, 300f, 400f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(StaticDeflections))]
    public void The_static_joystick_deflects_from_its_dead_zone_to_full_and_pins_its_axes(
        MInput.ActiveAxes axes, float dx, float dy, float expectedX, float expectedY)
    {
        var rig = new InputRig(1920, 1080, input => input._sJoysticActiveAxes = axes);
        // Low enough for the 5 px row to begin a drag; that row expects an active joystick with
        // zero deflection inside the dead zone.
        rig.Engine.Module<EventSystem>().DragThreshold = 1f;

        rig.Press(900, 500);
        rig.MoveTo(900 + dx, 500 + dy);

        Assert.True(rig.Input.StaticJoystickInputActive.Value);
        Assert.Equal(new Vector2(900, 500), rig.Input.StaticJoystickInputStartPoint.Value);
        Assert.Equal(expectedX, rig.Input.CurrentStaticJoystickInput.Value.X, 3);
        Assert.Equal(expectedY, rig.Input.CurrentStaticJoystickInput.Value.Y, 3);
    }

    /// <summary>
    /// Only the active flag falls on release. The value stays at (1, 0), reached because 200 px is
    /// past the full distance of 150, unlike the dynamic joystick, which goes back to zero.
    /// </summary>
    [Fact]
    public void The_static_joystick_keeps_its_deflection_after_the_drag_ends()
    {
        var rig = new InputRig(1920, 1080);

        rig.Run("press 900 500; by 200 0 4; release");

        Assert.False(rig.Input.StaticJoystickInputActive.Value);
        Assert.Equal(new Vector2(1, 0), rig.Input.CurrentStaticJoystickInput.Value);
    }

    [Fact]
    public void A_preset_anchor_is_used_from_the_press_on()
    {
        var preset = new RectTransform();
        InputRig? rig = null;
        rig = new InputRig(1920, 1080, input =>
        {
            // Passing the rect transform to a scene object gives it an owner; with no parent, its
            // local position (300, 300) is also the start point expected below.
            _ = new Kessark.Host.Scene.SceneObject("Preset", null, preset);
            preset.LocalPosition = new Vector3(300, 300, 0);
            input._usePresetAnchorPosition = true;
            input._presetAnchor = preset;
        });

        // No drag is needed: the press lies 80 px above the anchor, so the joystick is active at
        // once with (80 - 10) / 140 = 0.5.
        rig.Press(300, 380);

        Assert.Equal(new Vector2(300, 300), rig.Input.StaticJoystickInputStartPoint.Value);
        Assert.True(rig.Input.StaticJoystickInputActive.Value);
        Assert.Equal(0.5f, rig.Input.CurrentStaticJoystickInput.Value.Y, 3);
        rig.Release();
        Assert.False(rig.Input.StaticJoystickInputActive.Value);
    }

    /// <summary>
    /// The limit is 180 px. At 900 the anchor is 400 px behind, so it jumps to 900 - 90 = 810, and
    /// the remaining 90 px deflect by (90 - 10) / 140. At 1000 the gap of 190 px is over the limit
    /// again, which moves the anchor to 910.
    /// </summary>
    [Fact]
    public void Without_smooth_movement_a_far_anchor_jumps_to_half_the_limit_behind_the_pointer()
    {
        var rig = new InputRig(1920, 1080, input => input._useSmoothAnchorMovement = false);

        rig.Press(500, 500);
        rig.MoveTo(900, 500);

        Assert.Equal(new Vector2(810, 500), rig.Input.DynamicJoystickInputStartPoint.Value);
        Assert.Equal(80f / 140f, rig.Input.CurrentDynamicJoystickInput.Value.X, 3);
        rig.MoveTo(1000, 500);
        Assert.Equal(new Vector2(910, 500), rig.Input.DynamicJoystickInputStartPoint.Value);
    }

    /// <summary>
    /// The anchor advances 7 px in a frame while the gap is over 180: 507 after the drag frame, 577
    /// ten frames later. From there the gap of 323 shrinks for 21 more frames to 176 and stays, so
    /// the final range runs from 180 - 7 to 180.
    /// </summary>
    [Fact]
    public void With_smooth_movement_a_far_anchor_follows_the_pointer_a_few_pixels_per_frame()
    {
        var rig = new InputRig(1920, 1080);

        rig.Press(500, 500);
        rig.MoveTo(900, 500);
        float afterDrag = rig.Input.DynamicJoystickInputStartPoint.Value.X;
        rig.Hold(10);
        float afterTenFrames = rig.Input.DynamicJoystickInputStartPoint.Value.X;
        rig.Hold(100);

        Assert.Equal(507f, afterDrag, 3);
        Assert.Equal(577f, afterTenFrames, 3);
        Assert.InRange(900f - rig.Input.DynamicJoystickInputStartPoint.Value.X, 173f, 180f);
        Assert.Equal(new Vector2(1, 0), rig.Input.CurrentDynamicJoystickInput.Value);
    }

    [Fact]
    public void Ending_a_drag_zeroes_the_dynamic_joystick_before_it_turns_inactive()
    {
        var rig = new InputRig(1920, 1080, input => input._dJoysticActiveAxes = MInput.ActiveAxes.OnlyX);
        var order = new List<string>();
        rig.Input.CurrentDynamicJoystickInput.Subscribe(v => order.Add($"value {v.X} {v.Y}"));
        rig.Input.DynamicJoystickInputActive.Subscribe(active => order.Add($"active {active}"));
        // Drops whatever the subscriptions delivered on subscribing, leaving just the changes made
        // by the script.
        order.Clear();

        rig.Run("press 500 500; by 100 100 2; release");

        // With OnlyX the vertical half of the move is ignored, so 50 and 100 px give 40 / 140 and
        // 90 / 140. Floats are compared as text here, without tolerance, and both sides are
        // formatted under the same culture.
        Assert.Equal(["active True", $"value {40f / 140f} 0", $"value {90f / 140f} 0", "value 0 0", "active False"], order);
    }

    /// <summary>
    /// The value is the step of the latest drag event, 60 / 3 = 20 px. A single frame without
    /// movement clears it, and so does the release.
    /// </summary>
    [Fact]
    public void Pointer_movement_follows_drag_events_and_drops_to_zero_shortly_after()
    {
        var rig = new InputRig();

        rig.Run("press 500 500; by 60 0 3");
        Vector2 moving = rig.Input.CurrentPointerMovement.Value;
        rig.Hold(1);
        Vector2 still = rig.Input.CurrentPointerMovement.Value;
        rig.Run("by 0 40 2");
        Vector2 movingAgain = rig.Input.CurrentPointerMovement.Value;
        rig.Release();

        Assert.Equal(new Vector2(20, 0), moving);
        Assert.Equal(Vector2.Zero, still);
        Assert.Equal(new Vector2(0, 20), movingAgain);
        Assert.Equal(Vector2.Zero, rig.Input.CurrentPointerMovement.Value);
    }

    [Fact]
    public void Disabling_the_module_stops_its_streams_and_pending_timers()
    {
        var rig = new InputRig();
        rig.Run("press 500 500; by 60 0 3");

        // Comes right after a movement, while the reset to zero is still pending. If that timer
        // outlived the module, the movement would read zero below instead of staying at (20, 0).
        rig.Module.Enabled = false;
        // Clearing after the switch-off limits the check to gestures raised by later input.
        rig.Log.Clear();
        rig.Hold(5);
        rig.Release();
        rig.Run("press 100 100; release");

        Assert.Empty(rig.Log);
        Assert.Equal(new Vector2(20, 0), rig.Input.CurrentPointerMovement.Value);
        Assert.Same(rig.Input, Modules.All.Resolve<CInput>());
    }

    [Fact]
    public void The_contract_carries_the_input_area_and_a_missing_image_is_named()
    {
        var rig = new InputRig();
        Assert.Same(rig.InputArea, rig.Input.Rect.Value);

        // Spawned without a configure callback, so the image field is left unset; the message must
        // name that field.
        var error = Assert.Throws<InvalidOperationException>(() => TestEngine.Spawn<MInput>("Broken input"));

        Assert.Contains("_inputImage", error.Message);
    }
}
