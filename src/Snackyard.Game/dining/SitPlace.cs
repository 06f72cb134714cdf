using Snackyard.Platform.Scene;

namespace Snackyard.Game.Dining;

/// <summary>A table with its chairs, its orders and its money pile.</summary>
public partial class SitPlace : Component
{
}
