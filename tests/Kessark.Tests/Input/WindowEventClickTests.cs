/*
 * Feeds window events through the translator into a headless engine and checks that clicks, keys,
 * pointer and wheel come out right even when several events fall between two frames. The
 * constructor builds a canvas with one button and counts its clicks. Arrive queues events and runs
 * one frame, in which the script installed by Watch translates the queue, empties it and shows the
 * resulting input to the test's inspector. Watch must therefore be called before the Arrive it is
 * meant to observe. Events use window pixels with y down, while the engine's input has y up.
 */
using System.Numerics;
using Kessark.Host;
using Kessark.Host.Input;
using Kessark.Host.Raylib.Platform;
using Kessark.Host.Scene;
using Kessark.Host.UI;
using Kessark.Tests.Support;

namespace Kessark.Tests.Input;

/// <summary>
/// The window backend's input path, fed the display server's events as they arrive between two
/// frames: a click as short as the one a touchpad tap sends reaches the interface as a click.
/// </summary>
public class WindowEventClickTests
{
    private const int WindowHeight = 960;
    private const int LeftButton = 1;
    private const int EscapeKeysym = 0xff1b;

    private readonly HeadlessBackend _backend = new(540, WindowHeight);
    private readonly Engine _engine;
    private readonly WindowInputTranslator _translator = new();
    private readonly List<WindowInputEvent> _pending = new();
    private int _clicks;

    public WindowEventClickTests()
    {
        _engine = TestEngine.Create(_backend);
        // Installs the translation step with an inspector that does nothing, so tests that look
        // just at clicks need no Watch call of their own.
        Watch(_ => { });
        var canvasRect = new RectTransform();
        var canvasObject = new SceneObject("Canvas", null, canvasRect);
        canvasObject.AddComponent<CanvasHitTester>();
        canvasObject.AddComponent<Canvas>();
        var buttonRect = new RectTransform();
        var buttonObject = new SceneObject("Later", canvasObject.Transform, buttonRect);
        // 100 x 100 from window pixel (100, 460) to (200, 560), y down
        buttonRect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 400), new Vector2(100, 100));
        buttonObject.AddComponent<Image>();
        buttonObject.AddComponent<Button>().OnClick.Subscribe(() => _clicks++);
        _engine.Frames(1);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_click_the_button_under_them()
    {
        // The pixel (150, 510) is the middle of the button. Arrive has already run a frame; the
        // two further ones show that the click is not delivered again.
        Arrive(Event(WindowInputEventKind.Motion, 0, 150, 510), Event(WindowInputEventKind.ButtonPress, LeftButton, 150, 510), Event(WindowInputEventKind.ButtonRelease, LeftButton, 150, 510));
        _engine.Frames(2);

        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Two_quick_clicks_in_one_frame_click_twice_and_one_beside_the_button_not_at_all()
    {
        // Every press and release must be judged at its own position. The queue ends at x = 400,
        // beside the button, so using the final pointer position for the whole frame would lose
        // both clicks.
        Arrive(
            Event(WindowInputEventKind.ButtonPress, LeftButton, 150, 510), Event(WindowInputEventKind.ButtonRelease, LeftButton, 150, 510),
            Event(WindowInputEventKind.ButtonPress, LeftButton, 150, 510), Event(WindowInputEventKind.ButtonRelease, LeftButton, 150, 510),
            Event(WindowInputEventKind.ButtonPress, LeftButton, 400, 510), Event(WindowInputEventKind.ButtonRelease, LeftButton, 400, 510));
        _engine.Frames(2);

        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void An_instant_escape_is_a_press_of_the_back_key_and_auto_repeats_are_not()
    {
        bool pressed = false;
        int presses = 0;
        // Replaces the inspector from the constructor. Both results accumulate over frames, so the
        // count after the second batch includes the first.
        Watch(input =>
        {
            pressed |= input.WasKeyPressed(Key.Escape);
            presses += input.KeyPressCount(Key.Escape);
        });
        Arrive(Event(WindowInputEventKind.KeyPress, EscapeKeysym, 0, 0), Event(WindowInputEventKind.KeyRelease, EscapeKeysym, 0, 0));
        Assert.True(pressed);

        // Adds one real press and one auto-repeat; the total of 2 shows that the repeat was not
        // counted.
        Arrive(Event(WindowInputEventKind.KeyPress, EscapeKeysym, 0, 0), new WindowInputEvent(WindowInputEventKind.KeyPress, EscapeKeysym, 0, 0, IsRepeat: true));
        Assert.Equal(2, presses);
    }

    [Fact]
    public void The_pointer_ends_the_frame_at_the_last_event_with_y_up_and_the_wheel_scrolls()
    {
        Vector2 pointer = default;
        float scroll = 0f;
        Watch(input =>
        {
            pointer = input.PointerPosition;
            scroll = input.ScrollDelta;
        });
        // Wheel movement arrives as button 4. Its two presses add up to a scroll of 2 and the
        // release adds nothing. The last event is at y = 40 from the top, which becomes 960 - 40 =
        // 920 from the bottom.
        Arrive(Event(WindowInputEventKind.Motion, 0, 10, 20), Event(WindowInputEventKind.ButtonPress, 4, 30, 40), Event(WindowInputEventKind.ButtonRelease, 4, 30, 40), Event(WindowInputEventKind.ButtonPress, 4, 30, 40));

        Assert.Equal(new Vector2(30, WindowHeight - 40), pointer);
        Assert.Equal(2f, scroll);
    }

    /// <summary>Each frame, hands the events that arrived to the backend's translator, then lets <paramref name="inspect"/> look at the input.</summary>
    private void Watch(Action<InputState> inspect) =>
        _backend.InputScript = input =>
        {
            _translator.Apply(_pending, input, WindowHeight);
            _pending.Clear();
            inspect(input);
        };

    private void Arrive(params WindowInputEvent[] events)
    {
        _pending.AddRange(events);
        _engine.Frames(1);
    }

    private static WindowInputEvent Event(WindowInputEventKind kind, int detail, float x, float y) => new(kind, detail, x, y);
}
