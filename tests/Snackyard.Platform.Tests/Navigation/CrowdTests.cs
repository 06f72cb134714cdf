/*
 * Checks that crowds behave the same whichever way neighbours are looked up, and that many path
 * requests made at once are spread over steps. The first test runs the seeded scene in Walk twice,
 * changing only the static DirectLimit of the two grids, and compares final positions and trigger
 * events exactly. The second uses NavTestLevel to count how many agents have a path right after
 * asking, then walks them all to their goals.
 */
using System.Numerics;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Navigation;

/// <summary>
/// A crowd is looked up by where each agent stands instead of against every other agent; it must
/// walk, steer, push and touch places exactly as it does when every pair is looked at.
/// </summary>
public sealed class CrowdTests
{
    private sealed class Place : Component
    {
        /// <summary>
        /// One list is shared by all the places of a run, so it records the order of events across
        /// places too. Walk assigns it right after adding the component, before any step can raise
        /// an event.
        /// </summary>
        public List<string>? Events;
        protected internal override void OnTriggerEnter(Collider other) => Events!.Add($"{SceneObject.Name} enter {other.SceneObject.Name}");
        protected internal override void OnTriggerExit(Collider other) => Events!.Add($"{SceneObject.Name} exit {other.SceneObject.Name}");
    }

    /// <summary>120 walkers crossing a yard with 40 places, as seen after three seconds.</summary>
    private static (List<Vector3> Positions, List<string> Events) Walk()
    {
        var world = new World(new WorldOptions { Seed = 5 });
        world.Navigation.Bake(new NavRect(-15, -15, 15, 15), 0.3f);
        // The fixed seed makes both runs draw the same numbers, provided the draws stay in the
        // same order: places, then walkers with their speeds, then destinations. Coord gives -14
        // to 14, a unit inside the yard's edge.
        var random = new Random(11);
        float Coord() => (float)(random.NextDouble() * 28 - 14);
        var events = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            var place = world.CreateObject($"place{i}");
            place.Transform.Position = new Vector3(Coord(), 1, Coord());
            var box = place.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2, 2, 2);
            place.AddComponent<Place>().Events = events;
        }
        var agents = new List<NavAgent>();
        for (int i = 0; i < 120; i++)
        {
            var body = world.CreateObject($"walker{i}");
            body.Transform.Position = new Vector3(Coord(), 0, Coord());
            body.AddComponent<Rigidbody>().IsKinematic = true;
            body.AddComponent<CapsuleCollider>().Radius = 0.3f;
            var agent = body.AddComponent<NavAgent>();
            agent.Radius = 0.3f;
            agent.Speed = 2f + (float)random.NextDouble() * 2f;
            agents.Add(agent);
        }
        world.Step(1f / 60f);
        foreach (var agent in agents) agent.SetDestination(new Vector3(Coord(), 0, Coord()));
        world.RunFor(3f);
        return (agents.Select(a => a.Transform.Position).ToList(), events);
    }

    [Fact]
    public void A_crowd_looked_up_by_place_moves_and_touches_as_one_checked_pair_by_pair()
    {
        // The limits are static and outlive this test, so they are saved here and put back in the
        // finally block even when an assertion fails.
        int agentLimit = AgentGrid.DirectLimit, boundsLimit = BoundsGrid.DirectLimit;
        try
        {
            // With the highest limit no crowd is too big for checking every pair; the limit of 0
            // below forces the lookup by place.
            AgentGrid.DirectLimit = BoundsGrid.DirectLimit = int.MaxValue;
            var everyPair = Walk();
            AgentGrid.DirectLimit = BoundsGrid.DirectLimit = 0;
            var byPlace = Walk();

            // Without any events the comparison of the two lists would pass while proving nothing.
            Assert.NotEmpty(everyPair.Events);
            Assert.Equal(everyPair.Events, byPlace.Events);
            Assert.Equal(everyPair.Positions, byPlace.Positions);
        }
        finally
        {
            AgentGrid.DirectLimit = agentLimit;
            BoundsGrid.DirectLimit = boundsLimit;
        }
    }

    [Fact]
    public void A_crowd_told_to_move_at_once_has_its_paths_planned_over_a_few_steps_and_all_arrive()
    {
        var level = new NavTestLevel().Bake(12f);
        // Ten columns 2 apart and ten rows 0.9 apart, just over two agent radii (0.8), so nobody
        // starts overlapping. The last row stands at z = -1.9 and walks to 7.1, well inside the
        // baked 12.
        var agents = Enumerable.Range(0, 100).Select(i => level.Agent(-10 + (i % 10) * 2, -10 + (i / 10) * 0.9f)).ToList();
        level.World.Step(1f / 60f);

        foreach (var agent in agents) agent.SetDestination(agent.Transform.Position + new Vector3(0, 0, 9));

        // No step has run since the requests, so the calls themselves planned paths up to the
        // step's allowance, first come first served, and left the rest pending.
        Assert.Equal(NavigationWorld.MaxPlansPerStep, agents.Count(a => a.HasPath));
        Assert.All(agents.Skip(NavigationWorld.MaxPlansPerStep), a => Assert.True(a.PathPending));
        // One share a fixed step (0.02 s): the last of the hundred is planned within a fifth of a second.
        level.World.RunFor(0.02f * (100 / NavigationWorld.MaxPlansPerStep + 1) + 0.05f);
        Assert.DoesNotContain(agents, a => a.PathPending);
        level.RunUntilArrived(10f, null, [.. agents]);
        Assert.All(agents, a => Assert.True(NavTestLevel.Reached(a)));
    }
}
