/*
 * Runs a cooking timer while someone who can take the product stands in the trigger, then creates
 * the product and hands it over. The trigger handlers keep track of the player and of the chefs
 * inside, and call StartCoock or TryStopCoock when that changes. OnUpdate drives the progress fill
 * and, once the timer is complete, picks the taker, gives the product and decides whether to begin
 * another round. IsCoocking ties these together: StartCoock does nothing while it is set, so a new
 * round needs it cleared first.
 */
using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Staff;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Production;

/// <summary>
/// A cooking station for one product. It cooks while a taker with room stands in it: the player
/// first, otherwise the chef who arrived last. Progress is not kept: every start waits the full time.
/// </summary>
public class Machine : Component
{
    internal ProductFoodType _productType;
    /// <summary>Copied for every product cooked.</summary>
    internal SceneObject? _productPrefab;
    /// <summary>Its amount is the cooking time of one product.</summary>
    internal CoolDownTimer _productCoockCooldown = new();
    /// <summary>The fill showing the cooking progress; its parent, the progress canvas, is scaled to 0 to hide it.</summary>
    internal UiImage? _progressImage;
    internal Transform? _productSpawn;
    internal Transform? _undershape;
    internal float _undershapeScaleTime = 0.2f;
    internal float _undershapeScaleValue = 1.1f;
    internal ParticleEffect? _particles;
    internal ClipAnimation? _animation;
    internal Transform? _machineModel;
    internal Transform? _foodSign;
    internal SceneObject? _objForBakingNavmesh;
    internal Transform? _circle;
    public Transform? _camera;
    public bool IsCoocking;
    internal PlayerStackController? _playerStackController;
    public bool IsPlayerHere;
    /// <summary>
    /// Goes up and down together with _chefStacks in the trigger handlers; the stop and restart
    /// decisions read this count, and the list supplies the taker.
    /// </summary>
    public int chefsHere;
    /// <summary>
    /// In order of arrival, which LastChefWithRoom relies on when it searches from the end.
    /// </summary>
    internal List<StackController> _chefStacks = [];
    internal Vector3 _initialUndershapeScale;

    private const float CanvasTurnDelay = 0.1f;
    private const float CanvasHideAtStartTime = 0.01f;
    private const float CanvasShowTime = 0.15f;
    private const float CanvasHideTime = 0.1f;
    private const float SignHideTime = 0.1f;
    private const float SignShowTime = 0.15f;
    private const float ModelResetTime = 0.2f;

    private Transform? ProgressCanvas => _progressImage?.Transform.Parent;

    private static bool IsHugeStack => Global.Instance is { IsHugeStack: true };

    /// <summary>
    /// False until the player has entered once, as the stack controller is looked up then. With the
    /// huge-stack setting on, a full stack does not count as a limit.
    /// </summary>
    private bool PlayerCanTake => IsPlayerHere && _playerStackController != null && (!_playerStackController.IsFull || IsHugeStack);

    protected override void OnStart()
    {
        // Delayed, so that _camera, assigned just below, is set by the time the rotation is
        // copied.
        Invoke(nameof(SetCanvasRotation), CanvasTurnDelay);

        _camera = CustomersManager.Instance?._camera;
        if (_undershape != null) _initialUndershapeScale = _undershape.LocalScale;
        _objForBakingNavmesh?.SetActive(false);
        ProgressCanvas?.DoScale(0f, CanvasHideAtStartTime);

        CustomersManager.Instance?.AddProductType(_productType);
        HRManager.Instance?.OnMachineSpawned(_productType, this);

        // Shortens the timer's own amount in place: 4 seconds with a multiplier of 2 become 2. It
        // must run once per machine, since a second pass would divide again. Zero or negative
        // multipliers are ignored, which avoids a division by zero.
        float multiplier = Global.Instance?.CookingSpeedMultiplier ?? 1f;
        if (multiplier > 0f) _productCoockCooldown._coolDownAmount /= multiplier;
    }

