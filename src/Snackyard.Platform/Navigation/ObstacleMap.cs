using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Platform.Navigation;

/// <summary>
/// Keeps the grid in step with the static colliders. Each sync compares every static solid
/// collider's bounds with the footprint it last carved (people are never carved, whatever physics
/// makes of them: an agent whose object was copied with the agent off has no body, and a walker
/// carved where it stood would wall itself in); a new, moved or vanished obstacle marks its
/// old and new areas dirty, and only dirty cells are rebuilt, so machines and tables placed in the
/// middle of play cost a small patch of the grid.
/// </summary>
internal sealed class ObstacleMap
{
    private readonly List<Collider> _tracked = [];
    private readonly NavGrid _grid;
    private readonly NavBakeSettings _settings;
    private int _seen;
    private bool _dirty;
    private int _dirtyX0, _dirtyZ0, _dirtyX1, _dirtyZ1;

    public ObstacleMap(NavGrid grid, NavBakeSettings settings)
    {
        _grid = grid;
        _settings = settings;
    }

    public int TrackedCount => _tracked.Count;

    /// <summary>
    /// Compares the current static colliders with the tracked ones; returns true when something
    /// changed. <paramref name="structureStamp"/> changes whenever colliders, bodies, agents or
    /// parents may have changed.
    /// </summary>
    public bool Sync(List<Collider> statics, long structureStamp)
    {
        _seen++;
        bool changed = false;
        foreach (var c in statics)
        {
            if (c.NavPersonStamp != structureStamp)
            {
                c.NavPerson = OnPerson(c.Transform);
                c.NavPersonStamp = structureStamp;
            }
            // Left unseen: a person that was tracked before is taken out below.
            if (c.NavPerson) continue;
            // The collider's own shape, worked out again only if it moved.
            c.RefreshShape();
            var shape = c.Shape;
            var b = c.ShapeBounds;
            if (!Blocks(b)) continue;
            if (!c.NavTracked)
            {
                c.NavTracked = true;
                c.NavBounds = b;
                c.NavShape = shape;
                _tracked.Add(c);
                MarkDirty(b);
                changed = true;
            }
            else if (Moved(c.NavBounds, b))
            {
                MarkDirty(c.NavBounds);
                MarkDirty(b);
                c.NavBounds = b;
                c.NavShape = shape;
                changed = true;
            }
            c.NavSeen = _seen;
        }
        for (int i = _tracked.Count - 1; i >= 0; i--)
        {
            var c = _tracked[i];
            if (c.NavSeen == _seen) continue;
            MarkDirty(c.NavBounds);
            c.NavTracked = false;
            _tracked[i] = _tracked[^1];
            _tracked.RemoveAt(_tracked.Count - 1);
            changed = true;
        }
        return changed;
    }

    /// <summary>Forgets every tracked obstacle (the grid is being replaced).</summary>
    public void Clear()
    {
        foreach (var c in _tracked) c.NavTracked = false;
        _tracked.Clear();
        _dirty = false;
    }

    public void MarkAllDirty()
    {
        _dirty = true;
        _dirtyX0 = 0; _dirtyZ0 = 0;
        _dirtyX1 = _grid.Width - 1; _dirtyZ1 = _grid.Height - 1;
    }

    /// <summary>Rebuilds the dirty cells; returns true when there were any.</summary>
    public bool Apply()
    {
        if (!_dirty) return false;
        _dirty = false;
        int x0 = Math.Max(0, _dirtyX0), z0 = Math.Max(0, _dirtyZ0);
        int x1 = Math.Min(_grid.Width - 1, _dirtyX1), z1 = Math.Min(_grid.Height - 1, _dirtyZ1);
        if (x0 > x1 || z0 > z1) return false;
        var grid = _grid;
        for (int z = z0; z <= z1; z++)
        {
            int row = z * grid.Width;
            Array.Copy(grid.Floor, row + x0, grid.Walkable, row + x0, x1 - x0 + 1);
        }
        float radius = _settings.AgentRadius;
        foreach (var c in _tracked)
        {
            var b = c.NavBounds;
            int cx0 = Math.Max(x0, grid.CellX(b.Min.X - radius)), cx1 = Math.Min(x1, grid.CellX(b.Max.X + radius));
            int cz0 = Math.Max(z0, grid.CellZ(b.Min.Z - radius)), cz1 = Math.Min(z1, grid.CellZ(b.Max.Z + radius));
            for (int z = cz0; z <= cz1; z++)
            {
                for (int x = cx0; x <= cx1; x++)
                {
                    int i = grid.Index(x, z);
                    if (!grid.Walkable[i]) continue;
                    var center = grid.CellCenter(x, z);
                    if (ObstacleFootprint.Distance(c.NavShape, center.X, center.Z) <= radius) grid.Walkable[i] = false;
                }
            }
        }
        return true;
    }

    private static bool OnPerson(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<NavAgent>() != null) return true;
        return false;
    }

    /// <summary>Only what stands between the floor and head height blocks the way.</summary>
    private bool Blocks(Bounds b)
        => b.Max.Y > _settings.FloorHeight + _settings.StepHeight && b.Min.Y < _settings.FloorHeight + _settings.AgentHeight;

    private static bool Moved(Bounds a, Bounds b)
        => Vector3Differs(a.Min, b.Min) || Vector3Differs(a.Max, b.Max);

    private static bool Vector3Differs(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
        => MathF.Abs(a.X - b.X) > 1e-4f || MathF.Abs(a.Y - b.Y) > 1e-4f || MathF.Abs(a.Z - b.Z) > 1e-4f;

    private void MarkDirty(Bounds b)
    {
        float pad = _settings.AgentRadius + _grid.CellSize;
        int x0 = _grid.CellX(b.Min.X - pad), x1 = _grid.CellX(b.Max.X + pad);
        int z0 = _grid.CellZ(b.Min.Z - pad), z1 = _grid.CellZ(b.Max.Z + pad);
        if (!_dirty)
        {
            _dirty = true;
            _dirtyX0 = x0; _dirtyZ0 = z0; _dirtyX1 = x1; _dirtyZ1 = z1;
            return;
        }
        _dirtyX0 = Math.Min(_dirtyX0, x0); _dirtyZ0 = Math.Min(_dirtyZ0, z0);
        _dirtyX1 = Math.Max(_dirtyX1, x1); _dirtyZ1 = Math.Max(_dirtyZ1, z1);
    }
}
