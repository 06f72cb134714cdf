using Snackyard.Platform.Scene;

namespace Snackyard.Platform.UI;

/// <summary>
/// Marks a screen panel that world labels must not hide behind: while the panel is shown, a world
/// canvas with <see cref="Canvas.AvoidKeepOuts"/> that would fall under it is drawn just beside it
/// instead. The kept-out area is the panel's rectangle together with its shown children and
/// grandchildren, so a tab or a list that sticks out of the panel counts too.
/// </summary>
public sealed class UiKeepOut : Component
{
    internal override void EngineEnabled() => World.Ui.Register(this);
    internal override void EngineDisabled() => World.Ui.Unregister(this);
    internal override void EngineDestroyed() => World.Ui.Unregister(this);
}
