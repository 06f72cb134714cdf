using Snackyard.Platform.Scene;

namespace Snackyard.Game.Core;

/// <summary>A panel's place in its HUD region (see <see cref="HudLayout.Add"/>).</summary>
public sealed class HudPlace : Component
{
    public int Place { get; set; }
}
