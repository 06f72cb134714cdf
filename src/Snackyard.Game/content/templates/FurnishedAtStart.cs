using Snackyard.Game.Dining;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>Puts the furniture of a table that has no furniture pile in place on its first frame, after the table has registered.</summary>
public sealed class FurnishedAtStart : Component
{
    protected override void OnStart()
    {
        if (GetComponent<SitPlace>() is { IsReadyForFood: false } table) table.ForceSetSitPlaceReady();
    }
}
