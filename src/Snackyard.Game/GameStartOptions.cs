using Snackyard.Game.Core;
using Snackyard.Platform.Scene;

namespace Snackyard.Game;

/// <summary>What the game is started with.</summary>
public sealed class GameStartOptions
{
    /// <summary>The build settings, already read and checked (see <see cref="AppSettingsFile"/>).</summary>
    public required AppSettings Settings { get; init; }

    /// <summary>
    /// Builds the scene of a level (1 to <see cref="Content.SceneBuildList.LevelCount"/>); null uses
    /// the placeholder level for every level.
    /// </summary>
    public Func<int, Action<World>>? LevelScene { get; init; }
}
