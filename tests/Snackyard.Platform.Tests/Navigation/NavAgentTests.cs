using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;

namespace Snackyard.Platform.Tests.Navigation;

public class NavAgentTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void An_agent_walks_round_a_wall_and_stops_at_its_destination(float stoppingDistance)
    {
        var level = new NavTestLevel();
        var wall = level.Box(-1.5f, 0, 13f, 0.5f); // x from -8 to 5: the way round is past x = 5
        level.Bake();
        var agent = level.Agent(0, -6);
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(0, 0, 6);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        Assert.All(agent.Corners.Prepend(agent.Transform.Position).Zip(agent.Corners), leg =>
        {
            for (float s = 0; s <= 1; s += 0.02f)
                Assert.True(NavTestLevel.DistanceToBox(wall, Vector3.Lerp(leg.First, leg.Second, s)) > 0.2f);
        });

        float closest = float.MaxValue;
        float seconds = level.RunUntilArrived(10f, () => closest = MathF.Min(closest, NavTestLevel.DistanceToBox(wall, agent.Transform.Position)), agent);

        // About 18.4 units at 3.5 units a second.
        Assert.InRange(seconds, 4f, 8f);
        Assert.True(closest > 0.2f, $"came within {closest} of the wall");
        float left = MathX.DistanceXZ(agent.Transform.Position, target);
        Assert.InRange(left, 0f, stoppingDistance + 0.01f);
        Assert.InRange(agent.RemainingDistance, 0f, stoppingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
        // It faces where it was going: roughly +Z on the last leg.
        Assert.True(agent.Transform.Forward.Z > 0.5f);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_moves_to_the_nearest_walkable_point_and_the_agent_gets_there()
    {
        var level = new NavTestLevel();
        var machine = level.Box(0, 4, 2f, 2f);
        level.Bake();
        var agent = level.Agent(0, -4);

        Assert.True(agent.SetDestination(new Vector3(0.3f, 0, 4.6f)));

        // The nearest free floor is past the near... far face (z = 5) widened by the agent radius.
        float gap = NavTestLevel.DistanceToBox(machine, agent.Destination);
        Assert.InRange(gap, NavTestLevel.AgentRadius - 0.2f, NavTestLevel.AgentRadius + 0.3f);
        Assert.True(agent.Destination.Z > 5f);
        Assert.Equal(0.3f, agent.Destination.X, 1);
        Assert.True(level.World.Navigation.IsWalkable(agent.Destination));

        Assert.True(level.RunUntilArrived(10f, null, agent) < 10f);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Adding_and_removing_an_obstacle_after_baking_changes_the_path()
    {
        var level = new NavTestLevel().Bake();
        var nav = level.World.Navigation;
        var from = new Vector3(0, 0, -5);
        var to = new Vector3(0, 0, 5);
        var corners = new List<Vector3>();
        Assert.True(nav.FindPath(from, to, corners));
        Assert.Single(corners);

        var table = level.Box(0, 0, 4f, 1f);
        Assert.True(nav.FindPath(from, to, corners));
        Assert.True(corners.Count >= 2);
        Assert.All(corners, c => Assert.True(NavTestLevel.DistanceToBox(table, c) > 0.2f));
        Assert.False(nav.IsWalkable(Vector3.Zero));

        level.World.Destroy(table);
        Assert.True(nav.FindPath(from, to, corners));
        Assert.Single(corners);
        Assert.True(nav.IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void An_obstacle_that_grows_into_place_and_then_moves_is_followed_by_the_grid()
    {
        var level = new NavTestLevel().Bake();
        var nav = level.World.Navigation;
        var machine = level.Box(0, 0, 3f, 3f);
        machine.Transform.LocalScale = Vector3.Zero;
        level.World.Step(0.02f);
        Assert.True(nav.IsWalkable(new Vector3(1.2f, 0, 0)));

        // A bought machine pops up with a scale bounce.
        for (int step = 1; step <= 10; step++)
        {
            machine.Transform.LocalScale = new Vector3(step / 10f);
            level.World.Step(0.02f);
        }
        Assert.False(nav.IsWalkable(new Vector3(1.2f, 0, 0)));
        Assert.False(nav.IsWalkable(new Vector3(1.5f + NavTestLevel.AgentRadius - 0.1f, 0, 0)));
        Assert.True(nav.IsWalkable(new Vector3(1.5f + NavTestLevel.AgentRadius + 0.3f, 0, 0)));

        machine.Transform.Position += new Vector3(5, 0, 0);
        level.World.Step(0.02f);
        Assert.True(nav.IsWalkable(new Vector3(1.2f, 0, 0)));
        Assert.False(nav.IsWalkable(new Vector3(5, 0, 0)));
    }

    [Fact]
    public void An_agent_walking_when_a_machine_is_placed_in_its_way_walks_round_it()
    {
        var level = new NavTestLevel().Bake();
        var agent = level.Agent(0, -6);
        agent.SetDestination(new Vector3(0, 0, 6));
        level.World.RunFor(0.5f);
        var machine = level.Box(0, 0, 3f, 1.5f, yaw: 20f);

        float closest = float.MaxValue;
        float seconds = level.RunUntilArrived(10f, () => closest = MathF.Min(closest, NavTestLevel.DistanceToBox(machine, agent.Transform.Position)), agent);

        Assert.True(seconds < 10f);
        Assert.True(closest > 0.2f, $"came within {closest}");
        Assert.Equal(0f, agent.RemainingDistance);
    }

    /// <summary>
    /// A crowd can shove a walker off its path, so that its next corner lies behind an obstacle.
    /// The walker in the notch of a crate's stepped edge, heading into the crate, can slide
    /// neither way; it must find its way again instead of standing there for good.
    /// </summary>
    [Theory]
    [InlineData(45f, 1.05f, 1.05f, -4f, -4f)]   // onto the near face of a crate set at an angle, the way on behind it
    [InlineData(45f, -1.05f, 1.05f, 4f, -4f)]
    [InlineData(30f, 1.3f, 0.9f, -4f, -3f)]
    public void A_walker_shoved_against_an_obstacle_between_it_and_its_next_corner_finds_its_way_again(
        float yaw, float shovedX, float shovedZ, float goalX, float goalZ)
    {
        var level = new NavTestLevel();
        var crate = level.Box(0, 0, 2f, 2f, yaw);
        level.Bake();
        // The way from the start to the goal is straight and clear of the crate.
        var agent = level.Agent(-goalX, goalZ);
        var goal = new Vector3(goalX, 0, goalZ);
        Assert.True(agent.SetDestination(goal));
        Assert.Single(agent.Corners);
        level.World.Step(1 / 60f);

        var shoved = new Vector3(shovedX, 0, shovedZ);
        Assert.True(level.World.Navigation.IsWalkable(shoved));
        Assert.False(level.World.Navigation.HasLineOfSight(shoved, goal));
        agent.Transform.Position = shoved;

        float closest = float.MaxValue;
        float seconds = level.RunUntilArrived(10f, () => closest = MathF.Min(closest, NavTestLevel.DistanceToBox(crate, agent.Transform.Position)), agent);

        Assert.True(seconds < 10f, $"stood at {agent.Transform.Position}");
        Assert.True(closest > 0.2f, $"came within {closest} of the crate");
        Assert.Equal(0f, agent.RemainingDistance);
    }

    /// <summary>
    /// Walkers that came round the same corner of a shed, pushed past it by each other (as the
    /// crowd at a boat does): turning back to touch the corner, they would hold each other off it
    /// for good; they must go straight on once their goals are in sight.
    /// </summary>
    [Fact]
    public void Walkers_pushed_past_the_corner_they_were_making_for_go_straight_on()
    {
        var level = new NavTestLevel();
        var shed = level.Box(3f, 3f, 6f, 6f); // x and z from 0 to 6
        level.Bake();
        var corner = new Vector3(-0.5f, 0, -0.5f); // where paths from the far side turn round the shed
        var walkers = new List<NavAgent>();
        for (int i = 0; i < 4; i++)
        {
            // A ring round the corner, too tight for all of them to touch it.
            float angle = (-135f + 35f * i) * MathX.Deg2Rad;
            var walker = level.Agent(corner.X + 0.6f * MathF.Cos(angle), corner.Z + 0.6f * MathF.Sin(angle));
            var goal = new Vector3(4f + i, 0, -1.4f);
            Assert.True(walker.SetDestination(goal));
            Assert.True(level.World.Navigation.HasLineOfSight(walker.Transform.Position, goal));
            walker.PathCorners.Clear();
            walker.PathCorners.AddRange([corner, goal]);
            walkers.Add(walker);
        }

        float closest = float.MaxValue;
        float seconds = level.RunUntilArrived(10f, () => closest = MathF.Min(closest, walkers.Min(w => NavTestLevel.DistanceToBox(shed, w.Transform.Position))), [.. walkers]);

        Assert.True(seconds < 10f, string.Join(" ", walkers.Select(w => w.Transform.Position)));
        Assert.True(closest > 0.2f, $"came within {closest} of the shed");
    }

    [Fact]
    public void Two_agents_meeting_head_on_in_a_corridor_pass_each_other_and_keep_apart()
    {
        var level = new NavTestLevel();
        level.Box(0, 2f, 20f, 1f);
        level.Box(0, -2f, 20f, 1f); // a corridor 3 units wide
        level.Bake();
        var a = level.Agent(-6, 0);
        var b = level.Agent(6, 0);
        a.SetDestination(new Vector3(6, 0, 0));
        b.SetDestination(new Vector3(-6, 0, 0));

        float nearest = float.MaxValue;
        float seconds = level.RunUntilArrived(12f, () => nearest = MathF.Min(nearest, MathX.DistanceXZ(a.Transform.Position, b.Transform.Position)), a, b);

        Assert.True(seconds < 6f, $"took {seconds}");
        Assert.True(nearest >= 2 * NavTestLevel.AgentRadius * 0.95f, $"came within {nearest}");
    }

    [Fact]
    public void A_crowd_crossing_through_the_middle_all_arrive()
    {
        var level = new NavTestLevel().Bake();
        var agents = new List<NavAgent>();
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count;
            var a = level.Agent(MathF.Cos(angle) * 6, MathF.Sin(angle) * 6, speed: 3f + i % 3 * 0.5f);
            a.StoppingDistance = 0.2f;
            a.SetDestination(new Vector3(-MathF.Cos(angle) * 6, 0, -MathF.Sin(angle) * 6));
            agents.Add(a);
        }

        float seconds = level.RunUntilArrived(20f, null, [.. agents]);

        Assert.True(seconds < 12f, $"took {seconds}");
    }

    [Fact]
    public void A_switched_off_agent_neither_moves_nor_blocks_and_walks_its_waiting_request_when_switched_on()
    {
        var level = new NavTestLevel().Bake();
        var sitter = level.Agent(0, 0);
        sitter.Enabled = false;
        Assert.True(sitter.SetDestination(new Vector3(0, 0, 5)));
        Assert.True(sitter.PathPending);
        Assert.Equal(float.PositiveInfinity, sitter.RemainingDistance);
        var walker = level.Agent(-5, 0);
        walker.SetDestination(new Vector3(5, 0, 0));

        float nearest = float.MaxValue;
        level.RunUntilArrived(6f, () => nearest = MathF.Min(nearest, MathX.DistanceXZ(walker.Transform.Position, Vector3.Zero)), walker);

        Assert.True(nearest < 0.05f, $"the walker was turned aside by {nearest}");
        Assert.Equal(Vector3.Zero, sitter.Transform.Position);
        Assert.True(sitter.PathPending);

        sitter.Enabled = true;
        Assert.True(level.RunUntilArrived(5f, null, sitter) < 5f);
        Assert.Equal(new Vector3(0, 0, 5), sitter.Transform.Position);
    }

    [Fact]
    public void People_are_never_carved_into_the_walkable_map_only_still_things_are()
    {
        var level = new NavTestLevel().Bake();
        var world = level.World;
        var walker = level.Agent(-4, 0);
        walker.SceneObject.AddComponent<CapsuleCollider>().Radius = 0.3f;
        // A person copied from a template whose agent is off, as a seated guest restored into a chair is.
        var template = world.CreateTemplate("Guest");
        template.AddComponent<NavAgent>().Enabled = false;
        template.AddComponent<CapsuleCollider>().Radius = 0.3f;
        var sitter = world.Instantiate(template, new Vector3(4, 0, 4), Quaternion.Identity);

        walker.SetDestination(new Vector3(4, 0, 0));
        level.RunUntilArrived(6f, () => Assert.True(world.Navigation.IsWalkable(walker.Transform.Position), $"the walker is carved in at {walker.Transform.Position}"), walker);
        walker.Enabled = false;
        // A box appearing makes the map resync everything that stands on it.
        var box = level.Box(0, 5, 1, 1);
        world.RunFor(0.2f);

        Assert.False(world.Navigation.IsWalkable(box.Transform.Position with { Y = 0 }));
        Assert.True(world.Navigation.IsWalkable(walker.Transform.Position), "the stopped walker is carved in");
        Assert.True(world.Navigation.IsWalkable(sitter.Transform.Position), "the sitter is carved in");
    }

    [Fact]
    public void A_request_made_before_the_level_is_baked_waits_and_is_walked_after_the_bake()
    {
        var level = new NavTestLevel();
        var agent = level.Agent(-3, 0);
        Assert.True(agent.SetDestination(new Vector3(3, 0, 0)));
        level.World.RunFor(0.5f);
        Assert.True(agent.PathPending);
        Assert.Equal(new Vector3(-3, 0, 0), agent.Transform.Position);

        level.Bake();
        Assert.True(level.RunUntilArrived(5f, null, agent) < 5f);
        Assert.False(agent.PathPending);
    }
}
