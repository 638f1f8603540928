/*
 * Drives a CarouselScroller through simulated input and checks how the content reacts: the rubber
 * band, clamping, the wheel, and scrolling while inactive. Each test builds a CarouselFixture,
 * fills it through a Carousel, then acts on it by mouse, wheel or ScrollTo. In a vertical list the
 * anchored position is 0 at the start and negative when the content is pulled down past it.
 */
using System.Numerics;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Gui.Carousel;

namespace Kessark.Tests.Framework;

public sealed class CarouselScrollerTests
{
    [Fact]
    public void Pulling_past_the_start_shows_a_rubber_band_and_the_content_springs_back()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        new Carousel<Row>(fixture.Scroller, fixture).Init(Row.Many(100));

        // the drag begins on its first 20 px step: the content is pulled 100 past its start
        fixture.Mouse.Press(CarouselFixture.Middle);
        for (int i = 1; i <= 6; i++)
            fixture.Mouse.MoveTo(CarouselFixture.Middle - new Vector2(0f, 20f * i));
        // Read while the button is still down; the fixture's Drag would release it and let the
        // content spring back.
        float pulled = fixture.Content.AnchoredPosition.Y;
        fixture.Mouse.Release();
        fixture.Engine.Tick();
        float soonAfter = fixture.Content.AnchoredPosition.Y;
        fixture.Engine.Frames(60);

        Assert.Equal(-CarouselScroller.RubberDelta(100f, 1000f), pulled, 3);
        Assert.Equal(-49.5f, CarouselScroller.RubberDelta(-100f, 500f), 1);
        // One frame after the release the content must be no further out than before, and not yet
        // back at 0.
        Assert.InRange(soonAfter, pulled, -0.01f);
        Assert.Equal(0f, fixture.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_clamped_scroller_never_shows_more_than_the_list()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        fixture.Scroller.Movement = CarouselScroller.MovementType.Clamped;
        new Carousel<Row>(fixture.Scroller, fixture).Init(Row.Many(20));
        // Starts at 0 and can only fall, so one event with the content past the start would still
        // show when the test ends.
        var lowest = 0f;
        using var watch = fixture.Scroller.ValueChangedEvent.Subscribe(_ => lowest = MathF.Min(lowest, fixture.Content.AnchoredPosition.Y));

        fixture.Drag(CarouselFixture.Middle, new Vector2(0f, -600f), 6);
        float pulledDown = fixture.Content.AnchoredPosition.Y;
        fixture.Drag(CarouselFixture.Middle - new Vector2(0f, 400f), new Vector2(0f, 900f), 2);
        fixture.Engine.Seconds(3f);
        (Kessark.Host.UI.Rect first, Kessark.Host.UI.Rect last) = fixture.ShownExtent();

        Assert.Equal(0f, pulledDown);
        Assert.Equal(0f, lowest);
        Assert.Equal(19, fixture.ShownRecords()[^1]);
        // The view is 1000 high around y = 960, so its bottom edge is at 460, and the last row
        // must end right there.
        Assert.Equal(460f, last.Y, 2);
    }

    [Fact]
    public void The_wheel_moves_a_horizontal_list_by_its_larger_component()
    {
        CarouselFixture fixture = CarouselFixture.Horizontal();
        fixture.Scroller.ScrollSensitivity = 40f;
        new Carousel<Row>(fixture.Scroller, fixture).Init(Row.Many(100));

        // Two steps back times a sensitivity of 40 move the content 80 to the left.
        fixture.Wheel(-2f);

        Assert.Equal(-80f, fixture.Content.AnchoredPosition.X, 3);
        Assert.Equal(0f, fixture.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Scrolling_to_a_view_of_an_inactive_scroller_never_calls_back()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var carousel = new Carousel<Row>(fixture.Scroller, fixture);
        List<Row> rows = Row.Many(30);
        carousel.Init(rows);
        var called = false;
        fixture.Scroller.SceneObject.SetActive(false);

        carousel.ScrollTo(rows[3], () => called = true);
        // Gives a delayed callback time to arrive before the flag is checked.
        fixture.Engine.Frames(3);

        Assert.False(called);
    }
}
