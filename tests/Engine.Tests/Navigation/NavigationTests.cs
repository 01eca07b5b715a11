/*
 * Checks agents walking over a navigation grid built from box colliders. Map lays out the ground
 * and walls, Agent places a walker with known speeds, and the tests set a destination and step the
 * world at 1/60 s. They cover the route round a wall, straightened paths, turning, unreachable
 * goals, stopping distance and pausing. One test works on a bare grid without a world.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Navigation;
using Quiverfall.Engine.Physics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.Tests.Navigation;

public class NavigationTests
{
    // A 30 x 30 ground with a wall across the middle, from x = -6 to 6 at z = 0, that the agent must walk round.
    private static (World World, NavMeshSurface Surface) Map(bool closedRoom = false)
    {
        var world = new World { RethrowExceptions = true };
        void Box(string name, Vector3 position, Vector3 size)
        {
            var obj = world.CreateObject(name);
            obj.Transform.Position = position;
            var box = obj.AddComponent<BoxCollider>();
            box.Size = size;
        }
        // Centred half a unit down, so the ground's top lies at y = 0, where the agents are
        // placed.
        Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        Box("Wall", new Vector3(0f, 1f, 0f), new Vector3(12f, 2f, 1f));
        // The walls are 5 long and stand 4 apart, so they overlap at the corners and leave no gap.
        if (closedRoom)
        {
            // Four walls round (10, 10): nothing outside can get in.
            Box("RoomN", new Vector3(10f, 1f, 12f), new Vector3(5f, 2f, 0.5f));
            Box("RoomS", new Vector3(10f, 1f, 8f), new Vector3(5f, 2f, 0.5f));
            Box("RoomE", new Vector3(12f, 1f, 10f), new Vector3(0.5f, 2f, 5f));
            Box("RoomW", new Vector3(8f, 1f, 10f), new Vector3(0.5f, 2f, 5f));
        }
        var surface = world.CreateObject("Surface").AddComponent<NavMeshSurface>();
        surface.Size = new Vector3(30f, 10f, 30f);
        surface.CellSize = 0.25f;
        return (world, surface);
    }

    /// <summary>
    /// At this acceleration the agent reaches full speed in 4 / 10 = 0.4 s, after 0.8 units. The
    /// distances and times the tests expect rest on these numbers.
    /// </summary>
    private static NavMeshAgent Agent(World world, Vector3 at)
    {
        var agent = world.CreateObject("Player").AddComponent<NavMeshAgent>();
        agent.Transform.Position = at;
        agent.Speed = 4f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 720f;
        return agent;
    }

    [Fact]
    public void An_agent_walks_round_an_obstacle_to_its_destination()
    {
        var (world, surface) = Map();
        var agent = Agent(world, new Vector3(0f, 0f, -5f));
        var goal = new Vector3(0f, 0f, 5f);
        Assert.True(agent.SetDestination(goal));
        float walked = 0f, fastest = 0f;
        var last = agent.Transform.Position;
        bool touchedWall = false;

        // Runs for ten seconds at most and ends early once the path is used up; the first step is
        // taken in either case.
        for (int i = 0; i < 600 && (agent.HasPath || i == 0); i++)
        {
            world.Step(1f / 60);
            var p = agent.Transform.Position;
            walked += Vector3.Distance(p, last);
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            last = p;
            // Grows the wall's half size by the agent's radius, so being inside on both axes means
            // the agent's body overlaps the wall. The 0.01 forgives rounding at the edge.
            touchedWall |= MathF.Abs(p.X) < 6f + surface.AgentRadius - 0.01f && MathF.Abs(p.Z) < 0.5f + surface.AgentRadius - 0.01f;
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.2f, $"stopped at {agent.Transform.Position}");
        Assert.False(touchedWall, "the agent cut through the wall");
        // The straight line is 10 units. Round the wall's end it is at least 7.5 + 1 + 7.5 = 16
        // even without the agent's radius, so 14 tells the two apart.
        Assert.True(walked > 14f, $"walked only {walked}");
        Assert.True(fastest <= agent.Speed + 0.01f, $"went {fastest}");
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(0, world.Log.WarningCount);
    }

    [Fact]
    public void The_path_is_pulled_straight_where_nothing_is_in_the_way()
    {
        var (world, surface) = Map();
        var agent = Agent(world, new Vector3(-10f, 0f, -10f));

        agent.SetDestination(new Vector3(10f, 0f, -3f));

        // The path is ready as soon as the destination is set, with no step between. It holds just
        // the start and the goal, although the line runs at a slant across the cells.
        Assert.Equal(2, agent.PathCorners.Count);
        Assert.Equal(new Vector3(10f, 0f, -3f), agent.PathCorners[1]);
        Assert.True(surface.Grid!.CellCount > 0);
    }

    [Fact]
    public void A_straight_walk_never_slips_diagonally_between_two_raised_cells()
    {
        // The tops of a thin wall read as ground too high to step onto; the corner between two of them is no way through.
        var grid = new NavGrid(Vector2.Zero, 1f, 2, 2, maxStepHeight: 0.3f);
        // All four cells are set with true, so height alone decides. The line between the two
        // centres passes exactly through the corner where the cells meet. Neighbours 2 high exceed
        // the step of 0.3 and close it; at 0.1 they let it through.
        grid.SetCell(0, 0, true, 0f);
        grid.SetCell(1, 1, true, 0f);
        grid.SetCell(1, 0, true, 2f);
        grid.SetCell(0, 1, true, 2f);
        Assert.False(grid.HasLineOfSight(new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f)));
        grid.SetCell(1, 0, true, 0.1f);
        grid.SetCell(0, 1, true, 0.1f);
        Assert.True(grid.HasLineOfSight(new Vector3(0.5f, 0f, 0.5f), new Vector3(1.5f, 0f, 1.5f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_agent_turns_only_while_its_turning_is_on(bool turning)
    {
        var (world, _) = Map();
        var agent = Agent(world, new Vector3(-10f, 0f, -10f));
        agent.UpdateRotation = turning;
        agent.SetDestination(new Vector3(10f, 0f, -10f));

        for (int i = 0; i < 60; i++) world.Step(1f / 60);

        // Heading along +X means a quarter turn to the right from +Z.
        float expectedYaw = turning ? 90f : 0f;
        Assert.Equal(expectedYaw, Mathf.WrapAngle(agent.Transform.EulerAngles.Y), 1);
        // The agent gets up to speed whether or not it turns, so movement does not wait for it to
        // face its way.
        Assert.True(agent.Velocity.X > 3f);
    }

    [Fact]
    public void An_unreachable_destination_takes_the_agent_to_the_nearest_reachable_point_with_one_warning()
    {
        var (world, _) = Map(closedRoom: true);
        var agent = Agent(world, new Vector3(-10f, 0f, 10f));

        // An unreachable goal is still accepted, with a path to the nearest point that can be
        // reached.
        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 10f)));
        for (int i = 0; i < 600 && agent.HasPath; i++) world.Step(1f / 60);

        var p = agent.Transform.Position;
        // The west wall's outer face is at x = 7.75, and the agent should halt just outside it,
        // level with the goal.
        Assert.True(p.X < 8f && p.X > 6.5f && MathF.Abs(p.Z - 10f) < 0.5f, $"stopped at {p}");
        // One warning for the whole walk, not one each frame, and it names the agent.
        Assert.Equal(1, world.Log.WarningCount);
        Assert.True(world.Log.Contains("'Player'"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_agent_stops_its_stopping_distance_short(float stoppingDistance)
    {
        var (world, _) = Map();
        var agent = Agent(world, new Vector3(-10f, 0f, -10f));
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(new Vector3(0f, 0f, -10f));

        // Five seconds are ample for 10 units at speed 4, so the agent has come to rest by the
        // checks. With a stopping distance of 2 it has covered 8.
        for (int i = 0; i < 300; i++) world.Step(1f / 60);

        Assert.Equal(10f - stoppingDistance, agent.Transform.Position.X + 10f, 1);
        Assert.True(agent.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_time_scale_zero_freezes_it()
    {
        var (world, _) = Map();
        var agent = Agent(world, new Vector3(-10f, 0f, -10f));
        agent.SetDestination(new Vector3(10f, 0f, -10f));
        world.Time.TimeScale = 0f;
        for (int i = 0; i < 30; i++) world.Step(1f / 60);
        Assert.Equal(-10f, agent.Transform.Position.X, 4);

        world.Time.TimeScale = 1f;
        // Stopping keeps the destination: the walk goes on once the flag is cleared, without
        // setting it again.
        agent.IsStopped = true;
        for (int i = 0; i < 30; i++) world.Step(1f / 60);
        Assert.Equal(-10f, agent.Transform.Position.X, 4);

        agent.IsStopped = false;
        for (int i = 0; i < 30; i++) world.Step(1f / 60);
        // Half a second from rest covers 0.8 units while speeding up and 0.4 at full speed, about
        // 1.2 in all.
        Assert.True(agent.Transform.Position.X > -9f);
    }
}
