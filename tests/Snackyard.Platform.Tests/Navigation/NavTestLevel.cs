using System.Numerics;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Tests.Navigation;

/// <summary>A flat level with box obstacles, and helpers to walk agents across it.</summary>
internal sealed class NavTestLevel
{
    public readonly World World = new(new WorldOptions { Seed = 3 }) { RethrowComponentErrors = true };
    public const float AgentRadius = 0.4f;

    public NavTestLevel Bake(float half = 10f)
    {
        World.Navigation.Bake(new NavRect(-half, -half, half, half), AgentRadius);
        return this;
    }

    /// <summary>A static box standing on the floor, <paramref name="size"/> across (X, Z) and 1.5 high.</summary>
    public SceneObject Box(float x, float z, float sizeX, float sizeZ, float yaw = 0)
    {
        var o = World.CreateObject("Obstacle");
        o.Transform.Position = new Vector3(x, 0.75f, z);
        o.Transform.Rotation = Maths.MathX.Euler(0, yaw, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(sizeX, 1.5f, sizeZ);
        return o;
    }

    public NavAgent Agent(float x, float z, float speed = 3.5f)
    {
        var o = World.CreateObject("Agent");
        o.Transform.Position = new Vector3(x, 0, z);
        var a = o.AddComponent<NavAgent>();
        a.Speed = speed;
        a.Radius = AgentRadius;
        return a;
    }

    /// <summary>The test the game's characters use to know they have arrived.</summary>
    public static bool Reached(NavAgent a)
        => !a.PathPending && a.RemainingDistance <= a.StoppingDistance && (!a.HasPath || a.Velocity == Vector3.Zero);

    /// <summary>How far the point is from the box's floor outline (0 inside).</summary>
    public static float DistanceToBox(SceneObject box, Vector3 p)
    {
        var c = box.GetComponent<BoxCollider>()!;
        var local = box.Transform.InverseTransformPoint(p);
        float dx = MathF.Max(0, MathF.Abs(local.X) - c.Size.X / 2);
        float dz = MathF.Max(0, MathF.Abs(local.Z) - c.Size.Z / 2);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Steps frames until every agent has arrived or the time runs out; returns the seconds taken.</summary>
    public float RunUntilArrived(float maxSeconds, Action? eachFrame = null, params NavAgent[] agents)
    {
        float t = 0;
        while (t < maxSeconds)
        {
            World.Step(1 / 60f);
            t += 1 / 60f;
            eachFrame?.Invoke();
            if (agents.All(Reached)) return t;
        }
        return float.PositiveInfinity;
    }
}
