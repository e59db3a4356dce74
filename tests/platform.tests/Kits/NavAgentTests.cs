using System.Numerics;
using Brookvane.Platform.Kits;

namespace Brookvane.Platform.Tests.Kits;

/// <summary>The navigation agent walks straight to its destination at its speed and stops short of it.</summary>
public class NavAgentTests
{
    [Fact]
    public void An_agent_walks_at_its_speed_faces_its_way_and_stops_at_its_stopping_distance()
    {
        using var host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) });
        host.LoadScene("Test");
        var agent = new SceneObject("Agent").AddComponent<NavAgent>();
        agent.Speed = 2f;
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(10, 3, 0));
        host.StepSeconds(1f);
        var p = agent.Transform.Position;
        Assert.InRange(p.X, 1.8f, 2.2f);
        Assert.Equal(0f, p.Y);                    // over the ground plane: the height is the agent's own
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
        host.StepSeconds(10f);
        Assert.Equal(9f, agent.Transform.Position.X, 3);
        Assert.False(agent.Moving);
    }
}
