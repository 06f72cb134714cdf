using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Production;

/// <summary>Forwards the counter's give zone (a child trigger) to its <see cref="PickupArea"/>.</summary>
public class PickupAreaGiveZoneHandler : Component
{
    internal PickupArea? _pickupArea;

    protected override void OnTriggerEnter(Collider other) => _pickupArea?.GiveZoneTriggerEnter(other);

    protected override void OnTriggerExit(Collider other) => _pickupArea?.GiveZoneTriggerExit(other);
}
