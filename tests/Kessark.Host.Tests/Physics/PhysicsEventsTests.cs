/*
 * Checks the subscription side of physics callbacks: PhysicsEvents.Of gives an object's event
 * streams, and subscribers hear trigger contacts until their subscription is disposed. Both tests
 * move or place a kinematic ball in a trigger zone and let the engine run, since contacts are only
 * noticed while it does.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Reactive;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Animation;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class PhysicsEventsTests
{
    [Fact]
    public void StreamsCarryTheCallbacksUntilTheSubscriptionIsDisposed()
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        SceneObject ball = Sphere("ball", new Vector3(-3f, 0f, 0f), 0.5f, body: Kinematic());
        var seen = new List<string>();
        var bag = new SubscriptionBag();
        bag.Add(PhysicsEvents.Of(zone).TriggerEntered.Subscribe(other => seen.Add("in " + other.SceneObject.Name)));
        bag.Add(PhysicsEvents.Of(zone).TriggerExited.Subscribe(other => seen.Add("out " + other.SceneObject.Name)));
        // Of attaches the component on first use and returns that one afterwards, so separate
        // callers share the same streams.
        Assert.Same(PhysicsEvents.Of(zone), zone.GetComponent<PhysicsEvents>());

        ball.Transform.Position = Vector3.Zero;
        // Time has to run between the moves, or the ball would pass from one side to the other
        // without being seen inside.
        engine.Seconds(0.1f);
        ball.Transform.Position = new Vector3(3f, 0f, 0f);
        engine.Seconds(0.1f);
        // Disposing the bag ends both subscriptions, so the ball's next entry must leave the list
        // unchanged.
        bag.Dispose();
        ball.Transform.Position = Vector3.Zero;
        engine.Seconds(0.1f);

        Assert.Equal(["in ball", "out ball"], seen);
    }

    [Fact]
    public void FailingSubscriberIsLoggedAndOthersStillHear()
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        SceneObject ball = Sphere("ball", Vector3.Zero, 0.5f, body: Kinematic());
        // The throwing handler listens on the ball, while the recorder listens on the zone. Both
        // are told of the same contact, so an exception that escaped could cost the zone its
        // event.
        PhysicsEvents.Of(ball).TriggerEntered.Subscribe(_ => throw new InvalidOperationException("listener failed"));
        PhysicsRecorder zoneEvents = Record(zone);
        using var log = new HostLogCapture();

        engine.Seconds(0.1f);

        Assert.Equal(["trigger-enter:ball"], zoneEvents.Events);
        Assert.Contains(log.Messages, m => m.Contains("listener failed"));
    }
}
