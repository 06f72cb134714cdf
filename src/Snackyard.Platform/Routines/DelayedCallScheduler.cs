/*
 * Holds pending calls with a due time on the game clock, and Run makes those that have come due.
 * Cancelling only flags an entry, and Run drops flagged entries after its loop, so a call may add
 * or cancel others while the list is walked. Entries added meanwhile lie past the count taken at
 * the start and wait for the next Run.
 */
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Routines;

/// <summary>Calls a component's named step after a delay of game time, once or repeating; cancellable by name.</summary>
public sealed class DelayedCallScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required Action Call;
        public double DueAt;
        /// <summary>
        /// Seconds added to the due time, not to the current time, so lateness does not build up:
        /// 0.5 due at 1.0 but run at 1.2 is next due at 1.5. Zero or less means a single call.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Entry> _entries = [];

    internal DelayedCallScheduler(World world) => _world = world;

    internal void Add(Component owner, string name, Action call, float delay, float repeat)
        => _entries.Add(new Entry { Owner = owner, Name = name, Call = call, DueAt = _world.Time.TimeAsDouble + Math.Max(0, delay), Repeat = repeat });

    internal void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsPending(Component owner, string name)
        => _entries.Exists(e => !e.Cancelled && e.Owner == owner && e.Name == name);

    internal void Run()
    {
        double now = _world.Time.TimeAsDouble;
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.DueAt > now + 1e-6) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // A delayed call on an inactive object is still made, as a scheduled step expects.
            if (e.Repeat > 0) e.DueAt += e.Repeat; else e.Cancelled = true;
            // The entry is already rescheduled or flagged here, so a step can cancel its own
            // repeat, and a single call that throws is not made again.
            try { e.Call(); }
            catch (Exception ex) when (!_world.RethrowComponentErrors)
            {
                _world.Log.Error($"{e.Owner.GetType().Name}.{e.Name} on '{e.Owner.SceneObject.Name}' failed: {ex}");
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }
}
