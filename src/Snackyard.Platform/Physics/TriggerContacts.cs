using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Physics;

/// <summary>One trigger volume touched by one body, and the body's collider that touches it.</summary>
internal sealed class TriggerContact(Collider trigger, SceneObject body, Collider bodyCollider)
{
    public readonly Collider Trigger = trigger;
    public readonly SceneObject Body = body;
    public readonly Collider BodyCollider = bodyCollider;
    public int Stamp;
    public bool Removed;
    public bool Entered;

    // The shapes of the last overlap test that found this contact: while neither changes, the test
    // would find the same again.
    public Collider? TestedSolid;
    public int TestedSolidShape;
    public int TestedTriggerShape;
}

/// <summary>
/// The set of trigger-body contacts and the enter, stay and exit calls it produces. Calls are
/// queued and delivered in order; a handler that destroys or switches off something only adds to
/// the queue, so a delivery never runs inside another.
/// </summary>
internal sealed class TriggerContacts(World world)
{
    private readonly Dictionary<(Collider, SceneObject), TriggerContact> _contacts = [];
    private readonly Queue<(TriggerEventKind Kind, TriggerContact Contact)> _queue = new();
    private readonly List<(TriggerEventKind, TriggerContact)> _touched = [];
    private readonly List<TriggerContact> _scratch = [];
    private readonly List<PhysicsBody> _candidates = [];
    private readonly BoundsGrid _grid = new();
    private readonly List<int> _near = [];
    private Bounds[] _candidateBounds = new Bounds[16];
    private sbyte[] _candidateLive = new sbyte[16];
    private readonly TriggerMessages _messages = new(world);
    private int _stamp;
    private bool _delivering;

    public int Count => _contacts.Count;

    public bool IsTouching(Collider trigger, SceneObject body) => _contacts.ContainsKey((trigger, body));

    /// <summary>Finds this step's overlaps of every trigger with every body and delivers the calls.</summary>
    public void Detect(List<Collider> triggers, List<PhysicsBody> bodies)
    {
        _stamp++;
        _touched.Clear();
        GatherCandidates(bodies);
        var candidates = _candidates;
        var candidateBounds = _candidateBounds;
        _grid.Build(candidateBounds, candidates.Count);
        for (int ti = 0; ti < triggers.Count; ti++)
        {
            var trigger = triggers[ti];
            var tb = trigger.ShapeBounds;
            _grid.Candidates(tb, _near);
            foreach (int bi in _near)
            {
                if (!tb.Intersects(candidateBounds[bi])) continue;
                var body = candidates[bi];
                if (trigger.Body == body || !IsLive(bi)) continue;
                var key = (trigger, body.Object);
                _contacts.TryGetValue(key, out var contact);
                var touching = contact != null && StillTouching(contact, trigger, body) ? contact.TestedSolid : FirstTouching(trigger, body);
                if (touching == null) continue;
                if (contact == null)
                {
                    contact = new TriggerContact(trigger, body.Object, touching);
                    _contacts.Add(key, contact);
                    _touched.Add((TriggerEventKind.Enter, contact));
                }
                contact.TestedSolid = touching;
                contact.TestedSolidShape = touching.ShapeStamp;
                contact.TestedTriggerShape = trigger.ShapeStamp;
                contact.Stamp = _stamp;
                // Stay is reported on every step of the overlap, the first one included.
                _touched.Add((TriggerEventKind.Stay, contact));
            }
        }

        // Leaving comes first, so that a body stepping from one place into the next is let go by
        // the old place before the new one takes it.
        _scratch.Clear();
        foreach (var c in _contacts.Values)
            if (c.Stamp != _stamp) _scratch.Add(c);
        foreach (var c in _scratch) Remove(c);
        _scratch.Clear();
        foreach (var e in _touched) _queue.Enqueue(e);
        _touched.Clear();
        Deliver();
    }

    /// <summary>Bodies with solid colliders, in order, with their bounds side by side for a quick sweep.</summary>
    private void GatherCandidates(List<PhysicsBody> bodies)
    {
        _candidates.Clear();
        foreach (var body in bodies)
            if (body.Solids.Count > 0) _candidates.Add(body);
        if (_candidateBounds.Length < _candidates.Count)
        {
            _candidateBounds = new Bounds[_candidates.Count * 2];
            _candidateLive = new sbyte[_candidates.Count * 2];
        }
        for (int i = 0; i < _candidates.Count; i++)
        {
            _candidateBounds[i] = _candidates[i].Bounds;
            _candidateLive[i] = -1;
        }
    }

    /// <summary>Whether the candidate's object is live; nothing runs during detection, so it is asked once a step.</summary>
    private bool IsLive(int candidate)
    {
        if (_candidateLive[candidate] < 0) _candidateLive[candidate] = _candidates[candidate].Object.IsLive ? (sbyte)1 : (sbyte)0;
        return _candidateLive[candidate] == 1;
    }

    /// <summary>The body's first solid that overlaps the trigger, in the body's order.</summary>
    private static Collider? FirstTouching(Collider trigger, PhysicsBody body)
    {
        var tb = trigger.ShapeBounds;
        foreach (var solid in body.Solids)
            if (solid.ShapeBounds.Intersects(tb) && ShapeContact.Overlaps(solid.Shape, trigger.Shape)) return solid;
        return null;
    }

    /// <summary>
    /// True when the test that found the contact would find the same solid again: the solid is still
    /// the body's first and neither shape has changed since.
    /// </summary>
    private static bool StillTouching(TriggerContact contact, Collider trigger, PhysicsBody body)
    {
        var solid = contact.TestedSolid;
        return solid != null && body.Solids[0] == solid
            && solid.ShapeStamp == contact.TestedSolidShape && trigger.ShapeStamp == contact.TestedTriggerShape;
    }

    /// <summary>
    /// A collider was switched off, deactivated or destroyed: every contact it was part of ends now
    /// with an exit call. Places rely on this to forget bodies that vanished inside them.
    /// </summary>
    public void Forget(Collider collider)
    {
        if (_contacts.Count == 0) return;
        _scratch.Clear();
        foreach (var c in _contacts.Values)
            if (c.Trigger == collider || c.BodyCollider == collider) _scratch.Add(c);
        foreach (var c in _scratch) Remove(c);
        _scratch.Clear();
        Deliver();
    }

    private void Remove(TriggerContact c)
    {
        _contacts.Remove((c.Trigger, c.Body));
        c.Removed = true;
        _queue.Enqueue((TriggerEventKind.Exit, c));
    }

    private void Deliver()
    {
        if (_delivering) return;
        _delivering = true;
        try
        {
            while (_queue.TryDequeue(out var e))
            {
                var c = e.Contact;
                // A contact that ended while its enter was still queued is dropped whole: no one
                // hears an exit without the enter before it.
                if (e.Kind == TriggerEventKind.Exit ? !c.Entered : c.Removed) continue;
                if (e.Kind == TriggerEventKind.Enter) c.Entered = true;
                _messages.Send(c.Trigger.SceneObject, e.Kind, c.BodyCollider);
                _messages.Send(c.Body, e.Kind, c.Trigger);
            }
        }
        finally
        {
            _delivering = false;
        }
    }
}
