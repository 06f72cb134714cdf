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
        foreach (var trigger in triggers)
        {
            var tb = trigger.ShapeBounds;
            foreach (var body in bodies)
            {
                if (body.Solids.Count == 0 || trigger.Body == body) continue;
                if (!tb.Intersects(body.Bounds) || !body.Object.IsLive) continue;
                Collider? touching = null;
                foreach (var solid in body.Solids)
                {
                    if (solid.ShapeBounds.Intersects(tb) && ShapeContact.Overlaps(solid.Shape, trigger.Shape))
                    {
                        touching = solid;
                        break;
                    }
                }
                if (touching == null) continue;
                var key = (trigger, body.Object);
                if (!_contacts.TryGetValue(key, out var contact))
                {
                    contact = new TriggerContact(trigger, body.Object, touching);
                    _contacts.Add(key, contact);
                    _touched.Add((TriggerEventKind.Enter, contact));
                }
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
