/*
 * Checks how a scroll view moves its content by dragging, inertia, wheel and normalized position.
 * The constructor builds the same view for each test, and the tests read the content's
 * AnchoredPosition.Y, which is 0 with the content at its top and 1000 at its bottom, that is 1500
 * of content less 500 of view. Tests on release behaviour run further frames, since coasting and
 * springing back take time.
 */
using System.Numerics;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

public class ScrollRectTests
{
    private readonly Engine _engine;
    private readonly ScriptedFinger _pointer;
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    /// <summary>A 500 x 500 vertical view at (100, 100) over content 1500 high, its top at the view's top.</summary>
    public ScrollRectTests()
    {
        var backend = new HeadlessBackend();
        _engine = TestEngine.Create(backend);
        _pointer = new ScriptedFinger(_engine, backend);
        Canvas canvas = UiBuilder.Canvas();
        RectTransform view = UiBuilder.Rect("View", canvas.Transform, new Vector2(100, 100), new Vector2(500, 500));
        view.With<Image>();
        view.With<RectMask>();
        // With anchor and pivot both at the top centre, Y grows as the content moves up, so it
        // equals the distance scrolled.
        _content = UiBuilder.Rect("Content", view, Vector2.Zero, new Vector2(500, 1500), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        _scroll = view.With<ScrollRect>();
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        _engine.Frames(1);
    }

    [Fact]
    public void Clamped_content_never_passes_the_view_edges()
    {
        _scroll.MovementType = ScrollMovement.Clamped;

        _pointer.Press(new Vector2(350, 350));
        // Pulls the content 200 down from its top, where there is nowhere to go, so Y must stay 0.
        _pointer.DragTo(new Vector2(350, 150), 4);
        _pointer.Release();
        float pulledPastTop = _content.AnchoredPosition.Y;
        _pointer.Press(new Vector2(350, 150));
        // Travels 1750, well beyond the 1000 available, so the content has to stop at its bottom
        // edge.
        _pointer.DragTo(new Vector2(350, 1900), 8);
        _pointer.Release();
        // Lets remaining speed act for 60 frames, so clamping is tested while coasting too.
        _engine.Frames(60);

        Assert.Equal(0f, pulledPastTop, 3);
        Assert.Equal(1000f, _content.AnchoredPosition.Y, 3);
        // Normalized 0 is the bottom of the content and 1 the top.
        Assert.Equal(0f, _scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_content_shows_a_rubber_band_overshoot_and_springs_back()
    {
        _pointer.Press(new Vector2(350, 400));
        _pointer.DragTo(new Vector2(350, 300), 4);
        // Read while the pointer is still down, because the release starts the way back to 0. The
        // movement type is not set, so the test also relies on elastic being the default.
        float overshoot = _content.AnchoredPosition.Y;
        _pointer.Release();
        _engine.Seconds(1f);

        // the drag begins on its first frame, 25 px in, so the content is pulled 75 past its edge
        Assert.Equal(ScrollRect.RubberDelta(-75f, 500f), overshoot, 2);
        // A fixed number for the formula itself: a pull of 100 in a view of 500 shows as about
        // half of it.
        Assert.Equal(-49.5f, ScrollRect.RubberDelta(-100f, 500f), 1);
        Assert.Equal(0f, _content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Released_content_coasts_and_slows_down()
    {
        _pointer.Press(new Vector2(350, 150));
        // Drags 300 in steps of 50, which leaves most of the 1000 range for the content to coast
        // into.
        _pointer.DragTo(new Vector2(350, 450), 6);
        _pointer.Release();
        float atRelease = _content.AnchoredPosition.Y;
        // Taken before further frames run, as the speed drops with each of them.
        float speed = _scroll.Velocity.Y;
        _engine.Frames(30);
        float speedLater = _scroll.Velocity.Y;

        Assert.True(speed > 0f);
        Assert.True(_content.AnchoredPosition.Y > atRelease);
        Assert.InRange(speedLater, 0f, speed * 0.5f);
    }

    [Fact]
    public void The_normalized_position_puts_the_content_edge_at_the_view_edge()
    {
        var published = new List<Vector2>();
        // Subscribed after the constructor's frame, so changes from the setup are not counted.
        _scroll.OnValueChanged.Subscribe(published.Add);

        _scroll.VerticalNormalizedPosition = 0f;
        _engine.Frames(1);

        Assert.Equal(1000f, _content.AnchoredPosition.Y, 3);
        Assert.Single(published);
        // No frame runs before the next assertion: setting the position moves the content at once,
        // here to half of 1000.
        _scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(500f, _content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_wheel_scrolls_vertically()
    {
        // Takes the edges out of play, so the result is purely wheel times sensitivity: -2 x 40
        // with the sign turned gives 80.
        _scroll.MovementType = ScrollMovement.Unrestricted;
        _scroll.ScrollSensitivity = 40f;

        _pointer.Scroll(new Vector2(350, 350), -2f);

        Assert.Equal(80f, _content.AnchoredPosition.Y, 3);
    }
}
