/*
 * Checks that an agent keeps up with changes to its orders: a destination that moves while it
 * walks, and being switched off and on again. The tests build their area and agents with the
 * NavScene helpers and judge the result by ground distance after enough frames to settle.
 */
using System.Numerics;
using Kessark.Host.Navigation;
using Kessark.Host.Scene;
using Kessark.Host.Tests.Support;
using static Kessark.Host.Tests.Navigation.NavScene;

namespace Kessark.Host.Tests.Navigation;

public class NavAgentChaseTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(1.5f, 3)]
    public void An_agent_given_a_moving_destination_every_frame_catches_up_and_settles(float stoppingDistance, int framesBetweenUpdates)
    {
        Engine engine = TestEngine.Create();
        Floor();
        Wall(new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 0.5f));
        Build();
        NavAgent agent = Agent("enemy", new Vector3(0f, 0f, -6f), stoppingDistance);
        var chased = new SceneObject("player");
        chased.Transform.Position = new Vector3(-3f, 0f, 5f);

        for (int frame = 0; frame < 60 * 10; frame++)
        {
            // The target moves for 240 frames, 240 x 0.02 = 4.8 units from x = -3 to 1.8, and then
            // stands still so that the agent can settle.
            if (frame < 60 * 4)
                chased.Transform.Position += new Vector3(0.02f, 0f, 0f);
            if (frame % framesBetweenUpdates == 0)
                Assert.True(agent.SetDestination(chased.Transform.Position));
            engine.Frames(1);
        }

        float distance = FlatDistance(agent.Transform.Position, chased.Transform.Position);
        // With a stopping distance of 1.5 this allows 1.2 to 1.6. With 0 the lower bound is held
        // at 0 and not -0.3.
        Assert.InRange(distance, MathF.Max(stoppingDistance - 0.3f, 0f), stoppingDistance + 0.1f);
        Assert.InRange(agent.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void An_agent_switched_off_and_on_again_follows_a_new_destination()
    {
        Engine engine = OpenFloor();
        NavAgent agent = Agent("enemy", new Vector3(0f, 0f, -6f));
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        engine.Seconds(0.5f);

        agent.SceneObject.SetActive(false);
        engine.Frames(2);
        agent.SceneObject.SetActive(true);
        // No frame has run since the agent was switched on, so it must accept a destination at
        // once.
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, -6f)));
        engine.Seconds(6f);

        Assert.InRange(FlatDistance(agent.Transform.Position, new Vector3(5f, 0f, -6f)), 0f, 0.1f);
    }
}
