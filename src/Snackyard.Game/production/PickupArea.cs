using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Staff;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Routines;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Production;

/// <summary>
/// The counter between kitchen and dining room: one small stack per food type of the level.
/// Chefs and the standing player drop food on it; waiters and the player in the give zone take
/// the food that tables are ordering.
/// </summary>
public class PickupArea : Component
{
    internal int _chapterTypeMinusValue;
    internal Transform[] _stackContainers = [];
    internal int _stacksMaxSize = 3;
    internal float _playerGiveTime = 1f;
    internal CoolDownTimer _productCoockCooldown = new();
    internal Transform? _undershape;
    internal float _undershapeScaleTime = 0.2f;
    internal float _undershapeScaleValue = 1.1f;
    internal Transform? _circle;
    internal Transform? _circlePlayerGive;
    internal Routine? _playerGiveTimerRoutine;
    internal Waiter? _waiter;
    public bool IsGiving;
    internal List<StackController> _stackControllers = [];
    internal PlayerStackController? _playerStackController;
    internal PlayerController? _playerController;
    internal List<SitPlace> _sitPlaces = [];
    public bool IsPlayerHere;
    internal Dictionary<ProductFoodType, bool> _givenTypesToPlayer = NewGivenTypes();
    internal int _currentWhileCount;

    public Action<ProductFoodType>? _OnMaxStacked;
    public Action<ProductFoodType>? _OnProductTaken;
    public Action<ProductFoodType>? _OnProductGiven;

    /// <summary>Where waiters stand to take products.</summary>
    public Transform? _PickupAreaForWaitersTransform;

    private static Dictionary<ProductFoodType, bool> NewGivenTypes()
    {
        var map = new Dictionary<ProductFoodType, bool>();
        for (int t = ProductFoodTypes.FirstFood; t <= ProductFoodTypes.LastFood; t++) map[(ProductFoodType)t] = false;
        return map;
    }

    public void GiveZoneTriggerEnter(Collider other) { }

    public void GiveZoneTriggerExit(Collider other) { }

    /// <summary>The type of every per-type stack holding at least one product, in stack order.</summary>
    public List<ProductFoodType> GetAllProducts() => [];

    public void GiveProductForced(Waiter waiter) { }

    public void SetSitPlaces(List<SitPlace> sitPlaces) => _sitPlaces = sitPlaces;
}
