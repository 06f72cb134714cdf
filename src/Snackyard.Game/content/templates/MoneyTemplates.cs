using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>Notes, piles, the dropped note and the money bag.</summary>
public static class MoneyTemplates
{
    public const float PileTriggerSize = 1.5f;

    /// <summary>A note that flies from one place to another and is thrown away.</summary>
    public static SceneObject FlyingNote(World world)
    {
        var t = world.CreateTemplate("Note");
        Props.Show(t, MoneyModels.Note, castShadow: false);
        return t;
    }

    /// <summary>Builds a money pile under <paramref name="parent"/>: six note stacks in two rows and the trigger that collects them.</summary>
    public static MoneyPack Pile(Transform parent, Vector3 at, SceneObject notePrefab)
    {
        var obj = Props.Child(parent, "MoneyPile", at);
        var pack = obj.AddComponent<MoneyPack>();
        pack._moneyPrefab = notePrefab;
        var stacks = new SceneObject[6];
        for (int i = 0; i < 6; i++)
        {
            var stack = Props.Shown(obj.Transform, $"Stack{i + 1}", MoneyModels.Layer, new Vector3((i % 3 - 1) * 0.47f, 0, (i / 3 - 0.5f) * 0.28f), castShadow: false);
            stack.Transform.LocalScale = new Vector3(1, 0, 1);
            stack.SceneObject.SetActive(false);
            stacks[i] = stack.SceneObject;
        }
        pack._moneyObjects = stacks;
        Props.Trigger(obj, new Vector2(PileTriggerSize, PileTriggerSize), default, 1.5f);
        return pack;
    }

    /// <summary>A note dropped by a walking VIP: it hops aside and waits to be picked up.</summary>
    public static MoneyOnFloor FloorNote(World world)
    {
        var t = world.CreateTemplate("FloorNote");
        Props.Show(t, MoneyModels.Note, castShadow: false);
        var box = t.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0, 0.5f, 0);
        box.Size = new Vector3(0.9f, 1f, 0.9f);
        return t.AddComponent<MoneyOnFloor>();
    }

    public static MoneyBag Bag(World world)
    {
        var t = world.CreateTemplate("MoneyBag");
        Props.Show(t, MoneyModels.Bag);
        Props.Trigger(t, new Vector2(1.4f, 1.4f));
        return t.AddComponent<MoneyBag>();
    }
}
