using System.Numerics;
using Tallowbrine.Engine.Hosting;
using Tallowbrine.Engine.Navigation;

namespace Tallowbrine.Engine.Tests.Navigation;

/// <summary>A running scene whose ground carries a walkable area, to put agents on.</summary>
internal sealed class NavStage
{
    public NavStage(NavGrid? grid)
    {
        Grid = grid;
        Host = TestScenes.Host(runtime =>
        {
            if (grid is not null) runtime.CreateObject("ground").AddComponent(new NavSurface(grid));
        });
    }

    public HeadlessHost Host { get; }
    public NavGrid? Grid { get; }

    public NavMeshAgent AddAgent(Vector3 position, float speed = 3.5f, float acceleration = 8f, float stoppingDistance = 0f)
    {
        var agentObject = Host.Runtime.CreateObject("agent");
        agentObject.Transform.Position = position;
        return agentObject.AddComponent(new NavMeshAgent { Speed = speed, Acceleration = acceleration, StoppingDistance = stoppingDistance });
    }

    /// <summary>Runs frame by frame until the agent is at rest within its stopping distance, checking each frame.</summary>
    public bool RunUntilArrived(NavMeshAgent agent, float maxSeconds, Action? eachFrame = null) =>
        Host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return agent.RemainingDistance <= agent.StoppingDistance + 1e-3f && agent.Velocity.Length() < 1e-3f;
        }, maxSeconds);
}
