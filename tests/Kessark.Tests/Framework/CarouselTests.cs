/*
 * Checks how a Carousel shows a long list with few views: which record a view holds, when views
 * are reused, and what happens at the ends of plain and looped lists. Some tests scroll by mouse
 * and let the engine run, so that swaps follow from the movement; others call SwapForward,
 * ScrollTo or ReplaceData directly. Results come from the fixture's view order and screen bounds.
 * Row numbers equal list positions, so consecutive numbers prove that the views are in the right
 * order.
 */
using System.Numerics;
using Kessark.Tests.Support;
using Veltrane.Gui;
using Veltrane.Gui.Carousel;

namespace Kessark.Tests.Framework;

public sealed class CarouselTests
{
    /// <summary>Ten rows and their spacing fill the 1000-high view; two spare rows beyond it.</summary>
    private const int ViewsOfAFullView = 12;

    [Fact]
    public void A_thousand_records_are_shown_with_a_dozen_views_however_far_they_are_scrolled()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var carousel = new Carousel<Row>(fixture.Scroller, fixture);
        carousel.Init(Row.Many(1000));

        for (int fling = 0; fling < 8; fling++)
        {
            fixture.Drag(CarouselFixture.Middle - new Vector2(0f, 400f), new Vector2(0f, 800f), 4);
            fixture.Engine.Seconds(0.5f);
        }

