using System.Numerics;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Navigation;

/// <summary>
/// The walkable map of the level and the agents moving on it. <see cref="Bake(NavBakeSettings)"/>
/// builds a grid from the level's floor and its static solid colliders; colliders that appear,
/// move or vanish later patch the grid before the next path query or step. Agents move in the
/// fixed step, after physics.
/// </summary>
public sealed class NavigationWorld
{
    private const float ArriveTolerance = 1e-3f;
    private readonly World _world;
    private readonly List<NavAgent> _agents = [];
    private readonly Func<Vector3, Vector3, Vector3> _clamp;
    private NavGrid? _grid;
    private ObstacleMap? _obstacles;
    private GridPathfinder? _finder;
    private int _syncedPhysicsVersion = -1;

    internal NavigationWorld(World world)
    {
        _world = world;
        _clamp = ClampToWalkable;
    }

    public bool IsBaked => _grid != null;
    public NavBakeSettings? Settings { get; private set; }

    /// <summary>Grows by one whenever walkable cells change (a bake, an obstacle added, moved or removed).</summary>
    public int GridVersion { get; private set; }

    /// <summary>A destination or start farther than this from any walkable cell is refused.</summary>
    public float MaxSnapDistance { get; set; } = 10f;

    /// <summary>Agents now switched on.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Cells taken off the open list by the last path search, for tuning.</summary>
    public int LastSearchExpanded => _finder?.LastExpanded ?? 0;

    // ----- Baking -----

    public void Bake(NavBakeSettings settings)
    {
        if (settings.Floors.Count == 0) throw new ArgumentException("Baking needs at least one floor rectangle.", nameof(settings));
        _obstacles?.Clear();
        Settings = settings;
        _grid = new NavGrid(settings);
        _obstacles = new ObstacleMap(_grid, settings);
        _finder = new GridPathfinder(_grid);
        _obstacles.Sync(_world.Physics.StaticSolids, StructureStamp);
        _syncedPhysicsVersion = _world.Physics.RegistrationVersion;
        _obstacles.MarkAllDirty();
        _obstacles.Apply();
        GridVersion++;
    }

    public void Bake(NavRect floor, float agentRadius = 0.4f, float cellSize = 0.25f)
        => Bake(new NavBakeSettings { Floors = [floor], AgentRadius = agentRadius, CellSize = cellSize });

    /// <summary>Changes whenever a collider, body or agent comes or goes, or an object gets a new parent.</summary>
    private long StructureStamp => ((long)_world.Physics.RegistrationVersion << 32) | (uint)_world.HierarchyVersion;

    /// <summary>Brings the grid up to date with the static colliders. <paramref name="full"/> also looks for moved ones.</summary>
    private void Refresh(bool full)
    {
        if (_grid == null) return;
        var physics = _world.Physics;
        if (full || physics.RegistrationVersion != _syncedPhysicsVersion)
        {
            _obstacles!.Sync(physics.StaticSolids, StructureStamp);
            _syncedPhysicsVersion = physics.RegistrationVersion;
        }
        if (_obstacles!.Apply()) GridVersion++;
    }

    // ----- Queries -----

    /// <summary>Fills <paramref name="corners"/> (cleared first) with a path from <paramref name="from"/> to the walkable point nearest <paramref name="to"/>.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => FindPath(from, to, corners, out _, out _);

