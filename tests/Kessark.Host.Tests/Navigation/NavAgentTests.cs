/*
 * Exercises agents from the order to move until they come to rest: routing round a wall, stopping
 * distance, crowding, unreachable targets, turning, acceleration, braking and pushing a physics
 * body. Each test lays out a floor with the NavScene helpers, calls SetDestination and advances
 * the engine, then compares position, velocity or heading with a tolerance. Most expected numbers
 * follow from a speed of 3.5 and an acceleration of 8, which the tests do not set, so a change to
 * those defaults shows up here.
 */
using System.Numerics;
using Kessark.Host.Navigation;
using Kessark.Host.Numerics;
using Kessark.Host.Physics;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Navigation.NavScene;

namespace Kessark.Host.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The wall reaches from x = -6 to 6 and z = -0.25 to 0.25, which leaves a way round at both
    /// ends of the 20-unit floor.
    /// </summary>
    private static readonly Vector3 WallCenter = new(0f, 1f, 0f);
    private static readonly Vector3 WallSize = new(12f, 2f, 0.5f);

    [Fact]
    public void AgentReachesADestinationBehindAWallWithoutTouchingIt()
    {
        Engine engine = TestEngine.Create();
        Floor();
        Wall(WallCenter, WallSize);
        Build();
        NavAgent agent = Agent("enemy", new Vector3(1f, 0f, -5f));
        var target = new Vector3(-1f, 0f, 5f);
        Assert.True(agent.SetDestination(target));

        float closestToWall = float.MaxValue;
        float widest = 0f;
        // The extremes are gathered on every frame, because the final position alone would not
        // show a corner cut on the way.
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            engine.Frames(1);
            Vector3 position = agent.Transform.Position;
            closestToWall = MathF.Min(closestToWall, FlatDistanceToBox(position, WallCenter, WallSize));
            widest = MathF.Max(widest, MathF.Abs(position.X));
        }

        Assert.InRange(FlatDistance(agent.Transform.Position, target), 0f, 0.1f);
        // Half the wall's length is 6, so an agent that never gets beyond that must have gone
        // through it.
        Assert.True(widest > WallSize.X * 0.5f, "the agent has to walk round the end of the wall");
        Assert.True(closestToWall >= agent.Radius - 0.1f, $"the agent came within {closestToWall} of the wall");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void AgentStopsWithinItsStoppingDistance(float stoppingDistance)
    {
        Engine engine = OpenFloor();
        NavAgent agent = Agent("enemy", new Vector3(0f, 0f, -6f), stoppingDistance);
        var target = new Vector3(0f, 0f, 6f);
        agent.SetDestination(target);

        engine.Seconds(8f);

        float distance = FlatDistance(agent.Transform.Position, target);
        // A stopping distance of 4 must end between 3.75 and 4.05 units away. Stopping slightly
        // too close is allowed more room than stopping short.
        Assert.InRange(distance, stoppingDistance - 0.25f, stoppingDistance + 0.05f);
        Assert.InRange(agent.Velocity.Length(), 0f, 0.01f);
    }

    [Fact]
    public void AgentsSentToTheSamePointDoNotEndInsideEachOther()
    {
        Engine engine = OpenFloor();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 4; i++)
            agents.Add(Agent($"enemy {i}", new Vector3(-4f + i * 2.5f, 0f, -6f)));
        // The twin starts exactly on the first agent, where the offset between them is zero and
        // gives no direction to separate along.
        agents.Add(Agent("twin", agents[0].Transform.Position));
        var target = new Vector3(0f, 0f, 4f);
        foreach (NavAgent agent in agents)
            agent.SetDestination(target);

        engine.Seconds(8f);

        for (int i = 0; i < agents.Count; i++)
        {
            // Starting at i + 1 checks each pair once and never compares an agent with itself.
            for (int j = i + 1; j < agents.Count; j++)
            {
                float gap = FlatDistance(agents[i].Transform.Position, agents[j].Transform.Position);
                Assert.True(gap >= agents[i].Radius + agents[j].Radius - 0.02f, $"{agents[i].Name} and {agents[j].Name} are {gap} apart");
            }
        }
        // Only one agent can stand on the point itself, so the others may settle around it, up to
        // 2.5 units away.
        Assert.All(agents, a => Assert.InRange(FlatDistance(a.Transform.Position, target), 0f, 2.5f));
    }

    /// <summary>
    /// The first two rows aim past the floor's edge at 10 and expect a point half a unit inside it.
    /// The third aims into the pen and expects a point in front of its near wall, whose outer face
    /// is at z = 4 - 0.2 = 3.8.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 9.5f, 0f)]
    [InlineData(0f, -25f, 0f, -9.5f)]
    [InlineData(6f, 5f, 6f, 3.1f)]
    public void DestinationOffTheAreaLeadsToTheNearestReachablePoint(float targetX, float targetZ, float expectedX, float expectedZ)
    {
        Engine engine = TestEngine.Create();
        Floor();
        // A closed pen around (6, 6): its inside is walkable but cannot be reached.
        Wall(new Vector3(6f, 1f, 4f), new Vector3(4f, 2f, 0.4f));
        Wall(new Vector3(6f, 1f, 8f), new Vector3(4f, 2f, 0.4f));
        Wall(new Vector3(4f, 1f, 6f), new Vector3(0.4f, 2f, 4f));
        Wall(new Vector3(8f, 1f, 6f), new Vector3(0.4f, 2f, 4f));
        Build();
        NavAgent agent = Agent("enemy", Vector3.Zero);

        Assert.True(agent.SetDestination(new Vector3(targetX, 0f, targetZ)));
        engine.Seconds(8f);

        Assert.InRange(FlatDistance(agent.Transform.Position, new Vector3(expectedX, 0f, expectedZ)), 0f, 0.6f);
        // Destination must report the point the agent really heads for, not the one that was asked
        // for.
        Assert.InRange(FlatDistance(agent.Destination, new Vector3(expectedX, 0f, expectedZ)), 0f, 0.6f);
    }

    [Fact]
    public void AgentTurnsNoFasterThanItsAngularSpeedAndAcceleratesGradually()
    {
        Engine engine = OpenFloor();
        NavAgent agent = Agent("enemy", new Vector3(0f, 0f, 2f));
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(0f, 0f, -8f));

        engine.Seconds(0.5f);

        float turned = VectorX.Angle(agent.Transform.Forward, Vector3.UnitZ);
        // The target lies straight behind, a turn of 180 degrees. Half a second at 90 degrees per
        // second gives at most 45, with 2 degrees of slack.
        Assert.InRange(turned, 30f, 45f + 2f);
        // An acceleration of 8 would give 4 after half a second, so the speed is already capped at
        // 3.5 although the turn is still under way.
        Assert.InRange(agent.Velocity.Length(), 3.5f - 0.01f, 3.5f + 0.01f);

        engine.Seconds(1.5f);
        // Two seconds in all at 90 degrees per second are just enough for the full half turn.
        Assert.InRange(VectorX.Angle(agent.Transform.Forward, -Vector3.UnitZ), 0f, 1f);
    }

    [Fact]
    public void VelocityBuildsUpAtTheAcceleration()
    {
        Engine engine = OpenFloor();
        NavAgent agent = Agent("enemy", new Vector3(0f, 0f, -8f));
        agent.SetDestination(new Vector3(0f, 0f, 8f));

        engine.Seconds(0.2f);

        // The ideal speed is 8 x 0.2 = 1.6. The wider margin below allows for an agent that starts
        // a little late, while the narrow one above catches it accelerating too hard.
        Assert.InRange(agent.Velocity.Length(), 8f * 0.2f - 0.2f, 8f * 0.2f + 0.01f);
    }

    [Fact]
    public void AgentIsOffTheMeshUntilTheAreaIsBuiltAndWhenFarFromIt()
    {
        Engine engine = TestEngine.Create();
        Floor();
        NavAgent near = Agent("near", new Vector3(0f, 0.3f, 0f));
        NavAgent far = Agent("far", new Vector3(40f, 0f, 0f));
        // The agents exist before the area does, so they must stay off the mesh now and join it by
        // themselves once it is built.
        engine.Frames(2);
        Assert.False(near.IsOnMesh);
        Assert.False(near.SetDestination(Vector3.One));

        Build();
        engine.Frames(2);

        Assert.True(near.IsOnMesh);
        // The near agent started at 0.3 and is set down on the floor when it joins the mesh.
        Assert.Equal(0f, near.Transform.Position.Y, 3);
        Assert.False(far.IsOnMesh);
        Assert.False(far.SetDestination(Vector3.Zero));
        // An agent too far from the area must be left exactly where it is, not pulled to the
        // nearest edge.
        Assert.Equal(new Vector3(40f, 0f, 0f), far.Transform.Position);
    }

    [Fact]
    public void StoppedAgentKeepsItsPathAndBrakes()
    {
        Engine engine = OpenFloor();
        NavAgent agent = Agent("enemy", new Vector3(0f, 0f, -8f));
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        engine.Seconds(1f);

        agent.IsStopped = true;
        engine.Seconds(1f);
        // Braking from 3.5 at 8 takes about 0.44 seconds, so the agent has come to rest by now and
        // must not drift in the next half second.
        Vector3 stoppedAt = agent.Transform.Position;
        engine.Seconds(0.5f);

        Assert.True(agent.HasPath);
        Assert.Equal(0f, agent.Velocity.Length(), 4);
        Assert.Equal(stoppedAt, agent.Transform.Position);
    }

    [Fact]
    public void DestinationAtItsOwnPositionStopsTheAgentWhereItStands()
    {
        Engine engine = OpenFloor();
        NavAgent agent = Agent("enemy", new Vector3(0f, 0f, -8f));
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        engine.Seconds(1f);

        // The agent is at full speed here, so the order cannot stop it on the spot; it still has
        // to brake.
        agent.SetDestination(agent.Transform.Position);
        Vector3 there = agent.Transform.Position;
        engine.Seconds(2f);

        Assert.InRange(agent.Velocity.Length(), 0f, 0.01f);
        // The braking distance is v² / 2a = 12.25 / 16, about 0.77, plus 0.1 of slack.
        Assert.InRange(FlatDistance(there, agent.Transform.Position), 0f, 3.5f * 3.5f / (2f * 8f) + 0.1f);
    }

    [Fact]
    public void KinematicAgentBodyPushesAPlayerOutOfItsWay()
    {
        Engine engine = OpenFloor();
        NavAgent agent = Agent("enemy", new Vector3(0f, 1f, -4f));
        // The agent's origin is kept one unit above the floor, level with the player's, so that
        // the two capsules meet.
        agent.HeightAboveFloor = 1f;
        agent.SceneObject.AddComponent<CapsuleCollider>();
        // Being kinematic, the body follows the agent's walk and is not pushed back by the player
        // it meets.
        agent.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        var player = new SceneObject("player");
        // The player stands right on the straight line from z = -4 to z = 4.
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Rigidbody>().Locks = MotionLocks.Rotation;
        agent.SetDestination(new Vector3(0f, 0f, 4f));

        engine.Seconds(4f);

        Assert.InRange(FlatDistance(agent.Transform.Position, new Vector3(0f, 0f, 4f)), 0f, 0.1f);
        Assert.True(FlatDistance(player.Transform.Position, agent.Transform.Position) > 0.9f, "the player was pushed aside");
    }
}
