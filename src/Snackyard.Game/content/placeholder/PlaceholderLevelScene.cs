using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// A stand-in for every level until the real levels are built: a floor, the player standing on it
/// and a few props. Replaced level by level through <see cref="GameStartOptions.LevelScene"/>.
/// </summary>
public static class PlaceholderLevelScene
{
    public static Action<World> For(int level) => world => Build(world, level);

    public static void Build(World world, int level)
    {
        world.CreateObject("Floor");
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Position = Vector3.Zero;
        world.CreateObject($"Level {level} sign").Position = new Vector3(0, 0, 4);

        var hud = world.CreateObject("Level UI");
        hud.AddComponent<Canvas>();
        hud.AddComponent<UiRect>().Stretch();
        LevelBadge(world, hud.Transform, level);
        SettingsWindowLayout.Build(world, hud.Transform);
    }

    private static void LevelBadge(World world, Transform hud, int level)
    {
        var badge = world.CreateObject("Level Badge", hud);
        var rect = badge.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 1));
        rect.SizeDelta = new Vector2(220, 64);
        rect.AnchoredPosition = new Vector2(0, -22);
        var image = badge.AddComponent<UiImage>();
        image.Color = Color.White;
        image.CornerRadius = 32;
        image.Shadow = new UiShadow(new Color(0, 0, 0, 0.24f), new Vector2(0, -3), 16);
        var textObject = world.CreateObject("Label", badge.Transform);
        textObject.AddComponent<UiRect>().Stretch();
        var text = textObject.AddComponent<UiText>();
        text.Text = $"Level {level}";
        text.FontSize = 32;
        text.Bold = true;
        text.Color = Color.FromHex("#4A3222");
    }
}
