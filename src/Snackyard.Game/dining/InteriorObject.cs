using Snackyard.Game.Economy;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Dining;

// The attraction's own trigger, pay icon and extra effects come with the attractions work; for now
// it registers with the customer flow and carries what visiting customers read.
/// <summary>A decoration customers use after their meal; each visit pays into its own money pile.</summary>
public class InteriorObject : Component
{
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
    public int MAX_MONEY = 50;
    public bool IsFree = true;

    public bool IsMoneyMaxed => _moneyPack != null && _moneyPack._count >= MAX_MONEY;

    protected override void OnCreate()
    {
        if (_type != InteriorType.None) CustomersManager.Instance?.AddInterior(this);
    }

    public void AddMoney(int count) => _moneyPack?.AddMoney(count);
}
