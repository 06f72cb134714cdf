using Snackyard.Platform.Scene;

namespace Snackyard.Game.Dining;

/// <summary>The group of VIP customers a rewarded video brings; the flow takes them over and removes the group.</summary>
public class VipClients : Component
{
    internal Customer[] _allVips = [];

    public Customer[] GetAllVips() => _allVips;
}
