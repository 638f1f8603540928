/*
 * Plays the lobby, crafting, collection and dev screens through a DeviceGameRig, feeding it key
 * taps, pad buttons, stick pushes and mouse moves. The outcome is read from rig.Focus, which holds
 * the focused button and the frame drawn round it, and from the state of the screen on top. Each
 * test makes its own rig, so focus left by one test is not carried to the next through a shared
 * rig. Where an input opens another screen, the test first waits for that screen to be on top and
 * only then casts it or reads its buttons.
 */
using Kessark.Host.Input;
using Kessark.Host.UI;
using Veltrane.HyperCasualTemplate.Gui;

namespace Kessark.Tests.Input;

/// <summary>The menu focus over the real screens: where it starts, how keys and the pad move it, what presses.</summary>
public sealed class MenuFocusTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_lobby_focuses_play_and_frames_it_once_a_key_is_used(int width, int height)
    {
        using var rig = new DeviceGameRig(width, height);
        LobbyScreen lobby = Assert.IsType<LobbyScreen>(rig.Top);
        rig.Frames(1);
        // The frame group already exists here but is transparent: focus has a starting place
        // before any key is used, and only its drawing waits for one.
        Assert.Equal(0f, rig.Focus._frameGroup!.Alpha);

        // down reaches the heroes button under play, up comes back
        rig.Tap(Key.Down);
        rig.Frames(1);
        Assert.Same(lobby._heroesBtn, rig.Focus.Focused);
        rig.Tap(Key.Up);
        rig.Frames(1);

        Assert.Same(lobby._playBtn, rig.Focus.Focused);
        Rect frame = rig.Focus._frame!.GetScreenBounds();
        Rect button = ((RectTransform)lobby._playBtn!.Transform).GetScreenBounds();
        // The frame must stick out by at least one pixel and by at most half the button's size: a
        // button 200 wide allows a frame 201 to 300 wide.
        Assert.InRange(frame.Width - button.Width, 1f, button.Width * 0.5f);
        Assert.InRange(frame.Height - button.Height, 1f, button.Height * 0.5f);
        Assert.Equal(button.Center.X, frame.Center.X, 1);
        Assert.True(rig.Focus._frameGroup.Alpha > 0.5f);
    }

    [Fact]
    public void The_mouse_over_a_button_brings_the_focus_there_and_the_keys_go_on_from_it()
    {
        using var rig = new DeviceGameRig();
        LobbyScreen lobby = Assert.IsType<LobbyScreen>(rig.Top);
        Rect settings = ((RectTransform)lobby.settingsButton!.Transform).GetScreenBounds();

        rig.Finger.MoveTo(settings.Center + new System.Numerics.Vector2(40f, 40f));
        rig.Finger.MoveTo(settings.Center);
        Assert.Same(lobby.settingsButton, rig.Focus.Focused);
        // Hovering moves the focus without drawing the frame, and the Enter that follows must
        // still press the hovered button.
        Assert.Equal(0f, rig.Focus._frameGroup!.Alpha);
        rig.Tap(Key.Enter);

        Assert.True(lobby.settingsMenu!.ActiveSelf);
    }

    [Fact]
    public void Tab_walks_every_button_of_the_lobby_and_comes_back_round()
    {
        using var rig = new DeviceGameRig();
        rig.Frames(1);
        Button first = rig.Focus.Focused!;
        var visited = new List<Button> { first };

        // At the start the last entry is the first button itself, so the count test lets the loop
        // begin. The limit of 20 ends a walk that never returns, and the next assertion then
        // fails.
        for (int i = 0; i < 20 && (visited.Count == 1 || visited[^1] != first); i++)
        {
            rig.Tap(Key.Tab);
            visited.Add(rig.Focus.Focused!);
        }

        Assert.Same(first, visited[^1]);
        Assert.True(visited.Count >= 3, $"only {visited.Count - 1} buttons");
        // The first button stands at both ends of the list: a walk A B C A has four entries and
        // three distinct buttons.
        Assert.Equal(visited.Count - 1, visited.Distinct().Count());
        rig.Hold(Key.Shift);
        rig.Tap(Key.Tab);
        // Shift is still held, so Tab steps back from the first button to the one visited just
        // before the walk closed: C in A B C A.
        Assert.Same(visited[^2], rig.Focus.Focused);
    }

    [Fact]
    public void The_settings_open_with_the_keys_and_their_buttons_take_the_focus_by_the_arrows()
    {
        using var rig = new DeviceGameRig();
        LobbyScreen lobby = Assert.IsType<LobbyScreen>(rig.Top);
        rig.Frames(1);
        // Tabbing until the button is found keeps the test independent of its place in the tab
        // order.
        while (rig.Focus.Focused != lobby.settingsButton)
            rig.Tap(Key.Tab);

        rig.Tap(Key.Enter);
        rig.Seconds(0.5f);
        Assert.True(lobby.settingsMenu!.ActiveSelf);
        for (int i = 0; i < 4 && rig.Focus.Focused != lobby.soundButton; i++)
            rig.Tap(Key.Down);
        Assert.Same(lobby.soundButton, rig.Focus.Focused);
        bool sound = rig.Data.SoundEnabled.Value;
        rig.Tap(Key.Space);

        Assert.NotEqual(sound, rig.Data.SoundEnabled.Value);
        rig.Tap(Key.Escape);
        Assert.False(lobby.settingsMenu.ActiveSelf);
    }

    [Fact]
    public void The_pad_alone_starts_crafting_with_A_and_moves_between_options_with_the_d_pad_and_the_stick()
    {
        using var rig = new DeviceGameRig();
        rig.PlugPad(true);
        rig.Frames(1);

        rig.Tap(PadButton.A);
        rig.RunUntil(() => rig.Top is CraftingScreen && rig.Seen, 10f, "the crafting screen");
        // The crafting screen can be on top before any option has focus, so this wait must come
        // before Focused is read as non-null.
        rig.RunUntil(() => rig.Focus.Focused is not null, 5f, "an option in focus");
        CraftingScreen crafting = (CraftingScreen)rig.Top!;
        Button start = rig.Focus.Focused!;
        rig.Tap(PadButton.DpadLeft);
        Button left = rig.Focus.Focused!;
        // One frame pushed right and one frame at rest must count as a single step, which undoes
        // the D-pad's step left.
        rig.Stick(new System.Numerics.Vector2(1f, 0f));
        rig.Frames(1);
        rig.Stick(System.Numerics.Vector2.Zero);
        rig.Frames(1);

        Assert.NotSame(start, left);
        Assert.True(Center(left).X < Center(start).X);
        Assert.Same(start, rig.Focus.Focused);
        Assert.Equal(InputDevice.Gamepad, rig.Engine.Input.LastDevice);
        Assert.True(rig.Focus._frameGroup!.Alpha > 0.5f);
        rig.Tap(PadButton.A);
        Assert.Equal(1, crafting.CurrentCraftingStage);
    }

    [Fact]
    public void The_heroes_collection_opens_from_the_keys_and_tab_reaches_its_cards_and_buttons_and_back_closes_it()
    {
        using var rig = new DeviceGameRig();
        LobbyScreen lobby = Assert.IsType<LobbyScreen>(rig.Top);
        rig.Frames(1);
        while (rig.Focus.Focused != lobby._heroesBtn)
            rig.Tap(Key.Tab);
        rig.Tap(Key.Enter);
        rig.RunUntil(() => rig.Top is CollectionScreen && rig.Seen, 5f, "the collection");
        var collection = (CollectionScreen)rig.Top!;
        rig.Seconds(0.5f);

        HashSet<Button> reached = rig.TabRound();

        Assert.Contains(collection._closeBtn!, reached);
        Assert.Contains(collection._nextBtn!, reached);
        Assert.All(collection._cards.Where(card => card.Button.IsInteractable()), card => Assert.Contains(card.Button, reached));
        // Assert.All passes on an empty sequence, so this makes sure that at least one card was
        // really checked above.
        Assert.Contains(collection._cards, card => card.Button.IsInteractable());
        rig.Tap(Key.Escape);
        rig.RunUntil(() => rig.Top is LobbyScreen && rig.Seen, 5f, "the lobby again");
    }

    [Fact]
    public void The_dev_panel_opened_with_F1_has_every_tool_within_tab_reach()
    {
        using var rig = new DeviceGameRig(dev: true);
        rig.Tap(Key.F1);
        rig.RunUntil(() => rig.Top is DevPanel && rig.Seen, 5f, "the dev panel");
        var panel = (DevPanel)rig.Top!;
        rig.Seconds(0.5f);

        HashSet<Button> reached = rig.TabRound();

        Button?[] tools = [panel.closeButton, panel.previousLevelButton, panel.nextLevelButton, panel.addMoneyButton, panel.resetButton, panel.qualityButton, panel.prevSchemeButton, panel.nextSchemeButton, panel.toolsTabButton, panel.logTabButton];
        Assert.All(tools, tool => Assert.Contains(tool!, reached));
    }

    private static System.Numerics.Vector2 Center(Button button) => ((RectTransform)button.Transform).GetScreenBounds().Center;
}
