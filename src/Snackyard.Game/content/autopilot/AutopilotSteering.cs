using System.Numerics;
using Snackyard.Platform.Navigation;

namespace Snackyard.Game.Content;

/// <summary>
/// Turns "go to that spot" into a stick direction: follows a path over the walkable map so that
/// the player goes round counters and machines, asks for a fresh path now and then (the map
/// changes as zones are bought), and notices when the player stops getting anywhere.
/// </summary>
internal sealed class AutopilotSteering(NavigationWorld navigation)
{
    private const float RepathInterval = 0.5f;
    private const float CornerReach = 0.35f;
    /// <summary>Less movement than this over <see cref="StuckTime"/> is no progress.</summary>
    private const float ProgressDistance = 0.3f;
    private const float StuckTime = 2.5f;

    private readonly List<Vector3> _path = [];
    private int _corner;
    private float _nextPath;
    private Vector3 _lastProgressAt;
    private float _lastProgressTime;

    /// <summary>Set when the player has walked into something for a while; cleared by <see cref="Restart"/>.</summary>
    public bool IsStuck { get; private set; }

    /// <summary>Forgets the old path: the next call plans from where the player stands.</summary>
    public void Restart(Vector3 at, float now)
    {
        _path.Clear();
        _corner = 0;
        _nextPath = 0;
        _lastProgressAt = at;
        _lastProgressTime = now;
        IsStuck = false;
    }

    /// <summary>The player is where it should be and stands still on purpose: that is no lack of progress.</summary>
    public void Hold(float now) => _lastProgressTime = now;

    /// <summary>The unit stick direction from <paramref name="at"/> towards <paramref name="spot"/> along the path (both on the floor).</summary>
    public Vector2 Toward(Vector3 at, Vector3 spot, float now)
    {
        if (now >= _nextPath)
        {
            _nextPath = now + RepathInterval;
            _corner = 0;
            if (!navigation.IsBaked || !navigation.FindPath(at, spot, _path)) _path.Clear();
        }
        while (_corner < _path.Count - 1 && Vector3.Distance(at, _path[_corner] with { Y = 0 }) < CornerReach) _corner++;
        // The last corner is the walkable point nearest the spot; the spot itself may lie inside a trigger on a solid.
        var goal = _corner < _path.Count - 1 ? _path[_corner] with { Y = 0 } : spot;

        if (Vector3.Distance(at, _lastProgressAt) > ProgressDistance)
        {
            _lastProgressAt = at;
            _lastProgressTime = now;
        }
        else if (now - _lastProgressTime > StuckTime)
        {
            IsStuck = true;
        }

        var d = goal - at;
        var flat = new Vector2(d.X, d.Z);
        return flat.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(flat);
    }
}
