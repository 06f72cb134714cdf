using System.Numerics;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The counter: its model and solid block, one food stack per food of the level along its top,
/// the drop-off trigger behind it (kitchen side) and the give zone in front (dining side), each
/// with its floor ring and round timer, and the spot where waiters stand.
/// </summary>
public static class CounterBuilder
{
    public const float Width = 4.4f;
    public static PickupArea Build(World world, LevelData level, KitchenLook kitchen)
    {
        var data = level.Counter!;
        var root = world.CreateObject("Counter");
        root.Transform.Position = Props.Ground(data.At!);
        root.Transform.Rotation = Props.Facing(data.Facing);

        Props.Shown(root.Transform, "Model", KitchenModels.Counter(Width, kitchen));
        Props.Solid(root, new Vector3(Width + 0.1f, 1.1f, 1.0f), new Vector3(0, 0.55f, 0));

        var area = root.AddComponent<PickupArea>();
        area._chapterTypeMinusValue = (int)level.FoodTypes[0] - 1;
        area._stacksMaxSize = data.StackCapacity;
        area._playerGiveTime = data.DropOffTime;
        area._productCoockCooldown._coolDownAmount = data.GiveInterval;

        int n = level.FoodTypes.Count;
        var containers = new Transform[n];
        for (int i = 0; i < n; i++)
        {
            float x = -Width / 2 + (i + 0.5f) * Width / n;
            containers[i] = Props.Child(root.Transform, $"Stack{level.FoodTypes[i]}", new Vector3(x, KitchenModels.CounterHeight, 0)).Transform;
        }
        area._stackContainers = containers;

        // The drop-off trigger lies behind the counter, the give zone in front of it.
        var dropOff = new Vector2(data.DropOffSize[0], data.DropOffSize[1]);
        var back = new Vector3(0, 0, -0.5f - dropOff.Y / 2);
        Props.Trigger(root, dropOff, back);
        var dropRing = Props.Shown(root.Transform, "DropOffRing", ZoneModels.Ring(0.7f), back, castShadow: false);
        dropRing.Transform.LocalScale = new Vector3(dropOff.X / 1.5f, 1, dropOff.Y / 1.5f);
        area._progressImagePlayerGive = WorldLabels.Timer(root.Transform, "DropOffTimer", back + new Vector3(0, 2.2f, 0), UiStyle.AccentBlue, 90);
        area._progressImagePlayerGive.Transform.Parent!.SceneObject.SetActive(false);

        var give = new Vector2(data.GiveZoneSize[0], data.GiveZoneSize[1]);
        var zone = Props.Child(root.Transform, "GiveZone", new Vector3(0, 0, 0.5f + give.Y / 2));
        Props.Trigger(zone, give);
        zone.AddComponent<PickupAreaGiveZoneHandler>()._pickupArea = area;
        var giveRing = Props.Shown(zone.Transform, "Undershape", ZoneModels.Ring(0.7f), castShadow: false);
        giveRing.Transform.LocalScale = new Vector3(give.X / 1.5f, 1, give.Y / 1.5f);
        area._undershape = giveRing.Transform;
        area._progressImage = WorldLabels.Timer(zone.Transform, "GiveTimer", new Vector3(0, 2.2f, 0), UiStyle.Accent, 90);
        area._progressImage.Transform.Parent!.SceneObject.SetActive(false);
        area._PickupAreaForWaitersTransform = Props.Child(zone.Transform, "WaitersSpot", new Vector3(0, 0, 0.3f)).Transform;
        return area;
    }
}
