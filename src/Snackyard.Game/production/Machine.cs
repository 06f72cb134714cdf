using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Production;

/// <summary>
/// A cooking station for one product. It cooks while a taker with room stands in it: the player
/// first, otherwise the chef who arrived last.
/// </summary>
public class Machine : Component
{
    internal ProductFoodType _productType;
    internal SceneObject? _productPrefab;
    internal CoolDownTimer _productCoockCooldown = new();
    internal Transform? _productSpawn;
    internal Transform? _undershape;
    internal float _undershapeScaleTime = 0.2f;
    internal float _undershapeScaleValue = 1.1f;
    internal Transform? _machineModel;
    internal Transform? _foodSign;
    internal SceneObject? _objForBakingNavmesh;
    internal Transform? _circle;
    public Transform? _camera;
    public bool IsCoocking;
    internal PlayerStackController? _playerStackController;
    public bool IsPlayerHere;
    public int chefsHere;
    internal List<StackController> _chefStacks = [];
    internal Vector3 _initialUndershapeScale;
}
