/*
 * Builds each map's scene in a bare world and compares its signs with the level files and the
 * looks they are drawn from. Signs are found by object name, Title followed by the level number,
 * and inactive ones are included.
 */
using Snackyard.Game.Content;
using Snackyard.Game.Progression;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Progression;

public class MapSignsTests
{
    /// <summary>Each map's signs, its start's too: the restaurant's name from its level file and the board in its look's colour.</summary>
    [Theory]
    [InlineData("Map")]
    [InlineData("Map2")]
    public void Every_sign_shows_its_level_files_title_on_a_board_in_its_own_colours(string mapName)
    {
        var layout = MapLayouts.For(mapName);
        var world = new World(new WorldOptions { Seed = 1 });
        MapScene.Build(world, layout);

        // The destinations leave out the level the map starts from, so it is put in front to have
        // its sign checked too.
        var levels = layout.Destinations.Prepend(layout.StartLevel).ToList();
        Assert.Equal(levels.Count, world.FindObjectsOfType<LevelTitle>(includeInactive: true).Count);
        foreach (int level in levels)
        {
            var sign = world.FindObjectsOfType<LevelTitle>(includeInactive: true).Single(t => t.SceneObject.Name == $"Title{level}");
            // A sign may hold several texts; the restaurant's is the one whose parent is called
            // Name.
            var name = sign.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.Transform.Parent?.SceneObject.Name == "Name");
            string path = LevelFile.PathFor(level);
            if (File.Exists(path)) Assert.Equal(LevelFile.Load(path).Title, name.Text);
            var board = sign.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.SceneObject.Name == "Board");
            // Compares by reference, so SignBoard has to return the same model object whenever it
            // is given the same trim.
            if (LevelTitles.LookFor(level) is { } look) Assert.Same(MapModels.SignBoard(look.SignTrim), board.Model);
        }
        // No two restaurants of a map share a look's colours.
        var trims = levels.Select(l => LevelTitles.LookFor(l)).OfType<GroundLooks.Look>().Select(l => l.SignTrim).ToList();
        Assert.Equal(trims.Count, trims.Distinct().Count());
    }
}
