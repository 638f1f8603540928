/*
 * Checks the order in which an event stream calls its subscribers, and what happens when they
 * subscribe, unsubscribe, publish or throw during a publish. Calls are recorded as short texts
 * such as "a1", the subscriber's letter and the value, so one string shows the whole order.
 * EventStream carries no value, EventStream<int> carries one, and Subscribe returns a Subscription
 * whose disposal ends it.
 */
using Kessark.Host.Reactive;

namespace Kessark.Host.Tests.Reactive;

public class EventStreamTests
{
    public enum Reentry
    {
        None,
        FirstSubscribesAnother,
        FirstUnsubscribesSecond,
        SecondUnsubscribesItself,
        FirstPublishesInside,
    }

    /// <summary>Two publishes (1 then 2) to subscribers "a" and "b"; what each saw, in call order.</summary>
    [Theory]
    [InlineData(Reentry.None, "a1 b1 a2 b2")]
    [InlineData(Reentry.FirstSubscribesAnother, "a1 b1 a2 b2 c2")]
    [InlineData(Reentry.FirstUnsubscribesSecond, "a1 a2")]
    [InlineData(Reentry.SecondUnsubscribesItself, "a1 b1 a2")]
    [InlineData(Reentry.FirstPublishesInside, "a1 a10 b10 b1 a2 a20 b20 b2")]
    public void Publishing_calls_subscribers_in_order_and_respects_reentrant_changes(Reentry reentry, string expected)
    {
        var stream = new EventStream<int>();
        var calls = new List<string>();
        // Declared before the first subscription because that callback may dispose it; it is
        // assigned before the first publish, so the callbacks never find it null.
        Subscription? b = null;
        bool done = false;
        stream.Subscribe(value =>
        {
            calls.Add($"a{value}");
            // The flag limits this to one new subscriber. It joins while 1 is being published and
            // isn't called for it, so its first call is "c2".
            if (reentry == Reentry.FirstSubscribesAnother && !done)
            {
                done = true;
                stream.Subscribe(v => calls.Add($"c{v}"));
            }
            // The second subscriber is skipped even in the running publish, which gives "a1 a2"
            // without "b1". At value 2 the same subscription is disposed again, to no effect.
            if (reentry == Reentry.FirstUnsubscribesSecond)
                b!.Dispose();
            // The limit ends the nesting after one level. Publishing 1 calls a1, then the inner
            // publish runs in full as a10 b10, and only then does b1 follow.
            if (reentry == Reentry.FirstPublishesInside && value < 10)
                stream.Publish(value * 10);
        });
        b = stream.Subscribe(value =>
        {
            calls.Add($"b{value}");
            if (reentry == Reentry.SecondUnsubscribesItself)
                b!.Dispose();
        });

        stream.Publish(1);
        stream.Publish(2);

        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Fact]
    public void A_subscriber_exception_reaches_the_publisher_and_the_stream_stays_usable()
    {
        var stream = new EventStream<int>();
        var seen = new List<int>();
        // The exception ends the publish of 1 before the second subscriber is reached, so that one
        // sees only 2.
        stream.Subscribe(v => { if (v == 1) throw new InvalidOperationException("boom"); });
        stream.Subscribe(seen.Add);

        var error = Assert.Throws<InvalidOperationException>(() => stream.Publish(1));
        stream.Publish(2);

        Assert.Equal("boom", error.Message);
        Assert.Equal([2], seen);
    }

    [Fact]
    public void Disposing_a_subscription_twice_removes_only_that_subscription()
    {
        var stream = new EventStream();
        int calls = 0;
        // The same delegate is subscribed twice, so removal has to go by subscription; going by
        // delegate, the second Dispose would take out the other one as well.
        Action count = () => calls++;
        Subscription first = stream.Subscribe(count);
        stream.Subscribe(count);

        first.Dispose();
        first.Dispose();
        stream.Publish();

        Assert.Equal(1, calls);
        Assert.Equal(1, stream.SubscriberCount);
    }

    [Fact]
    public void Publishing_allocates_nothing()
    {
        var stream = new EventStream<int>();
        var signal = new EventStream();
        int sum = 0;
        for (int i = 0; i < 4; i++)
        {
            stream.Subscribe(v => sum += v);
            signal.Subscribe(() => sum++);
        }
        // One publish on both streams before measuring keeps one-time costs of the first call out
        // of the count.
        stream.Publish(1);
        signal.Publish();

        // The counter covers the current thread only, so tests running on other threads don't
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            stream.Publish(i);
            signal.Publish();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
