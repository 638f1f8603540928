/*
 * Boots the whole game for each test, steers it to a screen with keys or pad buttons, and then
 * reads the top window, GamePause and the engine clock. Waiting for rig.Seen matters before most
 * presses: it holds once the fade is clear and the top window is fully open. A fixed wait is used
 * instead where the test must show that nothing further happens or that a window has gone. Level
 * results are published directly on the game's event, so no fight has to be played out.
 */
using System.Numerics;
using Kessark.Host.Audio;
using Kessark.Host.Input;
using Veltrane.HyperCasualTemplate.Gui;
using Veltrane.HyperCasualTemplate.Managers;
using Veltrane.Kessark.Systems;

namespace Kessark.Tests.Input;

/// <summary>Escape (or the pad's B) on every screen, the fight's pause menu, and pausing on a lost focus.</summary>
public sealed class BackAndPauseTests
{
    [Fact]
    public void Back_in_the_lobby_asks_before_quitting_stay_keeps_the_game_and_quit_ends_it()
    {
        using var rig = new DeviceGameRig();

        rig.Tap(Key.Escape);
        rig.RunUntil(() => rig.Top is QuitScreen && rig.Seen, 3f, "the quit question");
        // The pad is plugged in only now, so the first answer is given with B and the second round
        // with the keyboard.
        rig.PlugPad(true);
        rig.Tap(PadButton.B);
        rig.Seconds(0.5f);
        Assert.IsType<LobbyScreen>(rig.Top);
        Assert.False(rig.Engine.QuitRequested);

        rig.Tap(Key.Escape);
        rig.RunUntil(() => rig.Top is QuitScreen && rig.Seen, 3f, "the quit question again");
        QuitScreen quit = (QuitScreen)rig.Top!;
        // Tabs until the button has the focus rather than counting presses, so the starting focus
        // does not matter; the button must be reachable with Tab.
        while (rig.Focus.Focused != quit.quitButton)
            rig.Tap(Key.Tab);
        rig.Tap(Key.Enter);
        Assert.True(rig.Engine.QuitRequested);
    }

    [Fact]
    public void Back_on_the_crafting_screen_returns_to_the_lobby_and_the_next_forging_starts_at_the_hilt()
    {
        using var rig = new DeviceGameRig();
        rig.Tap(Key.Enter);
        rig.RunUntil(() => rig.Top is CraftingScreen && rig.Seen, 10f, "the crafting screen");
        // Kept for the checks after the second visit, which read this object and not the new top
        // window, and so rely on the screen being reused.
        var crafting = (CraftingScreen)rig.Top!;
        rig.RunUntil(() => rig.Focus.Focused is not null, 5f, "an option in focus");
        rig.Tap(Key.Enter);
        // Leaving stage 0 first is what makes the later zero a reset and not just the starting
        // value.
        Assert.Equal(1, crafting.CurrentCraftingStage);

        rig.Tap(Key.Escape);
        rig.RunUntil(() => rig.Top is LobbyScreen && rig.Seen, 5f, "the lobby");
        rig.Tap(Key.Enter);
        rig.RunUntil(() => rig.Top is CraftingScreen && rig.Seen, 10f, "the crafting screen again");

        Assert.Equal(0, crafting.CurrentCraftingStage);
        Assert.Equal(CraftingScreen.ChooseHilt, crafting._stageTxt!.Value);
        Assert.False(rig.Game.IsActiveGamePlay.Value);
    }

    [Fact]
    public void Back_in_the_fight_pauses_it_until_resumed_and_the_fight_goes_on_from_where_it_stood()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        var source = new Kessark.Host.Scene.SceneObject("Hum").AddComponent<AudioSource>();
        source.Clip = new AudioClip("hum", new float[AudioMixer.SampleRate * 5]);
        // Looping keeps the clip from running out, so a playback position that stands still can
        // only come from the pause.
        source.Loop = true;
        source.Play();

