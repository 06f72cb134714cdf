using System.Numerics;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

/// <summary>
/// Bodies, colliders and trigger volumes, stepped once per fixed step: forces and drag, moves that
/// slide along static colliders, spring joints from the bottom of each chain up, then trigger
/// contacts. Also answers ray and overlap queries.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = [];
    private readonly Dictionary<SceneObject, PhysicsBody> _bodyByObject = [];
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<SpringJoint> _joints = [];
    private readonly List<SpringJoint> _jointOrder = [];
    private readonly List<Collider> _staticSolids = [];
    private readonly List<Collider> _triggers = [];
    private readonly BodyMover _mover = new();
    private readonly TriggerContacts _contacts;
    private readonly World _world;
    private bool _classified;
    private int _classifiedHierarchy;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _contacts = new TriggerContacts(world);
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Height of the ground plane that bodies stand on and never sink below.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Every collider now taking part (enabled, on a live object).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Changes whenever a collider or body joins or leaves, so that navigation can look for moved obstacles.</summary>
    internal int RegistrationVersion { get; private set; }

    // ----- Registration -----

    internal void AddCollider(Collider c)
    {
        if (c.RegistryIndex >= 0) return;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
        c.RefreshShape();
        Changed();
    }

    internal void RemoveCollider(Collider c)
    {
        int i = c.RegistryIndex;
        if (i < 0) return;
        var last = _colliders[^1];
        _colliders[i] = last;
        last.RegistryIndex = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.RegistryIndex = -1;
        c.Body?.Solids.Remove(c);
        c.Body = null;
        _staticSolids.Remove(c);
        _triggers.Remove(c);
        Changed();
        _contacts.Forget(c);
    }

    internal void AddBody(SceneObject obj, Rigidbody? rb, NavAgent? agent)
    {
        if (!_bodyByObject.TryGetValue(obj, out var body))
        {
            body = new PhysicsBody(obj) { Index = _bodies.Count };
            _bodyByObject.Add(obj, body);
            _bodies.Add(body);
        }
        if (rb != null) body.Rigidbody = rb;
        if (agent != null) body.Agent = agent;
        Changed();
    }

    internal void RemoveBody(SceneObject obj, Rigidbody? rb, NavAgent? agent)
    {
        if (!_bodyByObject.TryGetValue(obj, out var body)) return;
        if (rb != null && body.Rigidbody == rb) body.Rigidbody = null;
        if (agent != null && body.Agent == agent) body.Agent = null;
        if (!body.IsEmpty) return;
        _bodyByObject.Remove(obj);
        var last = _bodies[^1];
        _bodies[body.Index] = last;
        last.Index = body.Index;
        _bodies.RemoveAt(_bodies.Count - 1);
        foreach (var s in body.Solids) s.Body = null;
        body.Solids.Clear();
        Changed();
    }

    internal void AddJoint(SpringJoint j)
    {
        if (j.RegistryIndex >= 0) return;
        j.RegistryIndex = _joints.Count;
        _joints.Add(j);
    }

    internal void RemoveJoint(SpringJoint j)
    {
        int i = j.RegistryIndex;
        if (i < 0) return;
        var last = _joints[^1];
        _joints[i] = last;
        last.RegistryIndex = i;
        _joints.RemoveAt(_joints.Count - 1);
        j.RegistryIndex = -1;
    }

    private void Changed()
    {
        _classified = false;
        RegistrationVersion++;
    }

    /// <summary>Static solid colliders (no body at or above them), sorted out from the current registry.</summary>
    internal List<Collider> StaticSolids
    {
        get
        {
            EnsureClassified();
            return _staticSolids;
        }
    }

    /// <summary>Sorts every collider into static solids, triggers and body solids.</summary>
    private void Classify()
    {
        _staticSolids.Clear();
        _triggers.Clear();
        foreach (var b in _bodies) b.Solids.Clear();
        foreach (var c in _colliders)
        {
            c.Body = FindBody(c.Transform);
            c.ClassifiedAsTrigger = c.IsTrigger;
            if (c.IsTrigger) _triggers.Add(c);
            else if (c.Body != null) c.Body.Solids.Add(c);
            else _staticSolids.Add(c);
        }
        _classified = true;
        _classifiedHierarchy = _world.HierarchyVersion;
    }

    /// <summary>
    /// Whether the sorting may be out of date: a collider or body came or went, an object got a new
    /// parent (which can hand a collider to another body), or a collider became a trigger or stopped being one.
    /// </summary>
    private bool ClassificationStale()
    {
        if (!_classified || _classifiedHierarchy != _world.HierarchyVersion) return true;
        foreach (var c in _colliders)
            if (c.IsTrigger != c.ClassifiedAsTrigger) return true;
        return false;
    }

    private void EnsureClassified()
    {
        if (!_classified) Classify();
    }

    private PhysicsBody? FindBody(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (_bodyByObject.TryGetValue(t.SceneObject, out var b)) return b;
        return null;
    }

    // ----- Step -----

    internal void Step(float dt)
    {
        if (dt <= 0) return;
        if (ClassificationStale()) Classify();
        foreach (var c in _colliders) c.RefreshShape();

        OrderJoints(out int jointStamp);
        foreach (var body in _bodies)
        {
            var rb = body.Rigidbody;
            if (rb == null || !rb.IsSimulated || !body.Object.IsLive) continue;
            if (rb.JointStamp == jointStamp) continue;
            Integrate(body, rb, dt);
        }
        foreach (var j in _jointOrder)
        {
            var rb = j.Body!;
            var body = _bodyByObject[rb.SceneObject];
            rb.ReadPose();
            j.Step(this, body, rb, dt);
        }

        foreach (var c in _colliders)
            if (c.Body != null) c.RefreshShape();
        foreach (var b in _bodies) b.RefreshBounds();
        _contacts.Detect(_triggers, _bodies);
    }

    private int _jointStampCounter;

    /// <summary>Live joints with a simulated body, bottom of each chain first; marks their bodies.</summary>
    private void OrderJoints(out int stamp)
    {
        stamp = ++_jointStampCounter;
        _jointOrder.Clear();
        foreach (var j in _joints)
        {
            var rb = j.Body;
            if (rb == null || !rb.IsSimulated || !_bodyByObject.ContainsKey(rb.SceneObject)) continue;
            j.Depth = ChainDepth(j);
            rb.JointStamp = stamp;
            // Insertion keeps the short list sorted by depth without allocating.
            int at = _jointOrder.Count;
            while (at > 0 && _jointOrder[at - 1].Depth > j.Depth) at--;
            _jointOrder.Insert(at, j);
        }
    }

    private static int ChainDepth(SpringJoint j)
    {
        int depth = 0;
        for (var below = j.ConnectedBody; below != null && depth < 64; depth++)
        {
            var next = below.SceneObject.GetComponent<SpringJoint>();
            if (next == null || !next.IsActiveAndEnabled) break;
            below = next.ConnectedBody;
        }
        return depth;
    }

    private void Integrate(PhysicsBody body, Rigidbody rb, float dt)
    {
        rb.ReadPose();
        var v = rb.Velocity + rb.PendingVelocityChange + (rb.PendingAcceleration + (rb.UseGravity ? Gravity : Vector3.Zero)) * dt;
        v *= 1f / (1f + MathF.Max(rb.LinearDrag, 0) * dt);
        rb.ApplyPositionConstraints(ref v);

        var w = rb.AngularVelocity * (1f / (1f + MathF.Max(rb.AngularDrag, 0) * dt));
        rb.ApplyRotationConstraints(ref w);
        float speed = w.Length();
        if (speed > 1e-6f)
            rb.SimRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * rb.SimRotation);
        rb.AngularVelocity = w;

        rb.SimPosition = MoveBody(body, rb.SimPosition, ref v, dt, rb);
        rb.Velocity = v;
        rb.ClearPending();
        rb.WritePose();
    }

    /// <summary>Puts the body at <paramref name="from"/> and moves it through the static colliders.</summary>
    internal Vector3 MoveBody(PhysicsBody body, Vector3 from, ref Vector3 velocity, float dt, Rigidbody rb)
    {
        rb.SimPosition = from;
        rb.WritePose();
        foreach (var s in body.Solids) s.RefreshShape();
        var c = rb.Constraints;
        var mask = new Vector3(
            (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0 : 1,
            (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0 : 1,
            (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0 : 1);
        return _mover.Move(body, from, ref velocity, dt, mask, _staticSolids, GroundHeight);
    }

    /// <summary>True while the trigger volume and the body's object are in contact.</summary>
    public bool IsTouching(Collider trigger, SceneObject body) => _contacts.IsTouching(trigger, body);

    // ----- Queries -----

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/>. Colliders the ray starts inside are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-9f || maxDistance <= 0) return false;
        var dir = direction / len;
        float best = maxDistance;
        bool found = false;
        foreach (var c in _colliders)
        {
            if (c.IsTrigger && !includeTriggers) continue;
            var shape = c.ComputeWorldShape();
            if (!ShapeRaycast.Cast(shape, origin, dir, best, out float d, out var n)) continue;
            best = d;
            hit = new RaycastHit(c, origin + dir * d, n, d);
            found = true;
        }
        return found;
    }

    /// <summary>Where the ray meets the ground plane (a click on the floor), if it points at it.</summary>
    public bool RaycastGround(Vector3 origin, Vector3 direction, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(direction.Y) < 1e-9f) return false;
        float t = (GroundHeight - origin.Y) / direction.Y;
        if (t < 0) return false;
        point = origin + direction * t;
        point.Y = GroundHeight;
        return true;
    }

    /// <summary>Colliders that overlap the ball.</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, bool includeTriggers = false)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, includeTriggers);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders that overlap the ball; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        var ball = WorldShape.Sphere(center, MathF.Max(radius, 0));
        var ballBounds = ball.Bounds;
        foreach (var c in _colliders)
        {
            if (c.IsTrigger && !includeTriggers) continue;
            var shape = c.ComputeWorldShape();
            if (!shape.Bounds.Intersects(ballBounds)) continue;
            if (ShapeContact.Overlaps(ball, shape)) results.Add(c);
        }
        return results.Count;
    }
}
