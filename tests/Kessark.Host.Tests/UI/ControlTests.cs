/*
 * Checks a button and a slider by playing pointer input into a headless engine and reading clicks,
 * tints, states and values back. xUnit makes a new instance for each test case, so the engine,
 * pointer and canvas built in the constructor are not carried over. A test builds its control with
 * ButtonAt or SliderAt, and those with pointer input run one frame before sending it. The expected
 * numbers follow from the fixed places and sizes in these two helpers.
 */
using System.Numerics;
using Kessark.Host.Numerics;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

public class ControlTests
{
    private readonly Engine _engine;
    private readonly ScriptedFinger _pointer;
    private readonly Canvas _canvas;

    public ControlTests()
    {
        var backend = new HeadlessBackend();
        _engine = TestEngine.Create(backend);
        _pointer = new ScriptedFinger(_engine, backend);
        _canvas = UiBuilder.Canvas();
    }

    [Theory]
    [InlineData("plain", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    [InlineData("released elsewhere", 0)]
    [InlineData("disabled", 0)]
    public void A_button_clicks_only_when_it_can(string setup, int expectedClicks)
    {
        // The holder gives the group case a parent to switch off: the button's own Interactable
        // stays untouched there, so a missing click must come from the CanvasGroup above it.
        RectTransform holder = UiBuilder.Fill("Holder", _canvas.Transform);
        Button button = ButtonAt(holder, new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.Subscribe(() => clicks++);
        // The button covers (100, 100) to (200, 200), so this is its centre and (600, 600) lies
        // well outside. "plain" matches no case below and keeps these defaults.
        Vector2 releaseAt = new(150, 150);
        switch (setup)
        {
            case "not interactable":
                button.Interactable = false;
                break;
            case "group not interactable":
                holder.With<CanvasGroup>().Interactable = false;
                break;
            case "released elsewhere":
                releaseAt = new Vector2(600, 600);
                break;
            case "disabled":
                button.Enabled = false;
                break;
        }
        _engine.Frames(1);

        _pointer.Press(new Vector2(150, 150));
        _pointer.MoveTo(releaseAt);
        _pointer.Release();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_button_tints_its_graphic_while_pressed_and_greys_it_when_not_interactable()
    {
        Button button = ButtonAt(_canvas.Transform, new Vector2(100, 100));
        // With no fade, the tint reaches its target at once and can be read straight after Press
        // and Release; a running fade would give a colour in between.
        button.Colors = ColorBlock.Default with { FadeDuration = 0f };
        Image image = (Image)button.TargetGraphic!;
        // Red differs from the state colours, so the last assertion shows that they go to Tint and
        // leave Color alone.
        image.Color = Color.Red;
        _engine.Frames(1);

        _pointer.Press(new Vector2(150, 150));
        Color pressed = image.Tint;
        _pointer.Release();
        Color released = image.Tint;
        button.Interactable = false;
        _engine.Frames(1);

        Assert.Equal(ColorBlock.Default.Pressed, pressed);
        // The pointer still rests on the button after the release, so the test asks just that the
        // pressed tint is gone, not that the normal one is back.
        Assert.NotEqual(ColorBlock.Default.Pressed, released);
        Assert.Equal(ColorBlock.Default.Disabled, image.Tint);
        Assert.Equal(Color.Red, image.Color);
    }

    [Fact]
    public void Hovering_highlights_a_button_and_leaving_it_returns_to_normal()
    {
        Button button = ButtonAt(_canvas.Transform, new Vector2(100, 100));
        _engine.Frames(1);

        _pointer.MoveTo(new Vector2(150, 150));
        // The state is kept in a local because the next move changes it.
        SelectionState over = button.CurrentState;
        _pointer.MoveTo(new Vector2(500, 500));

        Assert.Equal(SelectionState.Highlighted, over);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    /// <summary>
    /// The rows in turn: 4.3 stays as it is, 4.6 rounds to 5 with whole numbers, 12 is cut to the
    /// maximum 10, and -3 is raised to the minimum 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.3f, 4.3f)]
    [InlineData(0f, 10f, true, 4.6f, 5f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(5f, 10f, false, -3f, 5f)]
    public void A_slider_keeps_its_value_in_range(float min, float max, bool whole, float set, float expected)
    {
        Slider slider = SliderAt(_canvas.Transform);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = set;

        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void A_slider_shows_its_value_by_the_fill_and_follows_the_pointer()
    {
        Slider slider = SliderAt(_canvas.Transform);
        var published = new List<float>();
        slider.OnValueChanged.Subscribe(published.Add);
        _engine.Frames(1);

        // The slider starts at x = 100 and is 600 wide, so 150 / 600 gives 0.25 here and 300 / 600
        // gives 0.5 after the move. The y of 110 is the middle of its height of 20.
        _pointer.Press(new Vector2(100 + 150, 110));
        _pointer.MoveTo(new Vector2(100 + 300, 110));
        _pointer.Release();
        // This moves the fill to 0.1 without publishing, so the list must still hold just the two
        // pointer values.
        slider.SetValueWithoutNotify(0.1f);

        Assert.Equal([0.25f, 0.5f], published);
        Assert.Equal(new Vector2(0.1f, 1f), slider.FillRect!.AnchorMax);
    }

    [Fact]
    public void A_filled_image_as_fill_shows_the_value_by_its_fill_amount()
    {
        Slider slider = SliderAt(_canvas.Transform);
        var fill = slider.FillRect!.SceneObject.GetComponent<Image>()!;
        // For a filled image the value goes to FillAmount and the rectangle keeps its full size,
        // so AnchorMax stays at (1, 1) where a plain image would get (0.7, 1).
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;

        slider.Value = 0.7f;

        Assert.Equal(0.7f, fill.FillAmount, 4);
        Assert.Equal(Vector2.One, slider.FillRect.AnchorMax);
    }

    /// <summary>
    /// The tint test reads TargetGraphic as the image added here without having set it, so the
    /// image must stay on the button's own object.
    /// </summary>
    private static Button ButtonAt(Kessark.Host.Scene.Transform parent, Vector2 at)
    {
        RectTransform rect = UiBuilder.Rect("Button", parent, at, new Vector2(100, 100));
        rect.With<Image>();
        return rect.With<Button>();
    }

    /// <summary>A 600-wide slider at (100, 100) with a fill area, a fill and a handle.</summary>
    private static Slider SliderAt(Kessark.Host.Scene.Transform parent)
    {
        RectTransform root = UiBuilder.Rect("Slider", parent, new Vector2(100, 100), new Vector2(600, 20));
        root.With<Image>();
        // Fill and handle are siblings inside this area, which spans the whole slider, so anchors
        // from 0 to 1 match the 600 units of the track.
        RectTransform area = UiBuilder.Fill("Fill area", root);
        RectTransform fill = UiBuilder.Fill("Fill", area);
        fill.With<Image>();
        RectTransform handle = UiBuilder.Rect("Handle", area, Vector2.Zero, new Vector2(20, 20), pivot: new Vector2(0.5f, 0f));
        handle.With<Image>();
        var slider = root.With<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }
}