        rig.Tap(Key.Escape);
        rig.RunUntil(() => rig.Top is PauseScreen && rig.Seen, 3f, "the pause menu");
        float gameTime = rig.Engine.Clock.FrameTime;
        float sound = source.Time;
        // A steering key stays down during the pause to show that input does not set the clock
        // going.
        rig.Hold(Key.D);
        rig.Seconds(2f);

        Assert.True(GamePause.IsPaused);
        // Exact equality is intended: over two seconds of frames the game clock must not advance
        // at all, not merely run slowly.
        Assert.Equal(gameTime, rig.Engine.Clock.FrameTime);
        Assert.Equal(sound, source.Time);
        Assert.True(rig.Engine.Module<AudioMixer>().Paused);
        rig.Release(Key.D);
        rig.Tap(Key.Escape);
        rig.Seconds(0.5f);
        Assert.IsType<GameScreen>(rig.Top);
        Assert.False(GamePause.IsPaused);
        Assert.True(rig.Engine.Clock.FrameTime > gameTime);
        Assert.True(rig.Game.IsActiveGamePlay.Value);
    }

    [Fact]
    public void Leaving_from_the_pause_menu_abandons_the_level_for_the_lobby_without_a_fail_screen_or_payment()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        // Both values are read before leaving, to show that an abandoned level neither pays nor
        // advances.
        int money = rig.Data.Money.Value;
        int level = rig.Data.CurrentLevelNumber.Value;

        rig.PlugPad(true);
        rig.Tap(PadButton.Start);
        rig.RunUntil(() => rig.Top is PauseScreen && rig.Seen, 3f, "the pause menu");
        var pause = (PauseScreen)rig.Top!;
        while (rig.Focus.Focused != pause.leaveButton)
            rig.Tap(PadButton.DpadLeft);
        rig.Tap(PadButton.A);
        // Collects the name of the top window at each poll, since a fail screen that appeared
        // briefly on the way to the lobby would be missed by a look at the end.
        var seen = new HashSet<string>();
        rig.RunUntil(() =>
        {
            seen.Add(rig.Top?.GetType().Name ?? "");
            return rig.Top is LobbyScreen && rig.Seen;
        }, 10f, "the lobby");

        Assert.DoesNotContain(nameof(FailScreen), seen);
        Assert.False(GamePause.IsPaused);
        Assert.False(rig.Game.IsActiveGamePlay.Value);
        Assert.Equal(money, rig.Data.Money.Value);
        Assert.Equal(level, rig.Data.CurrentLevelNumber.Value);
        Assert.Equal(1f, rig.Engine.Clock.EffectiveTimeScale);
        // Entering a second fight shows that the abandoned one left nothing behind that blocks the
        // next.
        rig.EnterFight();
    }

    [Fact]
    public void A_loss_that_comes_as_the_pause_menu_opens_closes_the_menu_and_the_fail_screen_answers()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        // Held for a single frame instead of tapped, so that the loss arrives while the menu has
        // only just been opened.
        rig.Hold(Key.Escape);
        rig.Frames(1);
        Assert.IsType<PauseScreen>(rig.Top);

        rig.Game.OnLevelCompleted.Publish(false);
        rig.Release(Key.Escape);
        rig.RunUntil(() => rig.Top is FailScreen && rig.Seen, 5f, "the fail screen");

        // The menu must be gone from the gui altogether, not just covered by the fail screen.
        Assert.Null(rig.Gui!.TryGet<PauseScreen>());
        Assert.False(GamePause.IsPaused);
        // Back is answered here only once the continue button is shown, so the test waits for it
        // before pressing Escape.
        rig.RunUntil(() => ((FailScreen)rig.Top!)._continueBtn!.IsActiveAndEnabled, 10f, "the continue button");
        rig.Tap(Key.Escape);
        rig.RunUntil(() => rig.Top is LobbyScreen && rig.Seen, 10f, "the lobby");
    }

    [Fact]
    public void A_struck_hero_is_not_paused_the_fail_screen_comes_and_answers()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        // Puts the fight in the gap between the blow and the published result: the level is not
        // over yet, but Escape must no longer open the menu.
        EventManager.TriggerEvent(SAttackPlayerAI.Player_Hit);
        rig.Tap(Key.Escape);
        rig.Frames(2);

        Assert.Null(rig.Gui!.TryGet<PauseScreen>());
        Assert.False(GamePause.IsPaused);
        // The loss is published after the ignored Escape, to show that the press did not hold up
        // the fail screen.
        rig.Game.OnLevelCompleted.Publish(false);
        rig.RunUntil(() => rig.Top is FailScreen && rig.Seen, 5f, "the fail screen");
    }

    [Fact]
    public void The_pads_start_opens_the_pause_menu_and_closes_it_again()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        rig.PlugPad(true);

        rig.Tap(PadButton.Start);
        rig.RunUntil(() => rig.Top is PauseScreen && rig.Seen, 3f, "the pause menu");
        Assert.True(GamePause.IsPaused);
        // The menu is fully open by now, so this press meets the menu and not the fight.
        rig.Tap(PadButton.Start);
        rig.Seconds(0.5f);

        Assert.IsType<GameScreen>(rig.Top);
        Assert.False(GamePause.IsPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fight_pauses_when_the_window_loses_the_focus_or_is_minimised_and_waits_for_resume_after(bool minimise)
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();

        if (minimise)
            rig.WindowMinimized(true);
        else
            rig.WindowFocus(false);
        rig.Seconds(0.5f);
        Assert.IsType<PauseScreen>(rig.Top);
        // Both states are restored whichever was changed, so the two cases end with the same
        // window.
        rig.WindowMinimized(false);
        rig.WindowFocus(true);
        rig.Seconds(1f);

        // Still paused a full second after the window came back: only the player's own action
        // resumes the fight.
        Assert.IsType<PauseScreen>(rig.Top);
        Assert.True(GamePause.IsPaused);
    }

    [Fact]
    public void A_fight_resumed_while_the_window_is_still_in_the_background_goes_on()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        rig.WindowFocus(false);
        rig.Seconds(0.5f);

        rig.Tap(Key.Escape);
        // The window is still unfocused during this second. The pause must therefore follow the
        // moment the focus is lost and not the state of being without it, or the menu would open
        // again.
        rig.Seconds(1f);

        Assert.IsType<GameScreen>(rig.Top);
        Assert.False(GamePause.IsPaused);
    }

    [Fact]
    public void The_tutorial_slow_motion_does_not_end_a_pause()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        // Neither key is released, so steering and charging are still held when the pause begins
        // and throughout it.
        rig.Hold(Key.W);
        rig.Hold(Key.Space);
        rig.Seconds(0.3f);

        rig.Tap(Key.Escape);
        rig.Seconds(1.5f);

        Assert.True(GamePause.IsPaused);
        Assert.Equal(0f, rig.Engine.Clock.EffectiveTimeScale);
        // Writes a normal speed while paused. The effective scale has to stay at 0, so the pause
        // must outrank TimeScale and not be stored in it.
        rig.Engine.Clock.TimeScale = 1f;
        Assert.Equal(0f, rig.Engine.Clock.EffectiveTimeScale);
    }

    [Fact]
    public void The_end_screen_does_what_its_button_does_on_back_once_the_button_is_shown()
    {
        using var rig = new DeviceGameRig();
        rig.EnterFight();
        rig.Game.OnLevelCompleted.Publish(false);
        rig.RunUntil(() => rig.Top is FailScreen && rig.Seen, 5f, "the fail screen");

        // Pressed before the button is shown, so it must do nothing; the same key after the wait
        // leads to the lobby.
        rig.Tap(Key.Escape);
        Assert.IsType<FailScreen>(rig.Top);
        rig.RunUntil(() => ((FailScreen)rig.Top!)._continueBtn!.IsActiveAndEnabled, 10f, "the continue button");
        rig.Tap(Key.Escape);
        rig.RunUntil(() => rig.Top is LobbyScreen && rig.Seen, 10f, "the lobby");
    }
}
