using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The level's screen: the money counter at the top, the orders list on the left, the gear
/// button, and the floating joystick that appears wherever the screen is pressed.
/// </summary>
public static class HudBuilder
{
    public const int HudSortingOrder = 10;

    public static FloatingJoystick Joystick(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "Joystick", HudSortingOrder - 1);
        return UiFactory.CreateFloatingJoystick(canvas, 80f);
    }

    public static void Build(World world, LevelData level, MoneyManager account, Transform player)
    {
        MoneyHud.CreateCounter(world, account);
        MoneyHud.CreateCollectedMoneyPopUp(world, player);
        var hud = UiFactory.CreateCanvas(world, "Level UI", HudSortingOrder);
        OrdersListLayout.CreateWindow(hud.Transform, new Vector2(24, -120), [.. level.FoodTypes]);
        SettingsWindowLayout.Build(world, hud.Transform);
    }
}
