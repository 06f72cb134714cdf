/*
 * Creates the bin straight into the scene from the level file's data: the root carries the
 * trigger, the TrashBin component and the ring, while the solid collider sits on its own Core
 * child.
 */
using System.Numerics;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>The trash bin: its model, a solid core and the trigger around it sized from the level file.</summary>
public static class TrashBinBuilder
{
    public static TrashBin Build(World world, TrashBinData data)
    {
        var root = world.CreateObject("TrashBin");
        root.Transform.Position = Props.Ground(data.At!);
        root.Transform.Rotation = Props.Facing(data.Facing);
        Props.Shown(root.Transform, "Model", KitchenModels.TrashBin);
        Props.Solid(Props.Child(root.Transform, "Core"), new Vector3(0.7f, 1f, 0.7f), new Vector3(0, 0.5f, 0));
        Props.Trigger(root, new Vector2(data.TriggerSize[0], data.TriggerSize[1]));
        var bin = root.AddComponent<TrashBin>();
        bin._productTakeCooldown._coolDownAmount = data.Interval;
        var ring = Props.Shown(root.Transform, "Ring", ZoneModels.Ring(0.8f), castShadow: false);
        // Keeps the ring just inside the trigger: a side of 1.8 gives scale 1, so radius 0.8
        // against a half side of 0.9.
        ring.Transform.LocalScale = new Vector3(data.TriggerSize[0] / 1.8f, 1, data.TriggerSize[1] / 1.8f);
        return bin;
    }
}
