/*
 * Builds a synthetic level out of plain boxes, with a player, and steps its world for the runtime
 * timings. The constructor places everything but the crowd; Bake then makes the navigation grid,
 * which path queries and SpawnCrowd's agents rely on. After that, Frame or the pair Step and
 * SendArrivedAgentsOn moves the level on. One seeded random source serves table angles, endpoints
 * and agents, so changing the order of calls changes the level that is measured.
 */
using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Benchmarks;

/// <summary>A level of the game's size: walls, machines, counters, tables with trigger volumes, a player carrying a column, customers and staff.</summary>
internal sealed class RestaurantLevel
{
    public readonly World World = new(new WorldOptions { Seed = 7 });
    private readonly Random _random;
    private readonly List<NavAgent> _agents = [];
    /// <summary>
    /// Shared by the listeners of all trigger boxes, so its total covers the whole level.
    /// </summary>
    private readonly Counter _counter = new();

    public int TriggerCalls => _counter.Calls;

    public RestaurantLevel(int seed)
    {
        _random = new Random(seed);
        // i takes only -1 and 1, giving a pair of walls on each axis, centred 20 units out on the
        // edges of the floor that Bake covers.
        for (int i = -1; i <= 1; i += 2)
        {
            Box("Wall", new Vector3(0, 1, 20 * i), new Vector3(40, 2, 0.5f), 0, trigger: false);
            Box("Wall", new Vector3(20 * i, 1, 0), new Vector3(0.5f, 2, 40), 0, trigger: false);
        }
        Box("Counter", new Vector3(0, 0.5f, 8), new Vector3(14, 1, 1), 0, trigger: false);
        for (int i = 0; i < 8; i++) PlaceMachine(new Vector3(-14 + i * 4, 0, 14));
        // Twelve tables, x from -12 to 12 in steps of 8 and z from -12 to 0 in steps of 6. Only
        // the solid table is turned; its two trigger boxes stay square to the axes.
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 3; z++)
            {
                var p = new Vector3(-12 + x * 8, 0, -12 + z * 6);
                Box("Table", p + new Vector3(0, 0.5f, 0), new Vector3(1.6f, 1, 1.6f), _random.Next(0, 90), trigger: false);
                Box("TableZone", p + new Vector3(0, 1, 0), new Vector3(4, 2, 4), 0, trigger: true);
                Box("MoneyPile", p + new Vector3(1.8f, 0.5f, 0), new Vector3(1, 1, 1), 0, trigger: true);
            }
        for (int i = 0; i < 6; i++) Box("BuyZone", new Vector3(-15 + i * 6, 0.1f, -17), new Vector3(2, 0.2f, 2), 0, trigger: true);
        BuildPlayer();
    }

    public void Bake() => World.Navigation.Bake(new NavBakeSettings { Floors = [new NavRect(-20, -20, 20, 20)], AgentRadius = 0.4f });

    /// <summary>
    /// Also usable after Bake, to time how navigation takes in a new obstacle. The trigger zone
    /// lies on the machine's -z side: a machine at z 14 has its zone centred on 12.5.
    /// </summary>
    public void PlaceMachine(Vector3 at)
    {
        Box("Machine", at + new Vector3(0, 0.75f, 0), new Vector3(2, 1.5f, 1.5f), 0, trigger: false);
        Box("MachineZone", at + new Vector3(0, 1, -1.5f), new Vector3(2.5f, 2, 2), 0, trigger: true);
    }

    private void Box(string name, Vector3 at, Vector3 size, float yaw, bool trigger)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = MathX.Euler(0, yaw, 0);
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        // Only triggers get a listener, so bumps against solid boxes are not counted.
        if (trigger) o.AddComponent(new Listener(_counter));
    }

    private void BuildPlayer()
    {
        var player = World.CreateObject("Player");
        player.Transform.Position = new Vector3(0, 0, 4);
        var rb = player.AddComponent<Rigidbody>();
        rb.LinearDrag = 2;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 1, 0);
        capsule.Radius = 0.4f;
        player.AddComponent<Wanderer>();
        // Each slot's spring is tied to the body beneath it, the first to the player, so seven
        // light bodies form one chain from height 1.5 to 4.5.
        Rigidbody below = rb;
        for (int i = 0; i < 7; i++)
        {
            var slot = World.CreateObject($"Slot{i}", player.Transform);
            slot.Transform.LocalPosition = new Vector3(0, 1.5f + 0.5f * i, 0.6f);
            var body = slot.AddComponent<Rigidbody>();
            body.Mass = 0.1f;
            slot.AddComponent<SpringJoint>().ConnectedBody = below;
            below = body;
        }
    }

    public List<(Vector3 From, Vector3 To)> RandomEndpoints(int count)
    {
        var list = new List<(Vector3, Vector3)>();
        for (int i = 0; i < count; i++) list.Add((RandomPoint(), RandomPoint()));
        return list;
    }

    /// <summary>
    /// Within 19 units of the centre on both axes, hence inside the walls, though a point can still
    /// fall on a table or machine.
    /// </summary>
    private Vector3 RandomPoint() => new((float)(_random.NextDouble() * 38 - 19), 0, (float)(_random.NextDouble() * 38 - 19));

    /// <summary>
    /// Customers and staff differ only in name here; both are agents with the same radius and
    /// random goals.
    /// </summary>
    public void SpawnCrowd(int customers, int staff)
    {
        for (int i = 0; i < customers + staff; i++)
        {
            var o = World.CreateObject(i < customers ? "Customer" : "Staff");
            var agent = o.AddComponent<NavAgent>();
            agent.Radius = 0.4f;
            agent.StoppingDistance = 0.3f;
            // The agent is put on its starting point before it is given a destination, so that its
            // path begins there.
            agent.Warp(RandomPoint());
            var c = o.AddComponent<CapsuleCollider>();
            c.Center = new Vector3(0, 1, 0);
            c.Radius = 0.35f;
            agent.SetDestination(RandomPoint());
            _agents.Add(agent);
        }
    }

    /// <summary>One fixed step; agents that arrived set off again.</summary>
    public void Frame()
    {
        Step();
        SendArrivedAgentsOn();
    }

    /// <summary>
    /// Kept apart from sending agents on, so that a caller can time the step without the new path
    /// requests.
    /// </summary>
    public void Step() => World.Step(World.Time.FixedDeltaTime);

    public void SendArrivedAgentsOn()
    {
        foreach (var a in _agents)
            if (!a.HasPath) a.SetDestination(RandomPoint());
    }

    private sealed class Counter { public int Calls; }

    private sealed class Listener(Counter counter) : Component
    {
        protected override void OnTriggerEnter(Collider other) => counter.Calls++;
        protected override void OnTriggerExit(Collider other) => counter.Calls++;
    }

    /// <summary>Walks the player round in a slow circle, as a player would steer.</summary>
    private sealed class Wanderer : Component
    {
        private float _t;
        protected override void OnFixedStep()
        {
            _t += Time.DeltaTime;
            // The direction turns at half a radian per second, a full circle in about 12.6
            // seconds.
            var dir = new Vector3(MathF.Cos(_t * 0.5f), 0, MathF.Sin(_t * 0.5f));
            // Needs a Rigidbody on the same object, which BuildPlayer adds before this component.
            GetComponent<Rigidbody>()!.AddForce(dir * 0.2f, ForceMode.VelocityChange);
        }
    }
}
