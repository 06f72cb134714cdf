using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Dining;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// A table with its two chair spots, its money pile and, when it is furnished by carrying, the
/// pile of packed furniture beside it; the spots show dashed outlines until the pieces arrive.
/// Built as a template: copied in at the start or placed by its buy zone.
/// </summary>
public static class TableTemplate
{
    /// <summary>Food on a table stacks this far apart: a little less than a food's height, so a tall stack looks heaped.</summary>
    public const float FoodStep = 0.36f;

    public sealed record Parts(ModelSwaper Chair, ModelSwaper Table, SceneObject Note);

    private const float HandOverRingRadius = 1f;
    /// <summary>Side of the square around the packed furniture where the player picks pieces up.</summary>
    private const float PackReach = 2f;
    /// <summary>The ring sits a little inside the trigger: standing on it already counts.</summary>
    private const float RingInset = 0.92f;

    public static SitPlace Build(World world, TableData data, Parts parts)
    {
        var root = world.CreateTemplate($"Table{data.TableId}");
        var pileAt = new Vector3(data.PileOffset[0], 0, data.PileOffset[1]);
        var pile = MoneyTemplates.Pile(root.Transform, pileAt, parts.Note);
        var plate = Props.Child(root.Transform, "Plate");
        Props.Show(plate, FurnitureModels.Plate, castShadow: false);
        var table = SitPlaceFactory.Build(root.Transform, data.TableId, pile, parts.Chair, parts.Table, plate);

        foreach (var box in root.GetComponents<BoxCollider>())
            if (box.IsTrigger) box.Size = new Vector3(data.TriggerSize[0], box.Size.Y, data.TriggerSize[1]);
        // The hand-over area's ring, as under the counter and the bin: standing inside it serves the table.
        var ring = Props.Shown(root.Transform, "HandOverRing", ZoneModels.Ring(HandOverRingRadius), castShadow: false);
        ring.Transform.LocalScale = new Vector3(data.TriggerSize[0] / 2 / HandOverRingRadius * RingInset, 1, data.TriggerSize[1] / 2 / HandOverRingRadius * RingInset);
        table._stackController!._offsetValue = FoodStep;
        table._stackController.MAXIMUM_STACK = data.StackCapacity;

        // Outlines where the pieces go; the spots hide them once a piece is in place.
        Props.Shown(table._tablePos!, "Outline", FurnitureModels.SpotMarker(1.2f, 1.2f), castShadow: false);
        foreach (var spot in new[] { table._chairPos1!, table._chairPos2! })
        {
            // The seat spots lean 90° on x for the customers; the outline stays flat on the floor.
            var outline = Props.Shown(spot, "Outline", FurnitureModels.SpotMarker(0.6f, 0.6f), castShadow: false);
            outline.Transform.LocalRotation = MathX.Euler(-90, 0, 0);
        }

        if (data.Furniture is { } f)
        {
            var pack = Props.Child(root.Transform, "Furniture", new Vector3(f.Offset[0], 0, f.Offset[1]));
            Props.Trigger(pack, new Vector2(PackReach, PackReach));
            var packRing = Props.Shown(pack.Transform, "PickUpRing", ZoneModels.Ring(PackReach / 2 * RingInset), castShadow: false);
            packRing.Transform.LocalScale = Vector3.One;
            var supply = pack.AddComponent<TablesNChairs>();
            supply.IsSpawnAtStart = true;
            supply._packsCount = f.Packs;
            supply._chairPrefab = parts.Chair.SceneObject;
            supply._tablePrefab = parts.Table.SceneObject;
            table._tablesNChairs = pack;
            table.IsWithTablesNChairs = true;
        }
        else
        {
            table.IsWithTablesNChairs = false;
        }
        return table;
    }
}
