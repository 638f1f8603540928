/*
 * Checks that physics stays consistent when objects are destroyed, switched off or given bad
 * values while the simulation runs. Each test makes a small scene in its own engine, runs some
 * frames, disturbs an object and runs on, because most effects show only in later frames. Results
 * are read from recorded trigger events, the solver's body count and the objects' positions. Two
 * small components at the end count fixed steps and destroy their own object from within a
 * callback.
 */
using System.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Physics.PhysicsScene;

namespace Kessark.Host.Tests.Physics;

public class PhysicsLifetimeTests
{
    /// <summary>
    /// Both zones overlap the ball from the start. Immediate destruction ends the ball in its first
    /// callback, so it gets one call; deferred destruction leaves it alive long enough to hear of
    /// the second zone too, so it gets two.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void An_object_destroyed_in_its_trigger_callback_leaves_each_zone_once(bool immediate, int expectedCalls)
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        SceneObject other = TriggerBox("other", Vector3.Zero, new Vector3(2f, 2f, 2f));
        SceneObject ball = Sphere("ball", Vector3.Zero, 0.5f, body: Kinematic());
        var destroyer = ball.AddComponent<SelfDestroyOnTrigger>();
        destroyer.Immediate = immediate;
        PhysicsRecorder zoneEvents = Record(zone);
        PhysicsRecorder otherEvents = Record(other);

        engine.Frames(10);

