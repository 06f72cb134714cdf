using System.Numerics;
using Snackyard.Game.Production;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// A cooking machine as a template: the machine's model and solid cabinet, the trigger in front
/// where the cook stands (sized from the level file), the floor ring, the point where food
/// appears, the round cooking timer and the food sign over it, and steam while it cooks.
/// </summary>
public static class MachineTemplate
{
    public const float SignHeight = 2.55f;

    public static Machine Build(World world, MachineData data, SceneObject product)
    {
        var type = data.ProductType;
        var root = world.CreateTemplate($"{type}Machine");
        var machine = root.AddComponent<Machine>();
        machine._productType = type;
        machine._productPrefab = product;
        machine._productCoockCooldown._coolDownAmount = data.CookTime;

        var trigger = new Vector2(data.TriggerSize[0], data.TriggerSize[1]);
        var front = new Vector3(0, 0, MachineModels.Depth / 2 + trigger.Y / 2 - 0.1f);
        Props.Trigger(root, trigger, front);

        var model = Props.Shown(root.Transform, "Model", MachineModels.Get(type));
        machine._machineModel = model.Transform;
        Props.Solid(Props.Child(root.Transform, "Cabinet"), new Vector3(MachineModels.Width, 1.6f, MachineModels.Depth), new Vector3(0, 0.8f, 0));

        machine._productSpawn = Props.Child(root.Transform, "ProductSpawn", new Vector3(0, 1.15f, 0.2f)).Transform;
        var ring = Props.Shown(root.Transform, "Undershape", ZoneModels.Ring(0.85f), front with { Y = 0 }, castShadow: false);
        ring.Transform.LocalScale = new Vector3(trigger.X / 1.9f, 1, trigger.Y / 1.9f);
        machine._undershape = ring.Transform;

        machine._progressImage = WorldLabels.Timer(root.Transform, "Progress", new Vector3(0, SignHeight, 0), MachineModels.Accent(type));
        machine._foodSign = WorldLabels.Sign(root.Transform, "FoodSign", new Vector3(0, SignHeight, 0), FoodIcons.Get(type));

        var steam = Props.Child(root.Transform, "Steam", new Vector3(0, 1.6f, -0.1f)).AddComponent<ParticleEffect>();
        ParticlePresets.Steam(steam);
        steam.PlayOnAwake = false;
        machine._particles = steam;
        return machine;
    }
}
