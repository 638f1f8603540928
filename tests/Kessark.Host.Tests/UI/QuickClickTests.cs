/*
 * Checks that button and key changes arriving between two frames are not lost or merged. Most
 * tests send a burst of transitions through the scripted finger and compare what the recorders on
 * A and B logged; the last one writes into an InputState directly. Each transition carries its own
 * position, so one burst can press and release in different places.
 */
using System.Numerics;
using Kessark.Host.Input;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

/// <summary>Presses and releases that both arrive between two frames still count, in order.</summary>
public class QuickClickTests
{
    private static readonly Vector2 OnA = new(150, 150);
    private static readonly Vector2 OnB = new(450, 150);

    private readonly Engine _engine;
    private readonly ScriptedFinger _finger;
    private readonly List<string> _log = new();

    public QuickClickTests()
    {
        var backend = new HeadlessBackend();
        _engine = TestEngine.Create(backend);
        _finger = new ScriptedFinger(_engine, backend);
        Canvas canvas = UiBuilder.Canvas();
        // Both recorders write to the same list, which makes the order between A and B visible.
        UiBuilder.Image("A", canvas.Transform, new Vector2(100, 100), new Vector2(100, 100)).SceneObject.AddComponent<EventRecorder>().Log = _log;
        UiBuilder.Image("B", canvas.Transform, new Vector2(400, 100), new Vector2(100, 100)).SceneObject.AddComponent<EventRecorder>().Log = _log;
        _engine.Frames(1);
    }

    /// <summary>
    /// Expected lists hold down, up and click entries alone. In the fourth row the release lies
    /// over B, so A gets its up but no click, and B gets nothing. The last row uses button 1 and
    /// expects the same events as button 0.
    /// </summary>
    public static TheoryData<string, ButtonTransition[], string[]> OneFrame => new()
    {
        { "a click", [Down(OnA), Up(OnA)], ["A:down", "A:up", "A:click"] },
        { "two clicks", [Down(OnA), Up(OnA), Down(OnA), Up(OnA)], ["A:down", "A:up", "A:click", "A:down", "A:up", "A:click"] },
        { "clicks on two buttons", [Down(OnA), Up(OnA), Down(OnB), Up(OnB)], ["A:down", "A:up", "A:click", "B:down", "B:up", "B:click"] },
        { "pressed on one, released on the other", [Down(OnA), Up(OnB)], ["A:down", "A:up"] },
        { "a right click", [Down(OnA, 1), Up(OnA, 1)], ["A:down", "A:up", "A:click"] },
    };

    [Theory]
    [MemberData(nameof(OneFrame))]
    public void Every_transition_of_one_frame_reaches_the_pointer_events_in_order(string what, ButtonTransition[] transitions, string[] expected)
    {
        _finger.Burst(transitions);
        // The burst is already delivered when the call returns, as the next test relies on; these
        // extra frames would reveal a transition that is played twice.
        _engine.Frames(2);

        // Enter, exit and potential entries are filtered out because they depend on hovering, not
        // on the transitions. The failure message prints the unfiltered log.
        Assert.True(expected.SequenceEqual(_log.Where(e => !e.EndsWith(":enter") && !e.EndsWith(":exit") && !e.EndsWith(":potential"))), $"{what}: {string.Join(", ", _log)}");
    }

    [Fact]
    public void A_press_in_one_frame_and_its_release_in_a_later_one_click_as_before()
    {
        _finger.Burst(Down(OnA));
        // Three frames with the button held must neither click nor repeat the press.
        _engine.Frames(3);
        _finger.Burst(Up(OnA));

        Assert.Equal(["A:down", "A:up", "A:click"], _log.Where(e => e.EndsWith(":down") || e.EndsWith(":up") || e.EndsWith(":click")));
    }

    // about the input state itself, so it writes the transitions straight into one
    [Fact]
    public void Buttons_and_keys_report_a_quick_press_although_they_are_up_again()
    {
        var input = new InputState();
        input.BeginFrame();
        input.SetPointer(OnA);
        // Down and up in one frame: pressed and released both report true, while held follows the
        // last transition and is false.
        input.AddButtonTransition(0, true, OnA);
        input.AddButtonTransition(0, false, OnA);
        input.AddKeyTransition(Key.Escape, true);
        input.AddKeyTransition(Key.Escape, false);
        // Down, up, down: two presses are counted, and the key ends the frame held.
        input.AddKeyTransition(Key.Escape, true);

        Assert.True(input.WasButtonPressed(0));
        Assert.True(input.WasButtonReleased(0));
        Assert.False(input.IsButtonHeld(0));
        Assert.Equal(2, input.KeyPressCount(Key.Escape));
        Assert.True(input.IsKeyHeld(Key.Escape));

        // A new frame clears what happened in the last one but keeps what is held, so Escape is
        // still held yet no longer newly pressed.
        input.BeginFrame();
        Assert.False(input.WasButtonPressed(0));
        Assert.False(input.WasKeyPressed(Key.Escape));
        Assert.True(input.IsKeyHeld(Key.Escape));
    }

    /// <summary>
    /// The flag true stands for going down, false for going up; button 0 is the default.
    /// </summary>
    private static ButtonTransition Down(Vector2 at, int button = 0) => new(button, true, at);

    private static ButtonTransition Up(Vector2 at, int button = 0) => new(button, false, at);
}