    private bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, out Vector3 goal, out bool partial)
    {
        corners.Clear();
        goal = to;
        partial = false;
        if (_grid == null) return false;
        // Obstacles added or removed since the last step count at once; moved ones at the next step.
        Refresh(full: false);
        if (!_grid.NearestWalkable(to, MaxSnapDistance, out goal)) return false;
        if (!_grid.NearestWalkable(from, MaxSnapDistance, out var start)) return false;
        // An agent standing inside an obstacle first steps out to the nearest walkable point.
        if (MathX.DistanceXZ(start, from) > 1e-4f) corners.Add(start);
        _finder!.FindPath(start, goal, corners, out partial);
        return true;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/>, within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        if (_grid == null) return false;
        Refresh(full: false);
        return _grid.NearestWalkable(point, maxDistance, out nearest);
    }

    public bool IsWalkable(Vector3 point)
    {
        if (_grid == null) return false;
        Refresh(full: false);
        return _grid.IsWalkableAt(point);
    }

    /// <summary>True when an agent could walk straight from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        if (_grid == null) return false;
        Refresh(full: false);
        return _grid.IsWalkableAt(to) && _grid.LineWalkable(from, to);
    }

    // ----- Agents -----

    internal void AddAgent(NavAgent a)
    {
        if (a.RegistryIndex >= 0) return;
        a.RegistryIndex = _agents.Count;
        _agents.Add(a);
    }

    internal void RemoveAgent(NavAgent a)
    {
        int i = a.RegistryIndex;
        if (i < 0) return;
        var last = _agents[^1];
        _agents[i] = last;
        last.RegistryIndex = i;
        _agents.RemoveAt(_agents.Count - 1);
        a.RegistryIndex = -1;
    }

    internal bool RequestPath(NavAgent a, Vector3 target)
    {
        a.RequestedTarget = target;
        // Past the step's share of planning, the path waits (pending) for the next steps.
        if (_grid == null || !a.IsActiveAndEnabled || _plansThisStep >= MaxPlansPerStep)
        {
            // Found once the grid exists and the agent is on.
            a.ClearPath();
            a.Destination = target;
            a.Pending = true;
            return true;
        }
        return Plan(a);
    }

    private bool Plan(NavAgent a)
    {
        _plansThisStep++;
        a.Pending = false;
        var from = a.Transform.Position;
        a.ClearPath();
        if (!FindPath(from, a.RequestedTarget, a.PathCorners, out var goal, out bool partial))
        {
            a.ClearPath();
            a.Remaining = 0;
            return false;
        }
        a.Destination = goal;
        a.Partial = partial;
        a.PathGridVersion = GridVersion;
        a.Remaining = PathLength(from, a.PathCorners, 0);
        return true;
    }

    internal bool Warp(NavAgent a, Vector3 position)
    {
        var p = position;
        if (_grid != null)
        {
            Refresh(full: false);
            if (!_grid.NearestWalkable(position, MaxSnapDistance, out p)) return false;
        }
        a.ClearPath();
        a.Pending = false;
        a.Remaining = 0;
        a.CurrentVelocity = Vector3.Zero;
        a.Transform.Position = p;
        return true;
    }

    // ----- Step -----

    /// <summary>
    /// Paths planned per step at most, counting those asked for since the last step: a crowd told
    /// to move at once (200 queued customers stepping up) has its paths planned over a few steps
    /// instead of in one long frame; the agents past the share stand, pending, until their turn.
    /// </summary>
    internal const int MaxPlansPerStep = 12;
    private int _plansThisStep;

    private readonly AgentGrid _near = new();
    private readonly List<int> _nearScratch = [];

    internal void Step(float dt)
    {
        if (dt <= 0) return;
        Refresh(full: true);
        var agents = _agents;
        foreach (var a in agents) a.StepPosition = a.Transform.Position;
        _plansThisStep = 0;
        foreach (var a in agents)
        {
            if (a.Pending && _grid != null && _plansThisStep < MaxPlansPerStep) Plan(a);
            else if (!a.Pending && a.HasPath && a.PathGridVersion != GridVersion) Revalidate(a);
            else if (a.Blocked && a.HasPath && _plansThisStep < MaxPlansPerStep && LostSightOfCorner(a)) Plan(a);
            a.StepMoving = a.HasPath && !a.IsStopped;
            a.StepDesired = a.StepMoving ? FollowPath(a) : Vector3.Zero;
        }
        AgentSteering.Steer(agents, _near, _nearScratch);
        foreach (var a in agents) Move(a, dt);
        AgentSteering.Separate(agents, _clamp, _near, _nearScratch);
        foreach (var a in agents) Place(a, dt);
    }

    /// <summary>How near its next corner a walker looks past it for the corner after.</summary>
    private const float CornerSightRange = 2f;

    /// <summary>The velocity that takes the agent along its path, braking on the approach; also moves on to the next corner.</summary>
    private Vector3 FollowPath(NavAgent a)
    {
        var corners = a.PathCorners;
        var pos = a.StepPosition;
        int last = corners.Count - 1;
        float turn = MathF.Max(0.1f, a.Speed * 0.04f);
        while (a.CornerIndex < last && MathX.DistanceXZ(pos, corners[a.CornerIndex]) < turn) a.CornerIndex++;
        // A walker pushed past a corner by others may never get close to it, and a few turning
        // back to the same corner hold each other off it for good: near a corner, once the one
        // after it is in sight, it is no longer needed.
        while (a.CornerIndex < last && MathX.DistanceXZ(pos, corners[a.CornerIndex]) < CornerSightRange
               && _grid!.LineWalkable(pos, corners[a.CornerIndex + 1])) a.CornerIndex++;
        float remaining = PathLength(pos, corners, a.CornerIndex);
        a.Remaining = remaining;
        if (a.StoppingDistance > 0 && remaining <= a.StoppingDistance)
        {
            Arrive(a);
            return Vector3.Zero;
        }
        if (DestinationTaken(a, remaining))
        {
            Arrive(a);
            return Vector3.Zero;
        }
        var to = corners[a.CornerIndex] - pos;
        to.Y = 0;
        float len = to.Length();
        if (len < 1e-6f) return Vector3.Zero;
        float speed = a.Speed;
        if (a.AutoBraking)
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(a.Acceleration, 0.01f) * MathF.Max(0, remaining - a.StoppingDistance)));
        return to / len * speed;
    }

    /// <summary>Another agent stands on the destination and this one has come up against it: the walk is over.</summary>
    private bool DestinationTaken(NavAgent a, float remaining)
    {
        if (a.CornerIndex != a.PathCorners.Count - 1) return false;
        var end = a.PathCorners[^1];
        foreach (var b in _agents)
        {
            if (b == a || b.HasPath) continue;
            if (MathX.DistanceXZ(b.StepPosition, end) > b.Radius + a.Radius * 0.5f) continue;
            if (remaining <= a.Radius + b.Radius + a.StoppingDistance + 0.05f) return true;
        }
        return false;
    }

    private void Move(NavAgent a, float dt)
    {
        a.Blocked = false;
        var v = MathX.MoveTowards(a.CurrentVelocity, a.StepDesired, MathF.Max(a.Acceleration, 0.01f) * dt);
        v.Y = 0;
        var pos = a.StepPosition;
        if (a.StepMoving && a.HasPath && a.CornerIndex == a.PathCorners.Count - 1)
        {
            var end = a.PathCorners[^1];
            float toEnd = MathX.DistanceXZ(pos, end);
            float step = v.Length() * dt;
            if (toEnd - a.StoppingDistance <= step + ArriveTolerance)
            {
                // Reaches the end this step: stop exactly there (or at the stopping distance).
                if (a.StoppingDistance <= 0) pos = new Vector3(end.X, pos.Y, end.Z);
                else if (toEnd > 1e-6f) pos += (end - pos) with { Y = 0 } / toEnd * (toEnd - a.StoppingDistance);
                a.StepPosition = pos;
                Arrive(a);
                return;
            }
        }
        var wanted = pos + v * dt;
        var next = ClampToWalkable(pos, wanted);
        a.Blocked = next != wanted;
        // What a wall took from the move is taken from the velocity too.
        if (next.X == pos.X && v.X * dt != 0) v.X = 0;
        if (next.Z == pos.Z && v.Z * dt != 0) v.Z = 0;
        a.CurrentVelocity = v;
        a.StepPosition = next;
    }

    private void Arrive(NavAgent a)
    {
        a.ClearPath();
        a.CurrentVelocity = Vector3.Zero;
        a.StepMoving = false;
        a.StepDesired = Vector3.Zero;
        float left = MathX.DistanceXZ(a.StepPosition, a.Destination);
        // Stopping at the stopping distance leaves rounding noise on it, not a real shortfall.
        if (left > a.StoppingDistance && left - a.StoppingDistance < ArriveTolerance) left = a.StoppingDistance;
        a.Remaining = left;
    }

    private void Place(NavAgent a, float dt)
    {
        var p = a.StepPosition;
        if (_grid != null) p.Y = _grid.FloorY;
        var t = a.Transform;
        if (t.Position != p) t.Position = p;
        if (a.HasPath) a.Remaining = PathLength(p, a.PathCorners, a.CornerIndex);
        var v = a.CurrentVelocity;
        if (a.UpdateRotation && v.X * v.X + v.Z * v.Z > 0.01f)
        {
            var f = t.Forward;
            float yaw = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
            float want = MathF.Atan2(v.X, v.Z) * MathX.Rad2Deg;
            float delta = ((want - yaw) % 360f + 540f) % 360f - 180f;
            float maxTurn = MathF.Max(a.AngularSpeed, 0) * dt;
            yaw += Math.Clamp(delta, -maxTurn, maxTurn);
            t.Rotation = MathX.Euler(0, yaw, 0);
        }
    }

    /// <summary>After the grid changed, a path that now runs into an obstacle is found again.</summary>
    private void Revalidate(NavAgent a)
    {
        a.PathGridVersion = GridVersion;
        var grid = _grid!;
        var from = a.Transform.Position;
        var corners = a.PathCorners;
        for (int i = a.CornerIndex; i < corners.Count; i++)
        {
            var p = i == a.CornerIndex ? from : corners[i - 1];
            if (!grid.LineWalkable(p, corners[i]) || !grid.IsWalkableAt(corners[i]))
            {
                Plan(a);
                return;
            }
        }
    }

    /// <summary>
    /// Steering round others and being pushed apart can carry a walker off its path until an
    /// obstacle stands between it and its next corner; in a notch of the obstacle's stepped edge
    /// it then slides neither way. A walker that ran into something and no longer sees its next
    /// corner plans again from where it stands.
    /// </summary>
    private bool LostSightOfCorner(NavAgent a)
    {
        var pos = a.Transform.Position;
        return _grid!.IsWalkableAt(pos) && !_grid.LineWalkable(pos, a.PathCorners[a.CornerIndex]);
    }

    private Vector3 ClampToWalkable(Vector3 from, Vector3 to)
    {
        var grid = _grid;
        if (grid == null || grid.IsWalkableAt(to) || !grid.IsWalkableAt(from)) return to;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (grid.IsWalkableAt(alongX)) return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        if (grid.IsWalkableAt(alongZ)) return alongZ;
        return from;
    }

    private static float PathLength(Vector3 from, List<Vector3> corners, int firstCorner)
    {
        float total = 0;
        var p = from;
        for (int i = firstCorner; i < corners.Count; i++)
        {
            total += MathX.DistanceXZ(p, corners[i]);
            p = corners[i];
        }
        return total;
    }
}
