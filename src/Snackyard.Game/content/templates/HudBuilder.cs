using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The level's screen, laid out by <see cref="HudLayout"/>: the money counter top left, the gear
/// top right, the orders list down the left, and the floating joystick that appears wherever the
/// screen is pressed. Other panels join the regions through <see cref="HudLayout.Of"/>.
/// </summary>
public static class HudBuilder
{
    public static FloatingJoystick Joystick(World world)
    {
        var canvas = UiFactory.CreateCanvas(world, "Joystick", HudLayout.JoystickOrder);
        return UiFactory.CreateFloatingJoystick(canvas, 80f);
    }

    public static HudLayout Build(World world, LevelData level, MoneyManager account, Transform player)
    {
        MoneyHud.CreateCollectedMoneyPopUp(world, player);
        var hud = UiFactory.CreateCanvas(world, "Level UI", HudLayout.HudOrder);
        var layout = HudLayout.Build(hud);
        layout.Add(HudRegion.TopLeft, MoneyHud.CreateCounter(hud.Transform, account), HudLayout.MoneyPlace);
        layout.Add(HudRegion.LeftColumn, OrdersListLayout.CreateWindow(hud.Transform, Vector2.Zero, [.. level.FoodTypes]), HudLayout.OrdersPlace);
        SettingsWindowLayout.Build(world, hud.Transform, layout);
        return layout;
    }
}
