using Snackyard.Game.Content;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Platform.Scene;

namespace Snackyard.Game;

/// <summary>Starts the game in a world: the build list, the game's clocks and logs, then the boot scene.</summary>
public static class GameEntry
{
    public static void Start(World world, GameStartOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        world.App.ApplicationIdentifier = GameInfo.ApplicationIdentifier;
        CoolDownTimer.Now = () => world.Time.Time;
        EventBus.ErrorLog = text => world.Log.Error(text);
        world.Scenes.SetBuildList(SceneBuildList.Create(options.Settings, options.LevelScene));
        world.Scenes.LoadImmediately(SceneBuildList.BootSceneIndex);
    }
}
