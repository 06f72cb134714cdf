using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Dining;

/// <summary>
/// The boat of the boat level. Its volume takes leaving customers aboard; its animation clip calls
/// <see cref="BoatSailed"/> when it casts off and <see cref="BoatSailedAway"/> once out of sight.
/// </summary>
public class PassengerBoat : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != "Customer") return;
        other.GetComponentInParent<Customer>()?.OnEnterPassengerBoat(Transform);
    }

    /// <summary>Clip event: the boat casts off.</summary>
    public void BoatSailed() => CustomersManager.Instance?.OnBoatSailed();

    /// <summary>Clip event: the boat is out of sight; its passengers go with it.</summary>
    public void BoatSailedAway()
    {
        foreach (var customer in GetComponentsInChildren<Customer>(includeInactive: true))
            World.Destroy(customer.SceneObject);
    }
}
