using Snackyard.Game.Progression;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// Runs a level that is still being built: it reports the level's start as a real level does.
/// There is nothing to buy, so the next-level bar is never started; the card's button goes on
/// through the bar, as its window's button would.
/// </summary>
public sealed class PlaceholderLevel : Component
{
    public NewTruckProgressBar? _bar;
    public UiButton? _driveOnButton;

    protected override void OnStart()
    {
        LevelEvents.Send(LevelEvents.LevelStart);
        _bar?.SceneObject.SetActive(true);
    }
}
