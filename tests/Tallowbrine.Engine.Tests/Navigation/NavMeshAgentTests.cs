using System.Numerics;
using Tallowbrine.Engine.Mathematics;
using Tallowbrine.Engine.Navigation;

namespace Tallowbrine.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    private const float AgentRadius = 0.3f;

    /// <summary>A 12 × 12 arena with a wall from its left edge to x = 4 across the middle.</summary>
    private static NavGrid ArenaWithWall()
    {
        var grid = new NavGrid(new Vector3(-6, 0, -6), new Vector3(6, 0, 6), 0.5f, AgentRadius);
        grid.BlockBox(new Vector3(-1, 0, 0), new Vector3(10, 2, 1));
        return grid;
    }

    private static bool InsideWall(Vector3 p) => p.X < 4f + AgentRadius && MathF.Abs(p.Z) < 0.5f + AgentRadius;

    private static NavGrid OpenArena() => new(new Vector3(-20, 0, -20), new Vector3(20, 0, 20), 0.5f);

    [Theory]
    [InlineData(3.5f, 8f, 0f)]
    [InlineData(2f, 4f, 0.5f)]
    [InlineData(5f, 20f, 1f)]
    public void An_agent_walks_round_an_obstacle_and_comes_to_rest_within_its_stopping_distance(float speed, float acceleration, float stoppingDistance)
    {
        var stage = new NavStage(ArenaWithWall());
        var agent = stage.AddAgent(new Vector3(0, 0, -4), speed, acceleration, stoppingDistance);
        var destination = new Vector3(0, 0, 4);
        Assert.True(agent.SetDestination(destination));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        var wentRound = false;
        var topSpeed = 0f;

        var arrived = stage.RunUntilArrived(agent, 20f, () =>
        {
            var p = agent.Transform.Position;
            Assert.True(stage.Grid!.IsWalkable(p), $"agent on a blocked cell at {p}");
            Assert.False(InsideWall(p), $"agent inside the wall at {p}");
            wentRound |= p.X > 4f;
            topSpeed = Math.Max(topSpeed, agent.Velocity.Length());
        });

        Assert.True(arrived, $"agent stuck at {agent.Transform.Position}, {agent.RemainingDistance} to go");
        Assert.True(wentRound);
        Assert.InRange(topSpeed, speed * 0.9f, speed + 1e-4f);
        var distance = Vector3.Distance(agent.Transform.Position, destination);
        Assert.InRange(distance, stoppingDistance - 0.2f, stoppingDistance + 1e-2f);
        Assert.Equal(0f, agent.Transform.Position.Y);
    }

    [Fact]
    public void An_agent_speeds_up_at_its_acceleration_up_to_its_speed_and_slows_before_the_end()
    {
        var stage = new NavStage(OpenArena());
        var agent = stage.AddAgent(new Vector3(-15, 0, 0), speed: 4f, acceleration: 2f);
        agent.SetDestination(new Vector3(15, 0, 0));

        stage.Host.RunSeconds(1f);
        Assert.Equal(2f, agent.Velocity.Length(), 0.05f);
        stage.Host.RunSeconds(2f);
        Assert.Equal(4f, agent.Velocity.Length(), 1e-3f);

        // Braking from 4 at 2 per second squared needs 4 units.
        stage.Host.RunUntil(() => agent.RemainingDistance < 2f, 20f);
        Assert.InRange(agent.Velocity.Length(), 2.5f, 3.1f);
        Assert.True(stage.RunUntilArrived(agent, 5f));
        Assert.Equal(15f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void An_agent_turns_toward_its_way_no_faster_than_its_angular_speed()
    {
        var stage = new NavStage(OpenArena());
        var agent = stage.AddAgent(Vector3.Zero);
        agent.AngularSpeed = 90f;
        agent.SetDestination(new Vector3(0, 0, -15));

        stage.Host.RunSeconds(1f);
        Assert.Equal(90f, MathF.Abs(Euler.DeltaAngle(0f, agent.Transform.EulerAngles.Y)), 1.6f);
        stage.Host.RunSeconds(1.5f);
        Assert.Equal(180f, agent.Transform.EulerAngles.Y, 0.1f);
    }

    [Fact]
    public void An_agent_chasing_a_moving_target_every_frame_closes_to_within_reach()
    {
        var stage = new NavStage(ArenaWithWall());
        var agent = stage.AddAgent(new Vector3(0, 0, -4), speed: 3.5f, acceleration: 8f, stoppingDistance: 0.5f);
        var quarry = stage.Host.Runtime.CreateObject("quarry").Transform;

        var caught = stage.Host.RunUntil(() =>
        {
            var t = (float)stage.Host.Runtime.Time.ScaledTime;
            quarry.Position = new Vector3(-3f + MathF.Sin(t), 0, 4f);
            agent.SetDestination(quarry.Position);
            Assert.False(InsideWall(agent.Transform.Position));
            return agent.RemainingDistance <= 1f;
        }, 15f);

        Assert.True(caught, $"agent at {agent.Transform.Position}, {agent.RemainingDistance} from its quarry");
    }

    [Fact]
    public void An_agent_replans_round_a_wall_put_up_across_its_way()
    {
        var grid = OpenArena();
        var stage = new NavStage(grid);
        var agent = stage.AddAgent(new Vector3(0, 0, -6));
        agent.SetDestination(new Vector3(0, 0, 6));
        stage.Host.RunSeconds(1f);

        grid.BlockBox(Vector3.Zero, new Vector3(8, 1, 1));
        var arrived = stage.RunUntilArrived(agent, 15f, () =>
            Assert.True(grid.IsWalkable(agent.Transform.Position), $"agent on a blocked cell at {agent.Transform.Position}"));

        Assert.True(arrived);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 6), agent.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_stopped_agent_stands_and_goes_on_when_released()
    {
        var stage = new NavStage(OpenArena());
        var agent = stage.AddAgent(Vector3.Zero);
        agent.SetDestination(new Vector3(6, 0, 0));
        stage.Host.RunSeconds(0.5f);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        stage.Host.RunSeconds(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        Assert.True(stage.RunUntilArrived(agent, 5f));
    }

    [Fact]
    public void Warping_into_an_obstacle_lands_on_the_nearest_walkable_point_and_forgets_the_way()
    {
        var stage = new NavStage(ArenaWithWall());
        var agent = stage.AddAgent(new Vector3(0, 0, -4));
        agent.SetDestination(new Vector3(0, 0, 4));

        // The wall grown by the agent radius covers the cells from z = −1 to 1.
        Assert.True(agent.Warp(new Vector3(0.2f, 0, -0.5f)));
        Assert.True(Vector3.Distance(new Vector3(0.2f, 0, -1f), agent.Transform.Position) < 0.01f, $"landed at {agent.Transform.Position}");
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
    }

    [Fact]
    public void Without_a_walkable_area_an_agent_has_no_way_and_says_so_once()
    {
        var stage = new NavStage(grid: null);
        var agent = stage.AddAgent(Vector3.Zero);

        Assert.False(agent.SetDestination(new Vector3(3, 0, 3)));
        Assert.False(agent.SetDestination(new Vector3(3, 0, 4)));
        stage.Host.RunFrames(3);

        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Equal(1, stage.Host.Runtime.Log.Lines.Count(line => line.Contains("found no walkable area")));
    }
}
