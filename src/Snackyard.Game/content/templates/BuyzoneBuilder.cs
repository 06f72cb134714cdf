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
        // Some tutorial steps know their zone by its object's name.
        var root = world.CreateObject(data.Name ?? $"Buyzone{data.Id}");
        // Off until the zones are joined up: a zone signs up with the zone it waits for when it is switched on.
        root.SetActive(false);
        root.Transform.Position = data.At != null ? Props.Ground(data.At) : defaultAt ?? Props.Ground(objectAt);

        var place = world.CreateObject($"{root.Name} place");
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

        BuyzoneView.Build(zone, new BuyzoneView.Pictures(ModelIcons.TableSet, attraction != null ? ModelIcons.Attraction(attraction) : null, decoration != null ? ModelIcons.Decoration(decoration) : null));
        zone._lockSprite!.GetRequiredComponent<BuyzoneLockSign>().Title = Title(type, food, decoration ?? attraction?.Name ?? (type == BuyzoneType.Employee ? buyable.Name : null));
        Props.Shown(zone._bg!.Transform, "Pad", ZoneModels.Pad, castShadow: false);
        Props.Trigger(root, new Vector2(ZoneModels.PadSize - 0.3f, ZoneModels.PadSize - 0.3f));
        return zone;
    }

    /// <summary>
    /// Joins every zone to the zone it waits for and tells each lock sign what opens it (the zone
    /// it waits for, else the zone one place before it on its track), then switches them all on.
    /// </summary>
    public static void Link(IReadOnlyList<(ZoneData Data, Buyzone Zone)> zones)
    {
        foreach (var (data, zone) in zones)
        {
            if (data.After is not int after) continue;
            foreach (var (other, otherZone) in zones)
                if (other.Id == after) zone._mandatoryPrevZone = otherZone;
        }
        foreach (var (data, zone) in zones)
        {
            var opener = zone._mandatoryPrevZone;
            if (opener == null && data.Order > 0)
                foreach (var (other, otherZone) in zones)
                    if (other.Order == data.Order - 1 && IsInteriorTrack(otherZone._type) == IsInteriorTrack(zone._type)) { opener = otherZone; break; }
            SignOf(zone)?.SetOpener(opener is null ? null : SignOf(opener)?.Title);
        }
        foreach (var (_, zone) in zones) zone.SceneObject.SetActive(true);
    }

    private static BuyzoneLockSign? SignOf(Buyzone zone) => zone._lockSprite?.GetComponent<BuyzoneLockSign>();

    private static bool IsInteriorTrack(BuyzoneType type) => type is BuyzoneType.Interior or BuyzoneType.SimpleInterior;

    /// <summary>How signs name what a zone unlocks: "Burger machine", "Table", "Flower bed".</summary>
    internal static string Title(BuyzoneType type, ProductFoodType food, string? decoration) => type switch
    {
        BuyzoneType.Machine => $"{food} machine",
        BuyzoneType.Sitplace => "Table",
        _ when decoration != null => Words(decoration),
        _ => type.ToString(),
    };

    /// <summary>"HotdogStatue" as "Hotdog statue".</summary>
    private static string Words(string name)
    {
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && char.IsUpper(c)) text.Append(' ').Append(char.ToLowerInvariant(c));
            else text.Append(c);
        }
        return text.ToString();
    }
}
