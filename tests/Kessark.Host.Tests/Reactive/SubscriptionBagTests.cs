/*
 * Checks how a SubscriptionBag owns its items: Clear disposes them in the order added and leaves
 * the bag open, while Dispose closes it for good. The other cases add to the bag, or throw, from
 * within an item's own disposal.
 */
using Kessark.Host.Reactive;

namespace Kessark.Host.Tests.Reactive;

public class SubscriptionBagTests
{
    [Fact]
    public void Clear_disposes_the_contents_in_order_and_the_bag_stays_usable()
    {
        var bag = new SubscriptionBag();
        var log = new List<string>();
        bag.Add(Subscription.Create(() => log.Add("a")));
        bag.Add(Subscription.Create(() => log.Add("b")));

        bag.Clear();
        bag.Add(Subscription.Create(() => log.Add("c")));

        Assert.Equal(["a", "b"], log);
        Assert.Equal(1, bag.Count);
        bag.Dispose();
        Assert.Equal(["a", "b", "c"], log);
    }

    [Fact]
    public void A_disposed_bag_disposes_what_is_added_at_once()
    {
        var bag = new SubscriptionBag();
        bag.Dispose();
        var item = Subscription.Create(() => { });

        bag.Add(item);

        Assert.True(item.IsDisposed);
        Assert.Equal(0, bag.Count);
    }

    [Fact]
    public void Items_added_while_clearing_stay_in_the_bag()
    {
        var bag = new SubscriptionBag();
        var added = Subscription.Create(() => { });
        // This item's disposal adds to the bag while Clear is running. Clear must take only what
        // was there at its start, or the new item would be disposed as well.
        bag.Add(Subscription.Create(() => bag.Add(added)));

        bag.Clear();

        Assert.False(added.IsDisposed);
        Assert.Equal(1, bag.Count);
    }

    [Fact]
    public void A_failing_disposal_propagates_and_keeps_the_rest_for_the_next_clear()
    {
        var bag = new SubscriptionBag();
        var rest = Subscription.Create(() => { });
        bag.Add(Subscription.Create(() => throw new InvalidOperationException()));
        bag.Add(rest);

        Assert.Throws<InvalidOperationException>(bag.Clear);
        Assert.False(rest.IsDisposed);

        // This call passes without throwing, so the action that failed is not run again, and only
        // the item after it is left to dispose.
        bag.Clear();
        Assert.True(rest.IsDisposed);
    }
}
