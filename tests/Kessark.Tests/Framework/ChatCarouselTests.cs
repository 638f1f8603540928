/*
 * Runs ChatCarousel over a vertical CarouselFixture, which supplies the scroller and is also
 * passed to the carousel itself. Each test fills the carousel with Init, newest message first,
 * then calls InsertNewMessage or UpdateData and reads ShownRecords, the records on screen from the
 * top down. Row numbers stand for age, so a correct list counts downwards.
 */
using System.Numerics;
using Veltrane.Gui;

namespace Kessark.Tests.Framework;

public sealed class ChatCarouselTests
{
    [Fact]
    public void A_new_message_of_a_short_history_gets_a_view_of_its_own_at_the_top()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var chat = new ChatCarousel<Row>(fixture.Scroller, fixture);
        chat.Init([new Row(2), new Row(1)]);

        chat.InsertNewMessage(new Row(3));

        Assert.Equal([3, 2, 1], fixture.ShownRecords());
        Assert.Equal(new Row(3), chat.GetFirstVisibleElement());
    }

    [Fact]
    public void A_new_message_of_a_long_history_shown_from_the_top_rebinds_the_views_without_making_more()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        // four spare rows make the views overflow the view by more than 400
        var chat = new ChatCarousel<Row>(fixture.Scroller, fixture, extraItemsCount: 4);
        // The history runs from 99 down to 0, so Row(100) is the next newer message.
        chat.Init(History(100));
        // Taken before the insert, so the last assertion can tell rebinding from creating.
        int views = fixture.Created;

        chat.InsertNewMessage(new Row(100));

        Assert.Equal(14, views);
        // Fourteen views now hold 100 down to 87.
        Assert.Equal(Enumerable.Range(87, 14).Reverse(), fixture.ShownRecords());
        Assert.Equal(views, fixture.Created);
    }

    [Fact]
    public void A_new_message_of_a_history_that_barely_overflows_gets_one_more_view_and_no_record_twice()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var chat = new ChatCarousel<Row>(fixture.Scroller, fixture);
        chat.Init(History(100));

        chat.InsertNewMessage(new Row(100));

        // Thirteen different records, 100 down to 88; a repeated one would break the run.
        Assert.Equal(Enumerable.Range(88, 13).Reverse(), fixture.ShownRecords());
    }

    /// <summary>Messages numbered by age: the newest, numbered count - 1, first.</summary>
    private static List<Row> History(int count) => Enumerable.Range(0, count).Select(i => new Row(count - 1 - i)).ToList();

    [Fact]
    public void A_new_message_while_reading_far_down_the_history_leaves_the_views_alone()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        // Without inertia the list stops where the drags leave it, so only the insert could change
        // the rows.
        fixture.Scroller.Inertia = false;
        var chat = new ChatCarousel<Row>(fixture.Scroller, fixture);
        chat.Init(History(100));
        fixture.Drag(new Vector2(540f, 500f), new Vector2(0f, 920f), 46);
        fixture.Drag(new Vector2(540f, 500f), new Vector2(0f, 920f), 46);
        List<int> reading = fixture.ShownRecords();

        chat.InsertNewMessage(new Row(100));

        Assert.Equal(reading, fixture.ShownRecords());
    }

    [Fact]
    public void Updating_a_message_rebinds_the_view_that_shows_it()
    {
        CarouselFixture fixture = CarouselFixture.Vertical();
        var chat = new ChatCarousel<Row>(fixture.Scroller, fixture);
        List<Row> history = [new Row(2), new Row(1)];
        chat.Init(history);

        chat.UpdateData(new Row(1), new Row(7));

        Assert.Equal([2, 7], fixture.ShownRecords());
        // UpdateData also writes into the list given to Init, so the caller's list and the
        // carousel's data are one.
        Assert.Equal(new Row(7), history[1]);
    }
}