        Assert.True(ball.IsDestroyed);
        Assert.Equal(expectedCalls, destroyer.Calls);
        // Each zone must hear one exit however the ball went. A missing exit would leave game code
        // believing that the ball is still inside, and a second would upset any counting of
        // occupants.
        Assert.Equal(1, zoneEvents.Count("trigger-exit:ball"));
        Assert.Equal(1, otherEvents.Count("trigger-exit:ball"));
        // Zero is allowed, because the ball may already be gone before this zone is told that it
        // came in.
        Assert.True(zoneEvents.Count("trigger-enter:ball") <= 1);
    }

    [Fact]
    public void A_collider_switched_off_inside_a_trigger_exits_once_and_enters_again_when_switched_on()
    {
        Engine engine = TestEngine.Create();
        SceneObject zone = TriggerBox("zone", Vector3.Zero, new Vector3(2f, 2f, 2f));
        SceneObject ball = Sphere("ball", Vector3.Zero, 0.5f, body: Kinematic());
        PhysicsRecorder zoneEvents = Record(zone);
        engine.Frames(5);

        // The ball does not move in this test. Only the switch changes, so the exit must come from
        // the collider leaving the simulation.
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        engine.Frames(5);
        Assert.Equal(["trigger-enter:ball", "trigger-exit:ball"], zoneEvents.Events);

        ball.GetComponent<SphereCollider>()!.Enabled = true;
        engine.Frames(5);
        // Switching off the whole object takes a different route from disabling the collider and
        // must also give a single exit.
        ball.SetActive(false);
        engine.Frames(5);

        Assert.Equal(["trigger-enter:ball", "trigger-exit:ball", "trigger-enter:ball", "trigger-exit:ball"], zoneEvents.Events);
    }

    [Fact]
    public void A_body_switched_off_and_on_again_keeps_its_solver_body_and_falls_and_lands_as_before()
    {
        Engine engine = TestEngine.Create();
        Floor();
        SceneObject ball = Sphere("ball", new Vector3(0f, 3f, 0f), 0.5f, body: Dynamic());
        engine.Frames(2);
        // Read after two frames so that the ball's body is already counted.
        int solverBodies = World.SolverBodyCount;
        PhysicsBody body = ball.GetComponent<Rigidbody>()!.Body!;

        for (int cycle = 0; cycle < 3; cycle++)
        {
            ball.SetActive(false);
            engine.Frames(2);
            // Switching off keeps the body in the solver instead of removing it, so repeated
            // cycles neither lose nor pile up bodies.
            Assert.Equal(solverBodies, World.SolverBodyCount);
            // Moving the object while it is off must carry over to the kept body. Each cycle uses
            // another x, so a body that woke up at its old place would fail the checks below.
            ball.Transform.Position = new Vector3(cycle, 3f, 0f);
            ball.SetActive(true);
            engine.Frames(2);
            Assert.Same(body, ball.GetComponent<Rigidbody>()!.Body);
            Assert.True(ball.Transform.Position.Y < 3f, $"the body falls again after switch {cycle}");
            engine.Frames(120);
            // At rest the centre lies one radius, 0.5, above the floor. Landing there shows that
            // the collision shape came back along with the body.
            Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
            Assert.Equal(cycle, ball.Transform.Position.X, 0.05f);
        }
    }

    [Fact]
    public void A_body_destroyed_while_switched_off_leaves_the_solver()
    {
        Engine engine = TestEngine.Create();
        Floor();
        SceneObject ball = Sphere("ball", new Vector3(0f, 3f, 0f), 0.5f, body: Dynamic());
        engine.Frames(2);
        int solverBodies = World.SolverBodyCount;

        ball.SetActive(false);
        engine.Frames(1);
        // Destroyed while inactive, the ball must still give up the solver body that switching off
        // had kept. Destruction is deferred, so frames have to run before the count is read.
        SceneObject.Destroy(ball);
        engine.Frames(2);

        Assert.Equal(solverBodies - 1, World.SolverBodyCount);
    }

    [Fact]
    public void With_the_time_scale_at_zero_no_fixed_step_runs_and_bodies_stay_put()
    {
        Engine engine = TestEngine.Create();
        SceneObject ball = Sphere("ball", new Vector3(0f, 5f, 0f), 0.5f, body: Dynamic());
        engine.Frames(2);
        Vector3 before = ball.Transform.Position;
        // Added only after the first frames, so steps run before the time scale changes are not
        // counted.
        var fixedSteps = ball.AddComponent<FixedStepCounter>();

        engine.Clock.TimeScale = 0f;
        engine.Frames(30);

        Assert.Equal(0, fixedSteps.Steps);
        // The comparison is exact: with no fixed step, not even gravity may move the ball.
        Assert.Equal(before, ball.Transform.Position);
        engine.Clock.TimeScale = 1f;
        engine.Frames(30);
        // Thirty frames of 1/60 s make 0.5 s, which is 25 steps at 0.02 s each. The range leaves
        // room for rounding and leftover time.
        Assert.InRange(fixedSteps.Steps, 20, 30);
        Assert.True(ball.Transform.Position.Y < before.Y);
    }

    [Fact]
    public void A_velocity_that_is_not_a_number_is_ignored_and_the_bodies_it_touches_stay_finite()
    {
        Engine engine = TestEngine.Create();
        Floor();
        SceneObject ball = Sphere("ball", new Vector3(0f, 0.5f, 0f), 0.5f, body: Dynamic());
        // The centres are 0.9 apart with radii of 0.5, so the spheres overlap and the solver
        // handles them together. A NaN accepted by one would spread to the other through the
        // contact.
        SceneObject neighbour = Sphere("neighbour", new Vector3(0.9f, 0.5f, 0f), 0.5f, body: Dynamic());
        engine.Frames(5);
        Rigidbody body = ball.GetComponent<Rigidbody>()!;

        body.Velocity = new Vector3(float.NaN, 0f, 1f);
        body.AngularVelocity = new Vector3(0f, float.PositiveInfinity, 0f);
        // Thirty frames give a bad value time to travel from the velocities into the positions.
        engine.Frames(30);

        Assert.True(IsFinite(body.Velocity) && IsFinite(body.AngularVelocity));
        Assert.True(IsFinite(ball.Transform.Position));
        Assert.True(IsFinite(neighbour.Transform.Position));
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class FixedStepCounter : Component
    {
        public int Steps;

        protected override void OnFixedStep() => Steps++;
    }

    private sealed class SelfDestroyOnTrigger : Component, ITriggerListener
    {
        public bool Immediate;
        public int Calls;

        public void OnTriggerEnter(Collider other)
        {
            // Counted before the destruction, so the call is recorded even when the object goes at
            // once. The test reads the field afterwards, which still works because the managed
            // component outlives its scene object.
            Calls++;
            if (Immediate)
                SceneObject.DestroyImmediate(SceneObject);
            else
                SceneObject.Destroy(SceneObject);
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
