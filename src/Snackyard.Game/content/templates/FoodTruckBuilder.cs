using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The food truck: its body with solid walls and cab, its roof (faded by <see cref="FoodTruck"/>
/// while the player is inside) and the trigger that fills the inside, in the colours of the level's kitchen.
/// </summary>
public static class FoodTruckBuilder
{
    public static FoodTruck Build(World world, FoodTruckData data, KitchenLook kitchen)
    {
        float length = data.Size[0], depth = data.Size[1];
        var root = world.CreateObject("FoodTruck");
        root.Transform.Position = Props.Ground(data.At!);
        root.Transform.Rotation = Props.Facing(data.Facing);

        Props.Shown(root.Transform, "Body", TruckModels.Body(length, depth, kitchen));
        var roof = Props.Shown(root.Transform, "Roof", TruckModels.Roof(length, depth, kitchen), castShadow: false);
        Props.Shown(root.Transform, "Sign", TruckModels.Sign(depth));

        float hx = length / 2, hz = depth / 2, t = TruckModels.WallThickness, h = TruckModels.WallHeight;
        var walls = Props.Child(root.Transform, "Walls");
        Props.Solid(walls, new Vector3(length + 2 * t, h, t), new Vector3(0, h / 2, -hz - t / 2));
        Props.Solid(Props.Child(walls.Transform, "End L"), new Vector3(t, h, depth + t), new Vector3(-hx - t / 2, h / 2, -t / 2));
        Props.Solid(Props.Child(walls.Transform, "End R"), new Vector3(t, h, depth + t), new Vector3(hx + t / 2, h / 2, -t / 2));
        Props.Solid(Props.Child(walls.Transform, "Cab"), new Vector3(1.8f, 2.4f, depth * 0.8f), new Vector3(-hx - t - 1.0f, 1.2f, -hz * 0.2f));

        Props.Trigger(root, new Vector2(length, depth), new Vector3(0, 0, 0), h);
        var truck = root.AddComponent<FoodTruck>();
        truck._roofRenderers = [roof];
        // At rest the roof is a light veil, so the kitchen shows from above; it fades out entirely while the player is inside.
        truck._alphaMultiplier = 0.35f;
        truck._fadeTimer._coolDownAmount = data.FadeTime;
        return truck;
    }
}
