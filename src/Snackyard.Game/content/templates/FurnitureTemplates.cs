using Snackyard.Game.Core;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// A piece of furniture that starts packed and is unpacked where it is put down: its model
/// switcher shows the box first and the chair or table after one swap.
/// </summary>
public static class FurnitureTemplates
{
    public static ModelSwaper Chair(World world) => Build(world, "Chair", FurnitureModels.PackedChair, FurnitureModels.Chair);

    public static ModelSwaper Table(World world) => Build(world, "Table", FurnitureModels.PackedTable, FurnitureModels.Table);

    private static ModelSwaper Build(World world, string name, Snackyard.Platform.Rendering.Model packed, Snackyard.Platform.Rendering.Model placed)
    {
        var root = world.CreateTemplate(name);
        var swaper = root.AddComponent<ModelSwaper>();
        var packedLook = Props.Shown(root.Transform, "Packed", packed).SceneObject;
        var placedLook = Props.Shown(root.Transform, "Placed", placed).SceneObject;
        placedLook.SetActive(false);
        swaper._models = [packedLook, placedLook];
        return swaper;
    }
}
