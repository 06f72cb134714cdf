using System.Numerics;
using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;

namespace Snackyard.Game.Progression;

/// <summary>
/// The tutorial of the first levels: one arrow floats over the thing to use next, another hovers
/// over the player and points the way there until it is close. Each gameplay action the tutorial
/// waits for arrives on the event bus (see the step handlers in the partial file), completes a
/// step, moves the arrows on and is reported. When the targets run out the level's tutorial
/// counts as passed in the saved record and never shows again.
/// </summary>
public partial class TutorialArrow : Component, ITutorialActionsHandler
{
    public const string TutorialEvent = "tutorial";
    /// <summary>The target arrow hovers this high over its target.</summary>
    public const float TargetArrowHeight = 4f;
    /// <summary>The pointing arrow hovers this high over the player.</summary>
    public const float PointerHeight = 2f;
    /// <summary>Within this distance of the target the pointing arrow shrinks away.</summary>
    public const float PointerHideDistance = 7f;
    private const float PointerScaleTime = 0.2f;
    /// <summary>Passed-tutorials count once no level shows a tutorial any more.</summary>
    public const int AllTutorialsPassed = 999;
    /// <summary>On the second level the arrows wait at two targets until the player holds this much.</summary>
    public const int MoneyGateAmount = 10;

    public bool IsSpawnMoneyAtstart;
    public Transform? _mainTransform;
    public List<Transform?> _targetTransforms = [];
    public SceneObject? _mainArrowObject;
    public SceneObject? _targetArrowObject;
    public SceneObject? _moneyPackPrefab;
    public Transform? _moneyPackSpawnTransform;
    public int _moneyPackSpawnIndex;
    public bool IsNewTargetsAllowed;
    public AdsCanvas? _AdsCanvas;
    public int _lastLevelWithTutorial = 2;
    public int _currentTargetIndex;
    public bool IsActive = true;

    public bool IsTablesTaken;
    public bool IsSitplaceReady;
    public bool IsMoneyTaken;
    public bool IsBought;
    public bool IsBought2;
    public bool IsCooked;
    public bool IsPickuped;
    public bool IsPlayerGaveToSitPlace;
    public bool IsMoneyTaken2;
    public bool IsBoughtInterior;
    public bool IsPlayerGaveToPickupArea;
    public bool IsChefCooked;
    public bool IsCustomerSat;

    public Transform? _moneyPackFromSitPlace;

    private bool _subscribed;
    /// <summary>Whether the pointing arrow was last sent to full size (it tweens only when that changes).</summary>
    private bool? _pointerShown;

    /// <summary>The target the arrows show now, or null when there is none (or it is gone).</summary>
    public Transform? CurrentTarget =>
        _currentTargetIndex >= 0 && _currentTargetIndex < _targetTransforms.Count && _targetTransforms[_currentTargetIndex] is { } t && !t.SceneObject.IsDestroyed ? t : null;

    /// <summary>True while the arrows are up and lead somewhere.</summary>
    public bool IsShowingTarget => IsActive && !IsDestroyed && _targetArrowObject is { ActiveSelf: true } && CurrentTarget != null;

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnStart()
    {
        if (SaveLoad.Instance is { } save && save._tutorialsPassed >= GlobalLevel)
        {
            // Passed before: no arrows, and whatever the tutorial spawned goes with it.
            IsActive = false;
            Unsubscribe();
            World.Destroy(SceneObject, 0.05f);
        }
        if (IsSpawnMoneyAtstart) SpawnMoneyPack();
        PlaceTargetArrow();
        if (!IsActive) SetArrowsShown(false);
    }

    protected override void OnUpdate()
    {
        if (Time.TimeScale <= 0f || !IsActive || _mainTransform == null || _mainArrowObject == null) return;
        if (CurrentTarget is not { } target) return;
        var pointer = _mainArrowObject.Transform;
        var player = _mainTransform.Position;
        bool far = Vector3.Distance(player, target.Position) > PointerHideDistance;
        if (_pointerShown != far)
        {
            _pointerShown = far;
            pointer.KillTweens();
            pointer.DoScale(far ? 1f : 0f, PointerScaleTime);
        }
        if (!far) return;
        pointer.Position = player + new Vector3(0, PointerHeight, 0);
        pointer.LookAt(target.Position);
        var euler = pointer.EulerAngles;
        pointer.EulerAngles = new Vector3(0, euler.Y, euler.Z);
    }

    /// <summary>Puts the target arrow over the current target.</summary>
    private void PlaceTargetArrow()
    {
        if (_targetArrowObject == null || CurrentTarget is not { } target) return;
        _targetArrowObject.Transform.Position = target.Position + new Vector3(0, TargetArrowHeight, 0);
    }

    private void SpawnMoneyPack()
    {
        if (_moneyPackPrefab == null || _moneyPackSpawnTransform == null) return;
        var pile = World.Instantiate(_moneyPackPrefab, _moneyPackSpawnTransform.Position, MathX.Euler(0, 90, 0), Transform);
        int at = Math.Clamp(_moneyPackSpawnIndex, 0, _targetTransforms.Count);
        _targetTransforms.Insert(at, pile.Transform);
    }

    /// <summary>One step of the tutorial is done: on to the next target, or the end.</summary>
    public void HandleTutorialStepComplete(string stepName, Transform? target)
    {
        _currentTargetIndex++;
        if (_currentTargetIndex == _moneyPackSpawnIndex) SpawnMoneyPack();
        if (target != null && IsNewTargetsAllowed) _targetTransforms.Insert(Math.Min(_currentTargetIndex, _targetTransforms.Count), target);

        if (CurrentTarget == null) Finish();
        else
        {
            PlaceTargetArrow();
            if (GlobalLevel == 2 && _currentTargetIndex is 1 or 4) CloseMoneyGate();
        }

        AnalyticsManager.CustomEvent(TutorialEvent,
            new Dictionary<string, object> { ["step_name"] = "Level" + SavedLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + stepName }, true);
    }

    /// <summary>The last target is done (or gone): the level's tutorial is passed for good.</summary>
    private void Finish()
    {
        IsActive = false;
        Unsubscribe();
        SetArrowsShown(false);
        if (SaveLoad.Instance is { } save)
        {
            save._tutorialsPassed++;
            if (save._tutorialsPassed == _lastLevelWithTutorial) save._tutorialsPassed = AllTutorialsPassed;
        }
        World.Destroy(SceneObject, 0.1f);
    }

    private void SetArrowsShown(bool shown)
    {
        _mainArrowObject?.SetActive(shown);
        _targetArrowObject?.SetActive(shown);
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        EventBus.Subscribe(this);
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        EventBus.Unsubscribe(this);
        _subscribed = false;
    }

    private static int GlobalLevel => Global.Instance?.curLevel ?? SaveLoad.Instance?.curLevel ?? 1;
    private static int SavedLevel => SaveLoad.Instance?.curLevel ?? Global.Instance?.curLevel ?? 1;
    private static int Balance => MoneyManager.Instance?._totalMoney ?? 0;
}
