using Snackyard.Game.Economy;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.Tweening;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Dining;

/// <summary>
/// An attraction customers use after their meal: a bench, a dance floor, a photo spot, a fishing
/// spot and so on. It registers with the customer flow when made; a fed customer claims a free
/// one, walks into its trigger, plays the attraction's pose with a prop and pays into the
/// attraction's own pile. An attraction whose pile is full is passed over until the player empties
/// it. The visit itself is run by the customer; this place notices arrival and departure, hides
/// its pay icon meanwhile, and runs its own effects (falling logs, the float and line, the kite,
/// the bungee rope).
/// </summary>
public class InteriorObject : Component
{
    private const float IconTurnDelay = 0.1f;
    private const float IconScaleTime = 0.2f;
    private const float FishingLineDelay = 1f;
    private const float FishingLineTime = 5f;
    private const float KiteLineTime = 5f;
    private const float BungeeLineTime = 9f;

    internal UiRect? _customerPayIcon;
    internal InteriorItemType interiorItem;
    public int _moneyEarnValue = 1;
    internal MoneyPack? _moneyPack;
    public InteriorType _type;
    internal Transform? _interactTransform;
    internal ClipAnimation? _logs;
    public Transform? _secondAnimTransform;
    public Transform? _endOfAnimTransform;
    internal AdditionAnimationsType _additionalAnim;
    internal Transform? _bangeeTransform;
    internal LineEffect? _line;
    internal Transform? _kiteTransform;
    internal ClipAnimation? _kiteAnim;
    internal Transform? _popLaVokTransform;
    internal ClipAnimation? _popLaVokAnim;
    internal ParticleEffect? _popLaVokParticles;
    internal Customer? _currentCustomer;
    /// <summary>The customer that claimed this attraction and is on its way; only it is taken in.</summary>
    internal Customer? _claimedBy;
    public int MAX_MONEY = 50;
    public bool IsFree = true;

    /// <summary>Visits that started here, for the run figures.</summary>
    public int Visits { get; private set; }

    public bool IsMoneyMaxed => _moneyPack != null && _moneyPack._count >= MAX_MONEY;

    protected override void OnCreate()
    {
        if (_type != InteriorType.None) CustomersManager.Instance?.AddInterior(this);
    }

    protected override void OnStart()
    {
        _line?.SceneObject.SetActive(false);
        Invoke(nameof(TurnPayIcon), IconTurnDelay);
    }

    private void TurnPayIcon()
    {
        var camera = CustomersManager.Instance?._camera;
        if (_customerPayIcon != null && camera != null) _customerPayIcon.Transform.Rotation = camera.Rotation;
    }

    public void AddMoney(int count) => _moneyPack?.AddMoney(count);

    /// <summary>A fed customer chose this attraction and walks to it.</summary>
    public void Claim(Customer customer)
    {
        IsFree = false;
        _claimedBy = customer;
    }

    // ----- Customers coming and going -----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != CustomerFactory.CustomerTag || _currentCustomer != null) return;
        var customer = other.GetComponentInParent<Customer>();
        if (customer == null || customer._interiorType != _type) return;
        // Only the customer that claimed it: another one of the same kind passing through on its way
        // to its own attraction would take this one and leave both the claimer and its own stranded.
        if (customer != _claimedBy) return;

        _customerPayIcon?.Transform.DoScale(0f, IconScaleTime);
        _currentCustomer = customer;
        Visits++;
        customer.StartInteriorInteraction(this, _interactTransform, interiorItem);
        if (_type == InteriorType.Axe) _logs?.Play();

        CancelInvoke(nameof(ShowLine));
        CancelInvoke(nameof(HideLine));
        switch (_additionalAnim)
        {
            case AdditionAnimationsType.Fishing:
                _popLaVokAnim?.Play();
                _popLaVokParticles?.Play();
                Invoke(nameof(ShowLine), FishingLineDelay);
                Invoke(nameof(HideLine), FishingLineTime);
                break;
            case AdditionAnimationsType.Kite:
                _kiteAnim?.Play();
                ShowLine();
                Invoke(nameof(HideLine), KiteLineTime);
                break;
            case AdditionAnimationsType.Bangee:
                ShowLine();
                Invoke(nameof(HideLine), BungeeLineTime);
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != CustomerFactory.CustomerTag) return;
        var customer = other.GetComponentInParent<Customer>();
        if (customer == null || customer != _currentCustomer || customer._interiorType != _type) return;
        _customerPayIcon?.Transform.DoScale(1f, IconScaleTime);
        _currentCustomer = null;
        _claimedBy = null;
        IsFree = true;
        _popLaVokParticles?.Stop();
        _kiteAnim?.Stop();
    }

    private void ShowLine() => _line?.SceneObject.SetActive(true);

    private void HideLine() => _line?.SceneObject.SetActive(false);

    // ----- The line follows both ends -----

    /// <summary>After the poses and the kite's flight have moved this frame, so the line never trails a frame behind.</summary>
    protected override void OnLateUpdate()
    {
        if (_currentCustomer == null || _line == null || _currentCustomer.IsDestroyed) return;
        switch (_additionalAnim)
        {
            case AdditionAnimationsType.Fishing:
                SetLine(_popLaVokTransform, _currentCustomer._rodEnd);
                break;
            case AdditionAnimationsType.Kite:
                SetLine(_kiteTransform, _currentCustomer._rightHand);
                break;
            case AdditionAnimationsType.Bangee:
                SetLine(_bangeeTransform, _currentCustomer._bangeeStuff);
                break;
        }
    }

    private void SetLine(Transform? from, Transform? to)
    {
        if (from != null) _line!.SetPosition(0, from.Position);
        if (to != null) _line!.SetPosition(1, to.Position);
    }
}