    private void SetCanvasRotation()
    {
        // Copying the camera's rotation turns the circle and the sign to face the view. Without a
        // camera they keep the rotation they have.
        if (_camera == null) return;
        if (_circle != null) _circle.Rotation = _camera.Rotation;
        if (_foodSign != null) _foodSign.Rotation = _camera.Rotation;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Player":
                IsPlayerHere = true;
                _playerStackController ??= other.GetComponentInParent<PlayerStackController>();
                if (PlayerCanTake) StartCoock();
                if (_undershape != null) _undershape.DoScale(_undershape.LocalScale * _undershapeScaleValue, _undershapeScaleTime);
                break;
            case "Chef":
                var chef = other.GetComponentInParent<Chef>();
                if (chef == null) return;
                // A chef with an order for another product is sent on and not counted, so it
                // neither starts this machine nor keeps it running.
                if (chef._currentProductTypeToCook != _productType)
                {
                    chef.ForceGoToMachineOfChefsType();
                    return;
                }
                // A repeated entry of the same chef is ignored; counting it twice would leave
                // chefsHere above zero after the chef had gone, and the machine would keep
                // cooking.
                if (chef._stackController == null || _chefStacks.Contains(chef._stackController)) return;
                chefsHere++;
                _chefStacks.Add(chef._stackController);
                StartCoock();
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "Player":
                // Cleared before TryStopCoock, which reads it through PlayerCanTake and would
                // otherwise refuse to stop.
                IsPlayerHere = false;
                TryStopCoock();
                _undershape?.DoScale(_initialUndershapeScale, _undershapeScaleTime);
                break;
            case "Chef":
                // Whoever was counted in is let out, even if its order changed while it stood here.
                var stack = other.GetComponentInParent<Chef>()?._stackController;
                if (chefsHere > 0 && stack != null && _chefStacks.Remove(stack))
                {
                    chefsHere--;
                    TryStopCoock();
                }
                break;
        }
    }

    private void StartCoock()
    {
        // A second arrival joins the round in progress instead of restarting its timer.
        if (IsCoocking) return;
        ProgressCanvas?.DoScale(1f, CanvasShowTime);
        _foodSign?.DoScale(0f, SignHideTime);
        _particles?.Play();
        _animation?.Play();

        IsCoocking = true;
        _productCoockCooldown.StartCoolDown();
        if (_progressImage != null) _progressImage.FillAmount = 0f;
    }

    private void TryStopCoock()
    {
        // Stops only when nobody is left to cook for: a player who can take, or any counted chef,
        // even one with a full stack, keeps the machine on.
        if (PlayerCanTake) return;
        if (chefsHere > 0) return;

        HideProgress();
        _particles?.Stop();
        _animation?.Stop();
        _machineModel?.DoScale(1f, ModelResetTime);
        IsCoocking = false;
    }

    private void HideProgress()
    {
        var canvas = ProgressCanvas;
        if (canvas != null)
        {
            // The show tween takes 0.15 seconds and may still be running; left alive, it would
            // work against the scale to 0.
            canvas.KillTweens();
            canvas.DoScale(0f, CanvasHideTime);
        }
        _foodSign?.DoScale(1f, SignShowTime);
    }

    protected override void OnUpdate()
    {
        if (!IsCoocking) return;
        var timer = _productCoockCooldown;
        if (_progressImage != null) _progressImage.FillAmount = timer.CurrentProgress;
        if (!timer.CoolDownComplete) return;

        var chefStack = LastChefWithRoom();
        // The product is finished but nobody has room. If a full chef is still here, TryStopCoock
        // returns early and IsCoocking stays set, so this check repeats each frame and the product
        // is handed over as soon as someone has room, with no new wait.
        if (!PlayerCanTake && chefStack == null)
        {
            TryStopCoock();
            return;
        }

        var product = MakeProduct();
        if (PlayerCanTake)
        {
            int level = Global.Instance?.curLevel ?? 0;
            if (level is 1 or 2) EventBus.RaiseEvent<ITutorialActionsHandler>(static h => h.HandleCookedStep());
            _playerStackController!.TakeProduct(_productType, product);
            // Cleared so that StartCoock can begin the next round, with the timer and the fill
            // back at the start.
            IsCoocking = false;
            if (PlayerCanTake || chefsHere > 0) StartCoock();
            else TryStopCoock();
        }
        else
        {
            // If the stack refuses the product after all, it is destroyed, so that no ownerless
            // object stays in the scene.
            if (!chefStack!.TakeProduct(_productType, product)) World.Destroy(product);
            IsCoocking = false;
            // The chef just served is still counted, so more than 1 means another one is waiting:
            // with two chefs a new round starts, with one it does not. HideProgress is called
            // directly because TryStopCoock would return early on that count. Particles and
            // animation run on until the chef leaves the trigger.
            if (PlayerCanTake || chefsHere > 1) StartCoock();
            else HideProgress();
        }
    }

    /// <summary>The latest arrival that can still take a product: a chef walking out with its load takes no more.</summary>
    private StackController? LastChefWithRoom()
    {
        for (int i = _chefStacks.Count - 1; i >= 0; i--)
            if (_chefStacks[i].IsHaveFreeSlot()) return _chefStacks[i];
        return null;
    }

    private SceneObject MakeProduct()
    {
        // Without a spawn point the product appears at the machine itself, and without a prefab a
        // new object named after the product type stands in for it.
        var at = _productSpawn?.Position ?? Transform.Position;
        return _productPrefab != null
            ? World.Instantiate(_productPrefab, at, Quaternion.Identity)
            : World.CreateObject(_productType.ToString());
    }
}