        // Views are reused, not added: both the number ever made and the number of children stay
        // at 12. The last check makes sure the list really travelled, since an unmoved list would
        // pass these two as well.
        Assert.Equal(ViewsOfAFullView, fixture.Created);
        Assert.Equal(ViewsOfAFullView, fixture.Content.ChildCount);
        Assert.True(fixture.ShownRecords()[0] > 40, $"the list only got to {fixture.ShownRecords()[0]}");
    }

    [Fact]
    public void A_slow_drag_shows_exactly_the_records_it_moved_past_and_dragging_back_shows_the_start()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        // Without inertia the content moves only as far as the drag takes it, which makes the
        // expected distance exact.
        fixture.Scroller.Inertia = false;
        new Carousel<Row>(fixture.Scroller, fixture).Init(Row.Many(1000));

        // the drag begins on its first 20 px step, so the content moves 900
        fixture.Drag(new Vector2(540f, 500f), new Vector2(0f, 920f), 46);
        (int record, float above) = fixture.AtTopEdge();
        fixture.Drag(new Vector2(540f, 1420f), new Vector2(0f, -920f), 46);
        fixture.Engine.Seconds(1f);

        // The 900 units hold 8 full pitches of 110, which is 880, so record 8 is at the edge with
        // its top 20 above it.
        Assert.Equal(8, record);
        Assert.Equal(900f - 8 * CarouselFixture.Pitch, above, 2);
        Assert.Equal((0, 0f), fixture.AtTopEdge());
        AssertConsecutive(fixture.ShownRecords());
    }

    [Fact]
    public void After_fast_flings_both_ways_every_view_shows_the_record_of_its_place()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        new Carousel<Row>(fixture.Scroller, fixture).Init(Row.Many(1000));

        for (int fling = 0; fling < 5; fling++)
        {
            fixture.Drag(CarouselFixture.Middle - new Vector2(0f, 450f), new Vector2(0f, 900f), 2);
            fixture.Engine.Seconds(0.4f);
        }
        // Lets the inertia die out, so that records and bounds are read at rest.
        fixture.Engine.Seconds(6f);
        List<int> afterForward = fixture.ShownRecords();
        (Kessark.Host.UI.Rect first, Kessark.Host.UI.Rect last) = fixture.ShownExtent();
        // More flings than the five forward, so that the list runs back into its start.
        for (int fling = 0; fling < 12; fling++)
        {
            fixture.Drag(CarouselFixture.Middle + new Vector2(0f, 450f), new Vector2(0f, -900f), 2);
            fixture.Engine.Seconds(0.4f);
        }
        fixture.Engine.Seconds(6f);

        AssertConsecutive(afterForward);
        Assert.True(afterForward[0] > 30, $"the flings only got to {afterForward[0]}");
        // The view spans 460 to 1460 on screen. The first shown row must reach its top edge and
        // the last one its bottom edge.
        Assert.True(first.YMax >= 1460f && last.Y <= 460f, "the views leave a gap in the view");
        Assert.Equal((0, 0f), fixture.AtTopEdge());
        Assert.Equal(Enumerable.Range(0, ViewsOfAFullView).ToList(), fixture.ShownRecords());
        Assert.Equal(ViewsOfAFullView, fixture.Created);
    }

    [Fact]
    public void An_endless_list_wraps_past_its_last_record_and_before_its_first()
    {
        CarouselFixture fixture = CarouselFixture.Vertical(looped: true);
        fixture.Scroller.Inertia = false;
        new Carousel<Row>(fixture.Scroller, fixture).Init(Row.Many(15));
        List<int> initial = fixture.ShownRecords();
        // Taken before the drags, because both expected positions are relative to it.
        float start = ListPosition(fixture);

        // each drag begins on its first 20 px step and so moves the content 880
        fixture.Drag(new Vector2(540f, 500f), new Vector2(0f, 900f), 45);
        List<int> forward = fixture.ShownRecords();
        float forwardPosition = ListPosition(fixture);
        // Two drags back of 880 each cancel the one forward and end 880 before the starting
        // position.
        fixture.Drag(new Vector2(540f, 1400f), new Vector2(0f, -900f), 45);
        fixture.Drag(new Vector2(540f, 1400f), new Vector2(0f, -900f), 45);
        List<int> backward = fixture.ShownRecords();
        float backwardPosition = ListPosition(fixture);

        AssertConsecutive(initial, wrapAt: 15);
        // Record 14 already stands directly before record 0 in a freshly filled endless list, so
        // there is a row to show as soon as it is pulled backward.
        Assert.Contains(14, initial);
        Assert.Equal(initial.IndexOf(14) + 1, initial.IndexOf(0));
        AssertConsecutive(forward, wrapAt: 15);
        AssertConsecutive(backward, wrapAt: 15);
        Assert.Equal(Wrap(start + 880f), forwardPosition, 2);
        Assert.Equal(Wrap(start - 880f), backwardPosition, 2);
    }

    [Fact]
    public void A_list_shorter_than_the_view_makes_one_view_a_record_and_springs_back_when_pulled()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var carousel = new Carousel<Row>(fixture.Scroller, fixture);
        carousel.Init(Row.Many(3));

        // Three rows and two gaps take 320 of the 1000 units, so there is nothing to scroll to and
        // the content must return to its start.
        fixture.Drag(CarouselFixture.Middle, new Vector2(0f, 500f), 10);
        fixture.Engine.Seconds(1f);

        Assert.Equal([0, 1, 2], fixture.ShownRecords());
        Assert.Equal(3, fixture.Created);
        Assert.Equal((0, 0f), fixture.AtTopEdge());
    }

    /// <summary>
    /// From record 16 on only four records are left, so the eight before it, 8 to 15, complete the
    /// twelve views. Without an initial record filling starts at 0 and the callback is not called.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    [InlineData(16, new[] { 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 })]
    public void Filling_starts_at_the_initial_record_and_adds_the_records_before_it_at_the_end_of_the_list(int? initial, int[] expected)
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var scrolled = false;

        new Carousel<Row>(fixture.Scroller, fixture).Init(Row.Many(20), cb: () => scrolled = true, idx: initial);
        fixture.Engine.Tick();

        Assert.Equal(expected, fixture.ShownRecords());
        Assert.Equal(initial is not null, scrolled);
        if (initial is not null)
            Assert.Equal(initial, fixture.AtTopEdge().Record);
    }

    [Fact]
    public void At_the_end_of_a_plain_list_the_forward_swap_gives_nothing_and_reports_the_end()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var carousel = new Carousel<Row>(fixture.Scroller, fixture);
        int updates = 0, ends = 0;
        // Hooked up before Init, so the counts cover the filling as well as the swaps.
        carousel.swapUpdate = () => updates++;
        carousel.swapEnd = () => ends++;
        carousel.Init(Row.Many(14));

        // Twelve views hold records 0 to 11 of 14, so two swaps bring in 12 and 13, and the third
        // finds no further record and returns null.
        Vector2? first = carousel.SwapForward();
        Vector2? second = carousel.SwapForward();
        Vector2? third = carousel.SwapForward();

        // The returned size is one item plus its spacing on both axes, 600 + 10 by 100 + 10,
        // although the list scrolls only vertically.
        Assert.Equal(new Vector2(CarouselFixture.ItemSize.X + 10f, CarouselFixture.Pitch), first);
        Assert.NotNull(second);
        Assert.Null(third);
        Assert.Equal((3, 1), (updates, ends));
        Assert.Equal(Enumerable.Range(2, 12), fixture.ShownRecords());
    }

    [Fact]
    public void An_endless_list_of_three_binds_the_first_record_after_the_last()
    {
        CarouselFixture fixture = CarouselFixture.Vertical(looped: true);
        var carousel = new Carousel<Row>(fixture.Scroller, fixture);
        carousel.Init(Row.Many(3));

        // Four swaps are one more than there are views, so the order has to survive a full turn of
        // the three.
        for (int i = 0; i < 4; i++)
            carousel.SwapForward();

        AssertConsecutive(fixture.ShownRecords(), wrapAt: 3);
        Assert.Equal(3, fixture.Created);
    }

    [Fact]
    public void A_grid_swaps_a_whole_row_and_reports_one_row_and_its_spacing()
    {
        CarouselFixture fixture = CarouselFixture.Grid(columns: 3);
        var carousel = new Carousel<Row>(fixture.Scroller, fixture);
        carousel.Init(Row.Many(90));
        // ShownRecords builds a new list on each call, so this snapshot is not altered by the
        // swap.
        List<int> before = fixture.ShownRecords();

        Vector2? size = carousel.SwapForward();

        Assert.Equal(CarouselFixture.Pitch, size!.Value.Y);
        Assert.Equal(0, before.Count % 3);
        // The first row of three records is gone, and the three records after the former last one
        // follow at the end.
        Assert.Equal(before.Skip(3).Concat([before[^1] + 1, before[^1] + 2, before[^1] + 3]), fixture.ShownRecords());
    }

    [Fact]
    public void Scrolling_to_a_record_that_is_not_shown_refills_the_views_around_it()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var carousel = new Carousel<Row>(fixture.Scroller, fixture);
        List<Row> rows = Row.Many(500);
        carousel.Init(rows);

        // Only records near the start have views at this point, so the target can't be reached by
        // moving to an existing view.
        carousel.ScrollTo(rows[321]);
        fixture.Engine.Tick();

        Assert.Equal(321, fixture.AtTopEdge().Record);
        Assert.Equal(321, carousel.GetFirstIndex());
        // Rows compare by number and none in the list has -1, so the record is not found and the
        // result is null.
        Assert.Null(carousel.ScrollTo(new Row(-1)));
    }

    [Fact]
    public void Replacing_a_shown_record_rebinds_its_view()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var carousel = new Carousel<Row>(fixture.Scroller, fixture);
        List<Row> rows = Row.Many(50);
        carousel.Init(rows);

        carousel.ReplaceData(rows[2], new Row(1002));

        // The list passed to Init is itself changed, so the caller's list and the views agree. The
        // view is rebound without waiting for a tick.
        Assert.Equal(new Row(1002), rows[2]);
        Assert.Equal(1002, fixture.ShownRecords()[2]);
    }

    /// <summary>Where the view's top edge is in the endless list of 15, in units from record 0's top.</summary>
    private static float ListPosition(CarouselFixture fixture)
    {
        (int record, float above) = fixture.AtTopEdge();
        // Record 8 with its top 20 above the edge gives 8 * 110 + 20 = 900. Going by the record at
        // the edge makes the value independent of which view shows it.
        return Wrap(record * CarouselFixture.Pitch + above);
    }

    /// <summary>
    /// The C# remainder keeps the sign of the dividend, so the loop length of 1650 is added and the
    /// remainder taken again to land in one turn of the list: -880 becomes 770, and 2000 becomes
    /// 350.
    /// </summary>
    private static float Wrap(float position) => ((position % (15 * CarouselFixture.Pitch)) + 15 * CarouselFixture.Pitch) % (15 * CarouselFixture.Pitch);

    /// <summary>
    /// Compares neighbours only, so the list may start at any record, and one with fewer than two
    /// records passes. With wrapAt 15, record 14 must be followed by 0; without it, by 15.
    /// </summary>
    private static void AssertConsecutive(List<int> records, int? wrapAt = null)
    {
        for (int i = 1; i < records.Count; i++)
        {
            int expected = wrapAt is { } n ? (records[i - 1] + 1) % n : records[i - 1] + 1;
            Assert.True(records[i] == expected, $"views out of order: {string.Join(", ", records)}");
        }
    }
}
