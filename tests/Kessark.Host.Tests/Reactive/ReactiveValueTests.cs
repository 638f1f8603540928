/*
 * Pins down when a ReactiveValue calls its subscribers: once on subscribing, then on each
 * assignment that changes the value. The harder cases assign or subscribe from inside a
 * notification, or throw while subscribing, and the last one measures allocation.
 */
using Kessark.Host.Reactive;

namespace Kessark.Host.Tests.Reactive;

public class ReactiveValueTests
{
    [Fact]
    public void A_subscriber_gets_the_current_value_at_once_and_equal_assignments_notify_nobody()
    {
        var value = new ReactiveValue<string>("a");
        var seen = new List<string>();

        value.Subscribe(seen.Add);
        Assert.Equal(["a"], seen);

        value.Value = "a";
        value.Value = "b";
        value.Value = "b";

        Assert.Equal(["a", "b"], seen);
        Assert.Equal("b", value.AsReadOnly().Value);
    }

    /// <summary>
    /// Three subscribers; the one at <paramref name="setter"/> turns 1 into 2 and 2 into 3 when it
    /// sees them. Everyone must end having seen 3 last, and nobody may see an older value after a newer one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Reentrant_assignment_leaves_every_subscriber_with_the_final_value_last(int setter)
    {
        var value = new ReactiveValue<int>(0);
        var seen = new List<int>[3];
        for (int i = 0; i < 3; i++)
        {
            // The lambda needs its own copy per pass, since a captured for variable is shared and
            // would be 3 by the time of the assignment below.
            int index = i;
            seen[index] = [];
            value.Subscribe(v =>
            {
                seen[index].Add(v);
                // The pattern covers both 1 and 2, so the setter assigns 2, then 3, and stops
                // there, which ends the recursion.
                if (index == setter && v is 1 or 2)
                    value.Value = v + 1;
            });
        }

        value.Value = 1;

        Assert.Equal(3, value.Value);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(3, seen[i][^1]);
            // Equal to its own sorted copy means the values never go down. Subscribers other than
            // the setter may miss a value in between, so their full sequence is not checked.
            Assert.Equal(seen[i].Order(), seen[i]);
        }
        Assert.Equal([0, 1, 2, 3], seen[setter]);
    }

    [Fact]
    public void A_subscriber_added_during_a_notification_gets_the_value_once()
    {
        var value = new ReactiveValue<int>(0);
        var late = new List<int>();
        // The late subscriber receives 1 on subscribing, so the round still in progress must not
        // deliver it a second time.
        value.Subscribe(v => { if (v == 1) value.Subscribe(late.Add); });

        value.Value = 1;

        Assert.Equal([1], late);
    }

    [Fact]
    public void A_subscriber_that_fails_on_the_current_value_is_not_left_subscribed()
    {
        var value = new ReactiveValue<int>(5);

        Assert.Throws<InvalidOperationException>(() => value.Subscribe(_ => throw new InvalidOperationException()));

        Assert.Equal(0, value.SubscriberCount);
    }

    [Fact]
    public void Assigning_allocates_nothing()
    {
        var value = new ReactiveValue<int>(0);
        int sum = 0;
        value.Subscribe(v => sum += v);
        value.Subscribe(v => sum -= v);
        // A first assignment before measuring keeps one-time costs out of the count. It also
        // leaves the value at 1, so the loop's opening 0 is a change and all 1000 passes notify.
        value.Value = 1;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            value.Value = i;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
