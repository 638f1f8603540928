/*
 * Drives a headless engine frame by frame to pin down when UpdateProvider exists and how it hands
 * out its per-frame, fixed and late calls. Reading UpdateProvider.Instance creates a provider when
 * there is none, while IsAlive only asks, so absence is checked through IsAlive. Ordering and
 * failure tests subscribe handlers that append to a shared list, run frames and compare the list.
 * Counter and Ticker count calls instead, the first through bare delegates and the second through
 * the helpers of UpdatableBehaviour. xunit builds a new instance of the class for each test, so
 * engine and list start fresh.
 */
using System.Reflection;
using Corvane.Common;
using Kessark.Host;
using Kessark.Host.Scene;
using Kessark.Tests.Support;
using Kessark.Tests.Utilities;

namespace Kessark.Tests.InfoSystems;

public sealed class UpdateProviderTests
{
    private readonly Engine _engine = TestEngine.Create();
    private readonly List<string> _calls = [];

    [Fact]
    public void There_is_no_provider_before_the_first_read()
    {
        // Has to come before the read of Instance, which would itself bring the provider to life.
        Assert.False(UpdateProvider.IsAlive);

        UpdateProvider provider = UpdateProvider.Instance;

        Assert.True(UpdateProvider.IsAlive);
        Assert.Equal("UpdateProvider", provider.Name);
        Assert.Same(_engine.Scenes.PersistentScene, provider.SceneObject.Scene);
    }

    [Fact]
    public void A_handler_subscribed_twice_is_called_once_per_tick()
    {
        Action<float> handler = _ => _calls.Add("update");
        UpdateProvider.Instance.SubscribeUpdate(handler);
        UpdateProvider.Instance.SubscribeUpdate(handler);
        _engine.Frames(1);
        // Clearing after a first frame leaves exactly one frame to judge; a second "update" would
        // mean the duplicate subscription was kept.
        _calls.Clear();

        _engine.Frames(1);

        Assert.Equal(["update"], _calls);
    }

    [Fact]
    public void Two_handlers_of_the_same_component_method_are_the_same_subscription()
    {
        var counter = new Counter();
        // Each mention of counter.Count builds a new delegate object, but delegates compare equal
        // when target and method match. That equality is what merges these two and lets a third
        // delegate unsubscribe them below.
        UpdateProvider.Instance.SubscribeFixedUpdate(counter.Count);
        UpdateProvider.Instance.SubscribeFixedUpdate(counter.Count);

        _engine.Seconds(0.2f);
        int calls = counter.Calls;
        UpdateProvider.Instance.UnSubscribeFixedUpdate(counter.Count);
        _engine.Seconds(0.2f);

        // Ten calls in 0.2 seconds is one per 0.02 seconds, with one step of slack for rounding; a
        // doubled subscription would give about twenty.
        Assert.InRange(calls, 9, 11);
        Assert.Equal(calls, counter.Calls);
    }

    [Fact]
    public void A_tick_walks_the_list_as_it_was_when_the_tick_began()
    {
        UpdateProvider provider = UpdateProvider.Instance;
        Action<float> third = _ => _calls.Add("third");
        Action<float> added = _ => _calls.Add("added");
        provider.SubscribeUpdate(_ => _calls.Add("first"));
        // Changes the list while it is being walked: third is removed before its turn but still
        // runs in this tick, and added waits for the next. The handler runs again in the second
        // frame, where third is already gone and added is already subscribed, so neither call
        // changes the outcome.
        provider.SubscribeUpdate(_ =>
        {
            _calls.Add("second");
            provider.UnSubscribeUpdate(third);
            provider.SubscribeUpdate(added);
        });
        provider.SubscribeUpdate(third);
        _engine.Frames(1);
        Assert.Equal(["first", "second", "third"], _calls);
        _calls.Clear();

        _engine.Frames(1);

        Assert.Equal(["first", "second", "added"], _calls);
    }

    [Fact]
    public void Late_calls_come_after_every_per_frame_call()
    {
        // Subscribed ahead of the update handler, so the expected order cannot come from the order
        // of subscription.
        UpdateProvider.Instance.SubscribeLateUpdate(() => _calls.Add("late"));
        UpdateProvider.Instance.SubscribeUpdate(_ => _calls.Add("update"));
        _engine.Frames(1);
        _calls.Clear();

        _engine.Frames(1);

        Assert.Equal(["update", "late"], _calls);
    }

