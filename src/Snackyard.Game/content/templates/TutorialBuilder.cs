using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Progression;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// The level's tutorial from its file: the arrows (the bouncing one over the target and the flat
/// one over the player), the targets found in the built scene, and the money pile it puts down.
/// </summary>
public static class TutorialBuilder
{
    public static TutorialArrow? Build(World world, LevelData level, Transform player, SceneObject notePrefab)
    {
        if (level.Tutorial is not { } data) return null;
        var root = world.CreateObject("Tutorial");
        var tutorial = root.AddComponent<TutorialArrow>();
        tutorial._mainTransform = player;
        tutorial.IsNewTargetsAllowed = data.NewTargets;
        tutorial._targetTransforms = [.. data.Targets.Select(t => Find(world, t))];

        var target = Props.Child(root.Transform, "TargetArrow");
        var bounce = Props.Child(target.Transform, "Bounce");
        bounce.AddComponent<TutorialArrowBounce>()._tutorial = tutorial;
        Props.Show(bounce, TutorialArrowModels.Target, castShadow: false);
        tutorial._targetArrowObject = target;

        var pointer = Props.Child(root.Transform, "PlayerArrow");
        Props.Shown(pointer.Transform, "Model", TutorialArrowModels.Pointer, castShadow: false);
        pointer.Transform.LocalScale = Vector3.Zero;
        tutorial._mainArrowObject = pointer;

        if (data.MoneyPack is { } money)
        {
            var pile = world.CreateTemplate("TutorialMoney");
            MoneyTemplates.Pile(pile.Transform, Vector3.Zero, notePrefab)._count = money.Amount!.Value;
            tutorial._moneyPackPrefab = pile;
            var spot = Props.Child(root.Transform, "TutorialMoneySpot");
            spot.Transform.Position = Props.Ground(money.At!);
            tutorial._moneyPackSpawnTransform = spot.Transform;
            tutorial._moneyPackSpawnIndex = money.Index;
            tutorial.IsSpawnMoneyAtstart = money.AtStart;
        }
        return tutorial;
    }

    /// <summary>The scene object a target names; the file has been checked, so it exists.</summary>
    private static Transform? Find(World world, TutorialTargetData t)
    {
        if (t.Counter) return world.FindObjectOfType<PickupArea>()?.Transform;
        if (t.Zone is int zone) return world.FindObjectsOfType<Buyzone>().Find(z => z._id == zone)?.Transform;
        var table = world.FindObjectsOfType<SitPlace>().Find(s => s._id == (t.Table ?? t.Furniture));
        return t.Furniture != null ? table?._tablesNChairs?.Transform : table?.Transform;
    }
}
