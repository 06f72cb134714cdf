using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Dining;

/// <summary>
/// Builds the working parts of a table: its trigger volume (wide enough to hold both chair spots,
/// so a customer walking to a chair enters it), the solid block switched on once furnished, the
/// spots, the food stack and the plate slot. Models go in through the optional templates.
/// </summary>
public static class SitPlaceFactory
{
    /// <summary>Distance of each chair spot from the table's centre, along the table's own x.</summary>
    public const float ChairDistance = 1.05f;
    public const float TableTopHeight = 0.8f;
    /// <summary>Food stacked on a table sits lower than on a tray.</summary>
    public const float FoodStep = 0.22f;

    /// <summary>
    /// A seat spot's rotation: customers sit turned to the spot's angles with x lessened by 90°,
    /// so a spot leans 90° on x and faces the table by its yaw.
    /// </summary>
    public static Quaternion ChairSpotRotation(float yawDegrees) => MathX.Euler(90f, yawDegrees, 0f);

    /// <param name="parent">Where to build: a template root's transform or a live object's.</param>
    /// <param name="moneyPack">The table's pile, built and placed by the caller.</param>
    public static SitPlace Build(Transform parent, int id, MoneyPack? moneyPack = null,
        ModelSwaper? placedChairTemplate = null, ModelSwaper? placedTableTemplate = null, SceneObject? plate = null)
    {
        var world = parent.SceneObject.World;
        var obj = parent.SceneObject;

        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0, 1f, 0);
        trigger.Size = new Vector3(ChairDistance * 2f + 1.4f, 2f, 2.2f);

        var block = obj.AddComponent<BoxCollider>();
        block.Center = new Vector3(0, TableTopHeight * 0.5f, 0);
        block.Size = new Vector3(1.0f, TableTopHeight, 1.0f);
        block.Enabled = false;

        var tableSpot = world.CreateObject("TableSpot", parent);
        var chair1 = world.CreateObject("ChairSpot1", parent);
        chair1.Transform.LocalPosition = new Vector3(-ChairDistance, 0, 0);
        chair1.Transform.LocalRotation = ChairSpotRotation(90f);
        var chair2 = world.CreateObject("ChairSpot2", parent);
        chair2.Transform.LocalPosition = new Vector3(ChairDistance, 0, 0);
        chair2.Transform.LocalRotation = ChairSpotRotation(-90f);

        var stackObj = world.CreateObject("FoodStack", parent);
        var stack = stackObj.AddComponent<StackController>();
        var container = world.CreateObject("Container", stackObj.Transform);
        container.Transform.LocalPosition = new Vector3(0, TableTopHeight + 0.05f, 0);
        stack._stackContainer = container.Transform;
        stack._offsetValue = FoodStep;

        var table = obj.AddComponent<SitPlace>();
        table._id = id;
        table._tablePos = tableSpot.Transform;
        table._chairPos1 = chair1.Transform;
        table._chairPos2 = chair2.Transform;
        table._stackController = stack;
        table._collider = block;
        table._moneyPack = moneyPack;
        table._chairModel = placedChairTemplate;
        table._tableModel = placedTableTemplate;
        if (plate != null)
        {
            plate.Transform.SetParent(parent, keepWorldPose: false);
            plate.Transform.LocalPosition = new Vector3(0, TableTopHeight, 0);
            plate.SetActive(false);
            table._plateObj = plate;
        }
        return table;
    }
}