    [Fact]
    public void A_failing_handler_is_logged_once_and_the_handlers_after_it_still_run()
    {
        using var log = new LogCapture(openGate: false);
        UpdateProvider provider = UpdateProvider.Instance;
        // In each of the three pairs the throwing handler comes first, so the second is reached
        // only if the exception is contained.
        provider.SubscribeUpdate(_ => throw new InvalidOperationException("boom"));
        provider.SubscribeUpdate(_ => _calls.Add("after"));
        provider.SubscribeFixedUpdate(() => throw new InvalidOperationException("fixed boom"));
        provider.SubscribeFixedUpdate(() => _calls.Add("fixed after"));
        provider.SubscribeLateUpdate(() => throw new InvalidOperationException("late boom"));
        provider.SubscribeLateUpdate(() => _calls.Add("late after"));

        _engine.Frames(5);

        Assert.Equal(5, _calls.Count(c => c == "after"));
        Assert.Equal(5, _calls.Count(c => c == "late after"));
        // Fixed calls follow elapsed time rather than the frame count, so only their presence is
        // checked, not a count of five.
        Assert.Contains("fixed after", _calls);
        Assert.Equal(1, log.Messages.Count(m => m == "InvalidOperationException: boom"));
        Assert.Equal(1, log.Messages.Count(m => m == "InvalidOperationException: fixed boom"));
        Assert.Equal(1, log.Messages.Count(m => m == "InvalidOperationException: late boom"));
    }

    [Fact]
    public void A_handler_that_fails_in_a_new_way_is_logged_again()
    {
        using var log = new LogCapture(openGate: false);
        int frame = 0;
        // Frames 1 and 2 throw "first", frames 3 to 5 throw "second": five failures, but only two
        // distinct messages to log.
        UpdateProvider.Instance.SubscribeUpdate(_ => throw new InvalidOperationException(++frame < 3 ? "first" : "second"));

        _engine.Frames(5);

        Assert.Equal(["InvalidOperationException: first", "InvalidOperationException: second"],
            log.Messages.Where(m => m.StartsWith("InvalidOperationException", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_hand_placed_provider_is_adopted_with_one_logged_error()
    {
        using var log = new LogCapture(openGate: true);
        // Reflection is needed because the constructor is not public.
        var placed = (UpdateProvider)Activator.CreateInstance(typeof(UpdateProvider), nonPublic: true)!;
        new SceneObject("placed by hand").AddComponent(placed);

        Assert.Same(placed, UpdateProvider.Instance);
        // The second read must not log again, as the comparison below covers the whole log.
        Assert.Same(placed, UpdateProvider.Instance);
        Assert.Equal(["Dont create UpdateProvider manually"], log.Messages);
    }

    [Fact]
    public void Destroying_a_behaviour_after_the_provider_neither_fails_nor_creates_a_provider()
    {
        Ticker ticker = TestEngine.Spawn<Ticker>("ticker");
        UpdateProvider provider = UpdateProvider.Instance;
        SceneObject.DestroyImmediate(provider.SceneObject);
        Assert.False(UpdateProvider.IsAlive);

        // The ticker still has subscriptions to give back. Doing that through Instance would
        // create a provider in the middle of a teardown, which the asserts below rule out.
        SceneObject.DestroyImmediate(ticker.SceneObject);

        Assert.False(UpdateProvider.IsAlive);
        Assert.Null(_engine.Scenes.FindObjectOfType<UpdateProvider>());
    }

    [Fact]
    public void A_destroyed_behaviour_is_unsubscribed_from_all_three_calls()
    {
        Ticker ticker = TestEngine.Spawn<Ticker>("ticker");
        _engine.Frames(2);
        // Without this check, the final comparison would also pass for a ticker that was never
        // called.
        Assert.True(ticker.Calls > 0);

        SceneObject.DestroyImmediate(ticker.SceneObject);
        int calls = ticker.Calls;
        _engine.Frames(3);

        Assert.Equal(calls, ticker.Calls);
    }

    [Fact]
    public void Quitting_clears_the_provider_and_reading_it_afterwards_makes_a_new_one()
    {
        UpdateProvider first = UpdateProvider.Instance;
        SceneObject.DestroyImmediate(first.SceneObject);

        UpdateProvider second = UpdateProvider.Instance;

        Assert.NotSame(first, second);
        // The second provider is alive at this point, so it is the shutdown that has to clear it.
        _engine.Shutdown();
        Assert.False(UpdateProvider.IsAlive);
    }

    [Fact]
    public void A_new_engine_starts_without_a_provider()
    {
        _ = UpdateProvider.Instance;

        // Replaces the engine without shutting the first one down, so a provider held in static
        // state must not carry over.
        TestEngine.Create();

        Assert.False(UpdateProvider.IsAlive);
    }

    private sealed class Counter
    {
        public int Calls { get; private set; }

        public void Count() => Calls++;
    }

    /// <summary>
    /// One counter serves all three kinds of call, so a subscription of any kind left behind can
    /// move it. The class never unsubscribes itself; that is left to the base class.
    /// </summary>
    private sealed class Ticker : UpdatableBehaviour
    {
        public int Calls { get; private set; }

        protected override void OnCreated()
        {
            SubscribeUpdate();
            SubscribeFixedUpdate();
            SubscribeLateUpdate();
        }

        protected override void OnProviderUpdate(float dt) => Calls++;

        protected override void OnProviderFixedUpdate() => Calls++;

        protected override void OnProviderLateUpdate() => Calls++;
    }
}
