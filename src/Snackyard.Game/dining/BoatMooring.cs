using Snackyard.Platform.Animation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Dining;

/// <summary>
/// Keeps the passenger boat at its berth while it still has passengers to put ashore: its clip
/// stands still at <see cref="_holdAt"/>, a moment before it casts off, until the customer flow has
/// landed this boat's whole load. Customers only step off a boat that is there, and leaving ones
/// board it at the quay; once the last passenger is ashore the clip runs on, casts off and sails away.
/// </summary>
public class BoatMooring : Component
{
    internal ClipAnimation? _anim;
    /// <summary>Seconds into the boat's clip where it waits, lying at the berth.</summary>
    internal float _holdAt;

    /// <summary>True while the flow has passengers of this boat still to put ashore.</summary>
    public static bool IsLanding(CustomersManager flow) => flow._onBoatCustomersSpawned < 2 * flow._maxCustomersAtOnce;

    protected override void OnUpdate()
    {
        var flow = CustomersManager.Instance;
        if (_anim == null || flow == null) return;
        bool landing = IsLanding(flow);
        foreach (var clip in _anim.States)
            if (clip.IsPlaying) clip.Speed = landing && clip.Time >= _holdAt ? 0f : 1f;
    }
}
