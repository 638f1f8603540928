/*
 * Compares piles of falling boxes simulated with and without threading, and threaded runs with
 * each other. DropPile builds the same scene in a fresh engine each time and returns the final
 * positions and the recorded callbacks. Equality is exact, because in a pile even a tiny
 * difference in one contact can grow into a different outcome.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

/// <summary>A step spread over worker threads gives the single-threaded outcome, callbacks in the same order.</summary>
public class ThreadedStepTests
{
    [Fact]
    public void ThreadedPileLandsExactlyAsTheSingleThreadedOne()
    {
        (List<Vector3> alone, List<string> aloneEvents) = DropPile(threaded: false);
        (List<Vector3> threaded, List<string> threadedEvents) = DropPile(threaded: true);

        Assert.Equal(alone, threaded);
        Assert.Equal(aloneEvents, threadedEvents);
        // Guards against comparing empty records. Zone lines carry no prefix, so this matches only
        // the zone's own enters, while the next check needs a recorded box to have hit another
        // box.
        Assert.Contains(aloneEvents, e => e.StartsWith("trigger-enter:", StringComparison.Ordinal));
        Assert.Contains(aloneEvents, e => e.Contains(" collision-enter:box", StringComparison.Ordinal));
    }

    [Fact]
    public void ThreadedRunsRepeatExactly()
    {
        (List<Vector3> positions, List<string> events) = DropPile(threaded: true);
        // A dependence on thread timing may stay hidden in one comparison, so five more runs are
        // held against the first.
        for (int run = 0; run < 5; run++)
        {
            (List<Vector3> againPositions, List<string> againEvents) = DropPile(threaded: true);
            Assert.Equal(positions, againPositions);
            Assert.Equal(events, againEvents);
        }
    }

    /// <summary>Forty boxes in four heaps, falling through a trigger zone onto the floor and onto each other.</summary>
    private static (List<Vector3> Positions, List<string> Events) DropPile(bool threaded)
    {
        Engine engine = TestEngine.Create();
        // Set before anything is built, so that the whole run uses the chosen mode.
        PhysicsWorld.Current.Threaded = threaded;
        Floor();
        SceneObject zone = Box("zone", new Vector3(0f, 1f, 0f), new Vector3(12f, 1f, 12f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        PhysicsRecorder zoneEvents = Record(zone);
        var events = new List<string>();
        var bodies = new List<SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            // The remainder by 4 picks the heap, and the integer division by 4 picks the level,
            // ten in all. Box 6 starts at (1.56, 2.4, -0.3). The 0.01 per box keeps the levels
            // from lining up exactly.
            var at = new Vector3(i % 4 * 3f - 4.5f + i * 0.01f, 1.5f + i / 4 * 0.9f, (i % 3 - 1) * 0.3f);
            SceneObject box = Box($"box {i}", at, new Vector3(0.8f, 0.6f, 0.7f), body: Dynamic());
            box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0f);
            bodies.Add(box);
            // Records boxes 0, 8, 16, 24 and 32. Being multiples of 4, they all belong to the
            // first heap.
            if (i % 8 == 0)
                Record(box);
        }

        engine.Seconds(2.5f);

        var positions = new List<Vector3>();
        foreach (SceneObject box in bodies)
        {
            positions.Add(box.Transform.Position);
            // Lines are grouped by box in creation order, with the zone's last. Order in time is
            // therefore compared within each recorder, not between them.
            if (box.GetComponent<PhysicsRecorder>() is { } recorder)
                events.AddRange(recorder.Events.Select(e => $"{box.Name} {e}"));
        }
        events.AddRange(zoneEvents.Events);
        return (positions, events);
    }
}
