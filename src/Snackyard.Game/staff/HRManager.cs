using Snackyard.Game.Dining;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Staff;

// Owned by staff: filled in by that work. Only the machine registration is here for now.
/// <summary>The level's staff manager: knows the machines, tables, chefs and waiters.</summary>
public class HRManager : Component
{
    public static HRManager? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    internal static void ResetForTests() => Instance = null;

    public virtual void OnMachineSpawned(ProductFoodType type, Machine machine) { }

    public virtual void AddSitPlace(SitPlace place) { }
}
