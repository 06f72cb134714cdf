using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// A buy zone in the level: its floor pad and trigger, the panel with its price and picture (see
/// <see cref="BuyzoneView"/>), and what it places where. Zones are built switched off and joined
/// to the zones they wait for once all exist (<see cref="Link"/>), which switches them on.
/// </summary>
public static class BuyzoneBuilder
{
    public static Buyzone Build(World world, ZoneData data, BuyzoneType type, SceneObject buyable, float[] objectAt, float facing,
        SceneObject notePrefab, ProductFoodType food = ProductFoodType.None, string? decoration = null, Vector3? defaultAt = null,
        AttractionTemplates.Kind? attraction = null)
    {
        var root = world.CreateObject($"Buyzone{data.Id}");
        // Off until the zones are joined up: a zone signs up with the zone it waits for when it is switched on.
        root.SetActive(false);
        root.Transform.Position = data.At != null ? Props.Ground(data.At) : defaultAt ?? Props.Ground(objectAt);

        var place = world.CreateObject($"Buyzone{data.Id} place");
        place.Transform.Position = Props.Ground(objectAt);
        place.Transform.Rotation = Props.Facing(facing);

        var zone = root.AddComponent<Buyzone>();
        zone._id = data.Id!.Value;
        zone._buyOrderIndex = data.Order;
        zone._cost = data.Price!.Value;
        zone._buyingParts = data.Parts;
        zone.IsDisappearIfInaccessible = data.HiddenWhileLocked;
        zone._type = type;
        zone._buyablePrefab = buyable;
        zone._buyablePosition = place.Transform;
        zone._moneyPrefab = notePrefab;
        if (food != ProductFoodType.None) zone._foodSprite = FoodIcons.Get(food);

        BuyzoneView.Build(zone, new BuyzoneView.Pictures(ModelIcons.TableSet, attraction != null ? ModelIcons.Get("attraction_" + attraction.Name, attraction.Model) : null, decoration != null ? ModelIcons.Decoration(decoration) : null));
        Props.Shown(zone._bg!.Transform, "Pad", ZoneModels.Pad, castShadow: false);
        Props.Trigger(root, new Vector2(ZoneModels.PadSize - 0.3f, ZoneModels.PadSize - 0.3f));
        return zone;
    }

    /// <summary>Joins every zone to the zone it waits for, then switches them all on.</summary>
    public static void Link(IReadOnlyList<(ZoneData Data, Buyzone Zone)> zones)
    {
        foreach (var (data, zone) in zones)
        {
            if (data.After is not int after) continue;
            foreach (var (other, otherZone) in zones)
                if (other.Id == after) zone._mandatoryPrevZone = otherZone;
        }
        foreach (var (_, zone) in zones) zone.SceneObject.SetActive(true);
    }
}
