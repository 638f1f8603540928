/*
 * Tests the game screen through GameScreenRig: the joystick, the level progress bar, the combo
 * counter, the first level's slow motion and the finish effects. Drags are mostly published
 * straight to the input contract, and the rig records the joystick events the screen raises in
 * answer. Enemy counts are set on the level contract and read back from the screen's widgets. The
 * rig shows the screen once more after configuring it, so a test starts with an initialised
 * screen.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Tests.Support;
using Veltrane.HyperCasualTemplate.Configs;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Tests.View;

public sealed class GameScreenTests
{
    /// <summary>
    /// Where drags begin, and so where the joystick's base is expected to appear.
    /// </summary>
    private static readonly Vector2 Start = new(500f, 600f);

    /// <summary>
    /// Columns: static base or not, finger positions after the press, then the expected base, knob
    /// and deflection. The base has a radius of 150. In the fourth row the finger at 100 pulls the
    /// base to 250 and at 50 to 200, so back at 150 it is 50 left of the base, giving -50/150.
    /// </summary>
    public static TheoryData<bool, Vector2[], Vector2, Vector2, Vector3> Drags => new()
    {
        // floating, finger inside the base: the base stays, the knob follows the finger
        { false, [new(600f, 600f)], Start, new(600f, 600f), new(100f / 150f, 0f, 0f) },
        // floating, finger at the rim
        { false, [new(650f, 600f)], Start, new(650f, 600f), new(1f, 0f, 0f) },
        // floating, finger past the rim: the base is pulled along to keep the finger at the rim
        { false, [new(950f, 600f)], new(800f, 600f), new(950f, 600f), new(1f, 0f, 0f) },
        // floating, past the rim to the left and down and back: the base the deflection is measured
        // from is the one drawn under the finger, so a finger back on the drawn base reads no deflection
        { false, [new(100f, 600f), new(50f, 600f), new(150f, 600f)], new(200f, 600f), new(150f, 600f), new(-50f / 150f, 0f, 0f) },
        { false, [new(500f, 100f), new(500f, 50f), new(500f, 200f)], new(500f, 200f), new(500f, 200f), Vector3.Zero },
        // static, finger past the rim: the base stays and the knob stops at the rim
        { true, [new(950f, 600f)], Start, new(650f, 600f), new(1f, 0f, 0f) },
        { true, [new(500f, 100f)], Start, new(500f, 450f), new(0f, -1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_places_the_base_and_knob_and_normalises_the_deflection(bool isStatic, Vector2[] fingers, Vector2 basePosition, Vector2 knobPosition, Vector3 value)
    {
        // The flag is set before the rig shows the screen again, so it is in force when the drag
        // begins.
        using var rig = new GameScreenRig(configure: screen => screen._isStatic = isStatic);

        rig.Drag(Start, fingers);

        AssertNear(basePosition, GameScreenRig.ScreenPosition(rig.Screen._stickArea!));
        AssertNear(knobPosition, GameScreenRig.ScreenPosition(rig.Screen._stick!));
        AssertNear(value, rig.Screen.CurrentJoyInput);
    }

    [Fact]
    public void Each_axis_is_divided_by_its_own_half_size_of_the_base()
    {
        using var rig = new GameScreenRig();
        // Half sizes are now 150 across and 300 up. A move of 150 upwards therefore gives 150/300
        // = 0.5; dividing by the half-width would give 1.
        rig.Screen._stickArea!.SizeDelta = new Vector2(300f, 600f);

        rig.Drag(Start, Start + new Vector2(0f, 150f));

        AssertNear(new Vector3(0f, 0.5f, 0f), rig.Screen.CurrentJoyInput);
    }

    [Fact]
    public void Joystick_events_start_repeat_each_physics_step_and_end_and_keep_the_last_value()
    {
        using var rig = new GameScreenRig();
        // 75 of a radius of 150 gives the 0.5 expected in the events below.
        rig.Drag(Start, Start + new Vector2(75f, 0f));
        rig.View.Engine.Frames(3);
        rig.EndDrag(Start + new Vector2(75f, 0f));
        // Counted before the second drag, so it covers the first one alone and can be compared
        // again at the end.
        int updates = rig.Events.Count(e => e.Kind == "update");

        // A press and release without movement. Its events still carry 0.5 from the first drag, as
        // the deflection is not reset on release.
        rig.Drag(Start);
        rig.EndDrag(Start);

        Assert.Equal(("start", Vector3.Zero), rig.Events[0]);
        // A range, because the number of physics steps in three frames need not be exactly three.
        Assert.InRange(updates, 2, 4);
        Assert.All(rig.Events.Where(e => e.Kind == "update"), e => AssertNear(new Vector3(0.5f, 0f, 0f), e.Value));
        Assert.Equal(["start", "end", "start", "end"], rig.Events.Where(e => e.Kind != "update").Select(e => e.Kind));
        // Skips only the very first start, the one event raised before there was any deflection.
        Assert.All(rig.Events.Skip(1), e => AssertNear(new Vector3(0.5f, 0f, 0f), e.Value));
        // More frames after the release must add no updates.
        rig.View.Engine.Frames(3);
        Assert.Equal(updates, rig.Events.Count(e => e.Kind == "update"));
    }

    [Fact]
    public void A_press_drag_and_release_on_the_screen_raises_the_three_events_in_order()
    {
        using var rig = new GameScreenRig();
        Vector2 began = default;
        // Records where the input layer reports the drag's beginning, which need not be the point
        // of the press; the deflection is measured from there.
        rig.View.Input.OnDragBegin.Subscribe(at => began = at);

        rig.View.Mouse.Press(new Vector2(540f, 800f));
        // Ends at (620, 840), about 89 pixels from the press and so inside the radius of 150:
        // nothing is clamped.
        for (int i = 1; i <= 8; i++)
            rig.View.Mouse.MoveTo(new Vector2(540f + 10f * i, 800f + 5f * i));
        rig.View.Mouse.Release();

        Assert.Equal("start", rig.Events[0].Kind);
        AssertNear(Vector3.Zero, rig.Events[0].Value);
        Assert.Contains(rig.Events, e => e.Kind == "update");
        Assert.Equal("end", rig.Events[^1].Kind);
        Assert.Single(rig.Events, e => e.Kind == "end");
        Vector2 deflection = new Vector2(620f, 840f) - began;
        AssertNear(new Vector3(deflection / rig.Radius, 0f), rig.Events[^1].Value);
        // Fixes the signs: right and up are positive.
        Assert.True(rig.Events[^1].Value.X > 0f && rig.Events[^1].Value.Y > 0f);
    }

    [Fact]
    public void Showing_the_screen_again_does_not_subscribe_twice()
    {
        using var rig = new GameScreenRig();
        // The second showing on top of the rig's own; a doubled subscription would list start and
        // end twice.
        rig.Show();

        rig.Drag(Start);
        rig.EndDrag(Start);

        Assert.Equal(["start", "end"], rig.Events.Select(e => e.Kind));
    }

    /// <summary>
    /// The share is removed divided by total. The limit itself does not count: 19 of 20 is 0.95 and
    /// stays dim, 39 of 40 is 0.975 and lights up.
    /// </summary>
    [Theory]
    [InlineData(10, 9, 0.9f, false)]
    [InlineData(10, 10, 1f, true)]
    [InlineData(20, 19, 0.95f, false)]
    [InlineData(40, 39, 0.975f, true)]
    public void The_bar_shows_the_share_removed_and_the_next_level_lights_up_only_past_0_95(int total, int removed, float progress, bool lit)
    {
        using var rig = new GameScreenRig();

        rig.RemoveEnemies(total, removed);

        Assert.Equal(progress, rig.Screen._levelProgress!.Value, 4);
        Assert.Equal(lit ? rig.Screen._nextLevelColor : rig.Screen._nextDisabledLevelColor, rig.Screen._nextLevelImage!.Color);
    }

    [Fact]
    public void A_new_enemy_count_empties_the_bar_and_showing_the_screen_dims_the_marker()
    {
        using var rig = new GameScreenRig();
        rig.RemoveEnemies(10, 10);

        rig.View.Level.TotalWaveBots.Value = 12;
        // A full bar is held for a moment even though the new count has arrived, and is emptied
        // only after the hold.
        Assert.Equal(1f, rig.Screen._levelProgress!.Value);
        rig.View.Engine.Seconds(GameScreen.FullBarHoldSeconds + 0.1f);
        Assert.Equal(0f, rig.Screen._levelProgress!.Value);
        Assert.Equal(rig.Screen._nextDisabledLevelColor, rig.Screen._nextLevelImage!.Color);
        // One of the new twelve is removed, so the share is measured against the new total.
        rig.View.Level.CurrentLevelBots.Value = 11;
        Assert.Equal(1f / 12f, rig.Screen._levelProgress!.Value, 4);
        rig.Show();
        Assert.Equal(rig.Screen._nextDisabledLevelColor, rig.Screen._nextLevelImage!.Color);
        // The level number is zero-based and the rig sets 4, so the labels read 5 and 6.
        Assert.Equal(("5", "6"), (rig.Screen._currentLevelText!.Value, rig.Screen._nextLevelText!.Value));
    }

    [Fact]
    public void A_fight_started_again_counts_its_first_cut_even_when_the_old_fight_ended_on_the_same_count()
    {
        using var rig = new GameScreenRig();
        // Leaves the old fight at 4 enemies, the same count the new fight reaches with its first
        // removal.
        rig.RemoveEnemies(5, 1);
        rig.View.Level.TotalWaveBots.Value = 0;
        rig.Show();

        rig.View.Level.TotalWaveBots.Value = 5;
        // The full count is reported first and is no removal, so the bar stays empty.
        rig.View.Level.CurrentLevelBots.Value = 5;
        Assert.Equal(0f, rig.Screen._levelProgress!.Value);
        rig.View.Level.CurrentLevelBots.Value = 4;

        // One of five is 0.2. The combo text reads x1, so the old fight's removal is not counted
        // in.
        Assert.Equal(0.2f, rig.Screen._levelProgress!.Value, 4);
        Assert.Equal("x1", rig.Screen._comboText!.Value);
    }

    [Fact]
    public void Removals_within_the_combo_time_count_up_from_the_second_and_the_count_lapses_after_it()
    {
        using var rig = new GameScreenRig();
        rig.View.Level.TotalWaveBots.Value = 10;

        // A single removal is no combo yet, so the counter stays hidden.
        rig.View.Level.CurrentLevelBots.Value = 9;
        Assert.False(ComboShown(rig));
        rig.View.Seconds(1f);
        rig.View.Level.CurrentLevelBots.Value = 8;
        Assert.True(ComboShown(rig));
        Assert.Equal("x2", rig.Screen._comboText!.Value);
        // The third removal comes 2.5 s after the first but 1.5 s after the second. It still
        // counts, so the 2 s run from the latest removal.
        rig.View.Seconds(1.5f);
        rig.View.Level.CurrentLevelBots.Value = 7;
        Assert.Equal("x3", rig.Screen._comboText!.Value);

        // Past the 2 s, so the combo lapses and the next removal starts again at x1, hidden.
        rig.View.Seconds(2.2f);
        Assert.False(ComboShown(rig));
        rig.View.Level.CurrentLevelBots.Value = 6;
        Assert.Equal("x1", rig.Screen._comboText!.Value);
        Assert.False(ComboShown(rig));
    }

    [Fact]
    public void On_the_first_level_the_slow_motion_eases_in_at_the_tutorial_and_ends_with_the_first_release()
    {
        // Level number 0 is the one with the tutorial: the hand shows at once and goes when the
        // first drag begins.
        using var rig = new GameScreenRig(levelNumber: 0);
        var clock = rig.View.Engine.Clock;
        // Taken at normal speed, as the reference for the scaled step and for its restoration.
        float step = clock.FixedDeltaTime;
        Assert.True(rig.Screen._tutorialFinger!.SceneObject.ActiveSelf);
        rig.Drag(Start, Start + new Vector2(0f, 100f));
        Assert.False(rig.Screen._tutorialFinger.SceneObject.ActiveSelf);

        EventManager.TriggerEvent(GameScreen.Tutor_Trigger_Enter);
        Assert.True(rig.Screen._tutorialText!.SceneObject.ActiveSelf);
        // Part of the way down to 0.5: the time scale must have left 1 without having jumped to
        // its target.
        rig.View.Engine.Seconds(0.4f);
        float easing = clock.TimeScale;
        rig.View.Engine.Seconds(1f);

        Assert.InRange(easing, 0.6f, 0.95f);
        Assert.InRange(clock.TimeScale, 0.5f, easing - 0.05f);
        // The physics step shrinks with the time scale, so at 0.5 it is half as long and slow
        // motion keeps its number of steps per real second.
        Assert.Equal(step * clock.TimeScale, clock.FixedDeltaTime, 5);
        rig.EndDrag(Start);
        // No tick lies between the release and this check: scale and step are both restored by the
        // release itself.
        Assert.Equal((1f, step), (clock.TimeScale, clock.FixedDeltaTime));
        Assert.False(rig.Screen._tutorialText.SceneObject.ActiveSelf);

        rig.Drag(Start, Start + new Vector2(0f, 100f));
        // The same trigger a second time has no effect, as the first release ended the tutorial
        // for good on this screen.
        EventManager.TriggerEvent(GameScreen.Tutor_Trigger_Enter);
        rig.View.Engine.Seconds(0.5f);
        Assert.Equal(1f, clock.TimeScale);
        Assert.False(rig.Screen._tutorialText.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Another_level_shows_no_hand_and_no_slow_motion()
    {
        // The same drag and trigger as on the first level; only the level number differs.
        using var rig = new GameScreenRig(levelNumber: 3);

        Assert.False(rig.Screen._tutorialFinger!.SceneObject.ActiveSelf);
        rig.Drag(Start, Start + new Vector2(0f, 100f));
        EventManager.TriggerEvent(GameScreen.Tutor_Trigger_Enter);
        rig.View.Engine.Seconds(0.5f);

        Assert.Equal(1f, rig.View.Engine.Clock.TimeScale);
        Assert.False(rig.Screen._tutorialText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Entering_the_tutorial_twice_runs_one_ramp_that_the_release_ends()
    {
        // A ramp of 2 s is still running when the release comes.
        using var rig = new GameScreenRig(levelNumber: 0, core: new CoreConfig { TutorialSlowMoTime = 2f, TutorialSlowMo = 0.3f, levels = ViewRig.Levels });
        rig.Drag(Start, Start + new Vector2(0f, 100f));
        EventManager.TriggerEvent(GameScreen.Tutor_Trigger_Enter);
        rig.View.Engine.Seconds(0.3f);
        // A second ramp started here, with the first one lost track of, would survive the release.
        EventManager.TriggerEvent(GameScreen.Tutor_Trigger_Enter);

        rig.EndDrag(Start);
        // Gives a leftover ramp time to pull the time scale below 1 again.
        rig.View.Engine.Seconds(0.5f);

        Assert.Equal(1f, rig.View.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_level_finish_plays_the_celebration_in_front_of_the_camera_at_world_scale()
    {
        using var rig = new GameScreenRig();

        EventManager.TriggerEvent(Veltrane.Kessark.Managers.CLevel.Level_Finish);
        rig.View.Engine.Frames(2);

        Assert.NotEmpty(rig.Screen._fx);
        var view = Kessark.Host.Rendering.Camera.Main!.Transform;
        Assert.All(rig.Screen._fx, fx =>
        {
            Assert.True(fx.IsPlaying);
            // Distance along the camera's view direction; a positive range also rules out effects
            // behind the camera.
            Assert.InRange(Vector3.Dot(fx.Transform.Position - view.Position, view.Forward), 5f, 9f);
            // Measured in world space, so a scale inherited from the screen's parents would show
            // up here.
            Assert.True(Vector3.Distance(Vector3.One, fx.Transform.LossyScale) < 1e-3f, $"scale {fx.Transform.LossyScale}");
        });
    }

    [Fact]
    public void A_destroyed_screen_leaves_no_handler_behind()
    {
        // Level number 0, so that a tutorial handler left behind would have something to do.
        using var rig = new GameScreenRig(levelNumber: 0);
        Kessark.Host.Scene.SceneObject.DestroyImmediate(rig.Screen.SceneObject);

        // Sends the destroyed screen the signals it used to listen for; a handler left behind
        // would act on them.
        EventManager.TriggerEvent(Veltrane.Kessark.Managers.CLevel.Level_Finish);
        EventManager.TriggerEvent(GameScreen.Tutor_Trigger_Enter);
        rig.Drag(Start, Start + new Vector2(50f, 0f));
        rig.EndDrag(Start);
        rig.View.Engine.Frames(3);

        // The rig's own listeners are still there, so an empty list means that no joystick event
        // was raised.
        Assert.Empty(rig.Events);
        Assert.Equal(1f, rig.View.Engine.Clock.TimeScale);
    }

    /// <summary>
    /// Reads the object's active flag, because the text is updated even while it is hidden.
    /// </summary>
    private static bool ComboShown(GameScreenRig rig) => rig.Screen._comboText!.SceneObject.ActiveSelf;

    /// <summary>
    /// Looser than the comparison below because these are positions in pixels, whereas deflections
    /// are around 1 at most.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
