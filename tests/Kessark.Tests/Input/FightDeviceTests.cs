/*
 * Checks what the keyboard and pad turn into during a fight, mostly by booting the game through
 * DeviceGameRig and entering one. Results are read where the game itself takes them: the joystick
 * value on GameScreen, the press state and release event of CInput, and the events of
 * EventManager. Listeners are attached before the first press so that no event is missed. The
 * diagonal and dead-zone test needs no game and calls DeviceControls.Steer on a bare InputState.
 */
using System.Numerics;
using Corvane.Common.Modules;
using Corvane.Common.Modules.Input;
using Kessark.Host.Input;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.Kessark.Systems;
using Veltrane.Utils;

namespace Kessark.Tests.Input;

/// <summary>The keyboard and the pad in the fight: the joystick's value and events, the slash and heavy attack, plugging, prompts.</summary>
public sealed class FightDeviceTests
{
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.S, 0f, -1f)]
    public void A_steering_key_starts_the_joystick_gives_its_direction_and_ends_it_without_drawing_it(Key key, float x, float y)
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        var screen = (GameScreen)rig.Top!;
        int starts = 0, ends = 0;
        Action<Vector3> onStart = _ => starts++, onEnd = _ => ends++;
        EventManager.StartListening(GameScreen.Joy_Stick_Start, onStart);
        EventManager.StartListening(GameScreen.Joy_Stick_End, onEnd);

        rig.Hold(key);
        rig.Frames(10);
        // Read while the key is still down, since its release ends the steering.
        Vector3 steering = screen.CurrentJoyInput;
        float shown = screen._joystickGroup!.Alpha;
        rig.Release(key);
        rig.Frames(2);

        // Ten frames of holding must count as one start, not one for each frame.
        Assert.Equal((1, 1), (starts, ends));
        Assert.Equal(new Vector3(x, y, 0f), steering);
        Assert.Equal(0f, shown);
    }

    [Fact]
    public void Two_keys_steer_diagonally_at_full_length_and_the_stick_inside_its_dead_zone_steers_nothing()
    {
        var input = new InputState();
        input.SetKey(Key.W, true);
        input.SetKey(Key.D, true);
        // W and D add up to (1, 1), which is about 1.41 long; a length of 1 means the diagonal is
        // scaled back to about 0.71 on each axis.
        Assert.Equal(1f, DeviceControls.Steer(input).Length(), 4);
        input.SetKey(Key.W, false);
        input.SetKey(Key.D, false);
        input.SetGamepadConnected(true);
        // This deflection is about 0.18 long and must count as rest, while the full one below
        // passes through unchanged.
        input.SetLeftStick(new Vector2(0.15f, 0.1f));
        Assert.Equal(Vector2.Zero, DeviceControls.Steer(input));
        input.SetLeftStick(new Vector2(0f, -1f));
        Assert.Equal(new Vector2(0f, -1f), DeviceControls.Steer(input));
    }

    /// <summary>
    /// The heavy threshold lies somewhere between the two times: 0.1 seconds gives no heavy attack,
    /// 1.5 seconds gives one.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(1.5f, true)]
    public void Space_held_charges_and_its_release_slashes_heavy_past_the_threshold_as_the_finger_does(float seconds, bool heavy)
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        CInput input = Modules.All.Resolve<CInput>()!;
        var released = new List<float>();
        input.OnHoldReleased.Subscribe(released.Add);
        int heavies = 0;
        Action onHeavy = () => heavies++;
        EventManager.StartListening(SPlayerCharacter.Player_Heavy_Attack, onHeavy);

        rig.Hold(Key.Space);
        rig.Frames(1);
        bool pressed = input.IsPressed.Value;
        rig.Seconds(seconds);
        rig.Release(Key.Space);
        rig.Frames(2);

        Assert.True(pressed);
        Assert.False(input.IsPressed.Value);
        // A short press must publish its release as well; only the number of releases is checked,
        // not the value they carry.
        Assert.Single(released);
        Assert.Equal(heavy ? 1 : 0, heavies);
    }

    [Fact]
    public void Unplugging_the_pad_lets_go_of_its_stick_and_A_and_plugging_it_again_steers_again()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        var screen = (GameScreen)rig.Top!;
        CInput input = Modules.All.Resolve<CInput>()!;
        rig.PlugPad(true);
        rig.Stick(new Vector2(1f, 0f));
        rig.Hold(PadButton.A);
        rig.Frames(5);
        Assert.True(input.IsPressed.Value);

        // Stick and A are still held at this moment, so it is the unplugging alone that must clear
        // them.
        rig.PlugPad(false);
        rig.Frames(2);
        Assert.False(input.IsPressed.Value);
        Assert.False(rig.Engine.Input.IsPadButtonHeld(PadButton.A));
        Assert.Equal(Vector2.Zero, rig.Engine.Input.LeftStick);

        rig.Release(PadButton.A);
        rig.PlugPad(true);
        // Points up where the earlier push went right, so a value left over from before the
        // unplugging cannot pass.
        rig.Stick(new Vector2(0f, 1f));
        rig.Frames(3);
        Assert.Equal(new Vector3(0f, 1f, 0f), screen.CurrentJoyInput);
    }

    [Fact]
    public void The_tutorial_hint_speaks_of_the_device_used_last_and_shows_the_hand_only_for_the_pointer()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        var screen = (GameScreen)rig.Top!;
        Text caption = screen._tutorialFinger!.SceneObject.GetComponentInChildren<Text>()!;
        Assert.True(screen._tutorialFinger.SceneObject.ActiveSelf);

        // EnterFight uses Enter alone, so the keyboard is the last device used here. The text is
        // copied because the same caption is rewritten for each device.
        string keyboard = caption.Value;
        bool handWithKeys = screen._tutorialFinger.Find("Hand")!.SceneObject.ActiveSelf;
        rig.PlugPad(true);
        rig.Tap(PadButton.X);
        string pad = caption.Value;
        // Lies outside the screen, so the mouse counts as used without pressing anything on it.
        rig.Finger.Tap(new Vector2(-5f, -5f));

        Assert.Contains("WASD", keyboard);
        Assert.Contains("STICK", pad);
        Assert.Contains("DRAG", caption.Value);
        Assert.False(handWithKeys);
        Assert.True(screen._tutorialFinger.Find("Hand")!.SceneObject.ActiveSelf);
    }
}
