using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Dining;

/// <summary>
/// Builds a customer template with everything the customer needs wired up: its walking agent and
/// body shape, the animator with the shared character poses, the bubble, the crumbs and slots for
/// the looks. The body goes into the "Body" slot, built by the caller (jointed by the rig's part
/// names) either through <c>buildBody</c> or afterwards. With a body given here, the slots hang
/// from its parts so that they follow the pose: the VIP slot ("VipStuff") and hats on the head,
/// the pocket notes on the hips, the props in the right hand; otherwise they stand where those
/// parts are at rest.
/// </summary>
public static class CustomerFactory
{
    public const string CustomerTag = "Customer";
    public const float WalkSpeed = 2.6f;
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.8f;
    /// <summary>Height of the "VIP" tag over the head joint.</summary>
    private const float VipTagOverHead = 1.15f;

    /// <param name="buildBody">Builds the body under the slot it is given and returns the renderer the fed colour tints.</param>
    public static Customer CreateTemplate(World world, string name, bool isVip = false, MoneyOnFloor? notePrefab = null,
        Func<Transform, MeshRenderer?>? buildBody = null)
    {
        var root = world.CreateTemplate(name);
        root.Tag = CustomerTag;

        var agent = root.AddComponent<NavAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = 0.05f;
        agent.Radius = BodyRadius + 0.05f;

        var shape = root.AddComponent<CapsuleCollider>();
        shape.Center = new Vector3(0, BodyHeight * 0.5f, 0);
        shape.Radius = BodyRadius;
        shape.Height = BodyHeight;

        var animator = root.AddComponent<Animator>();
        animator.Controller = CharacterAnimatorController.Create();

        var customer = root.AddComponent<Customer>();
        customer.IsVIP = isVip;
        customer._agent = agent;
        customer._animator = animator;
        customer._moneyOnFloorPrefab = notePrefab;
        customer._fedStartColor = Color.White;
        customer._fedColorsVariants =
        [
            Color.FromHex("#FFB3B3"), Color.FromHex("#B3E5FF"), Color.FromHex("#C8F7C5"), Color.FromHex("#FFE9A8"),
        ];

        var body = world.CreateObject("Body", root.Transform);
        if (buildBody != null) customer._characterRenderer = buildBody(body.Transform);
        var head = Find(body, BodyPart.Head);
        var torso = Find(body, BodyPart.Torso);
        var hips = Find(body, BodyPart.Hips);
        var hand = Find(body, BodyPart.LowerArmRight);

        customer._stomachTransform = Slot(torso ?? root.Transform, "Stomach", torso != null ? new Vector3(0, 0.25f, 0.2f) : new Vector3(0, 1.1f, 0.18f), active: true).Transform;

        var crumbs = Slot(torso ?? root.Transform, "EatingCrumbs", torso != null ? new Vector3(0, 0.45f, 0.3f) : new Vector3(0, 1.2f, 0.3f), active: true).AddComponent<ParticleEffect>();
        ParticlePresets.Crumbs(crumbs);
        crumbs.PlayOnAwake = false;
        customer._eatingCrumbs = crumbs;

        var (canvas, container, cloud) = OrdersListLayout.CreateBubble(root.Transform);
        customer._canvas = canvas;
        customer._cloudOfDesiredCntr = container;
        customer._cloudOfDesired = cloud;

        // Without the body's parts the slots stand where those parts are at rest.
        var onHead = head ?? root.Transform;
        var headJoint = head != null ? Vector3.Zero : new Vector3(0, 1.35f, 0);
        customer._vipStuff = Slot(onHead, "VipStuff", headJoint);
        customer._vipText = VipLabel(onHead, headJoint + new Vector3(0, VipTagOverHead, 0));
        customer._moneyVKarmane =
        [
            Slot(hips ?? root.Transform, "PocketMoneyLeft", hips != null ? new Vector3(-0.2f, 0.04f, 0.08f) : new Vector3(-0.2f, 0.82f, 0.08f)),
            Slot(hips ?? root.Transform, "PocketMoneyRight", hips != null ? new Vector3(0.2f, 0.04f, 0.08f) : new Vector3(0.2f, 0.82f, 0.08f)),
        ];

        customer._headphones = Slot(onHead, "Headphones", headJoint);
        customer._backpack = Slot(torso ?? root.Transform, "Backpack", torso != null ? new Vector3(0, 0.3f, -0.2f) : new Vector3(0, 1.15f, -0.2f));
        customer._binoculars = Slot(torso ?? root.Transform, "Binoculars", torso != null ? new Vector3(0, 0.4f, 0.18f) : new Vector3(0, 1.25f, 0.18f));
        customer._winterHat = Slot(onHead, "WinterHat", headJoint);

        var handSlot = Slot(hand ?? root.Transform, "RightHand", hand != null ? new Vector3(0, -0.3f, 0.04f) : new Vector3(0.3f, 0.9f, 0.15f), active: true);
        customer._rightHand = handSlot.Transform;
        customer._fishingRod = Slot(handSlot.Transform, "FishingRod", Vector3.Zero);
        customer._rodEnd = Slot(customer._fishingRod.Transform, "RodEnd", new Vector3(0, 1.4f, 0.9f), active: true).Transform;
        customer._marshmellow = Slot(handSlot.Transform, "Marshmellow", Vector3.Zero);
        customer._axe = Slot(handSlot.Transform, "Axe", Vector3.Zero);
        customer._phone = Slot(handSlot.Transform, "Phone", Vector3.Zero);
        customer._flashObj = Slot(customer._phone.Transform, "Flash", new Vector3(0, 0.1f, 0.05f));
        customer._phoneFlashAnim = customer._flashObj.AddComponent<ClipAnimation>();
        customer._bangeeStuff = Slot(torso ?? root.Transform, "BangeeStuff", torso != null ? Vector3.Zero : new Vector3(0, 1f, 0)).Transform;
        return customer;
    }

    private static Transform? Find(SceneObject body, BodyPart part) => body.Transform.FindDeep(CharacterRig.PartName(part));

    private static SceneObject Slot(Transform parent, string name, Vector3 localPosition, bool active = false)
    {
        var slot = parent.SceneObject.World.CreateObject(name, parent);
        slot.Transform.LocalPosition = localPosition;
        if (!active) slot.SetActive(false);
        return slot;
    }

    /// <summary>A small gold "VIP" tag over the head, hidden on ordinary customers.</summary>
    private static SceneObject VipLabel(Transform parent, Vector3 at)
    {
        var obj = Slot(parent, "VipText", at);
        var rect = obj.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(70f, 30f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScale = 0.01f;
        var pill = UiFactory.CreateImage(obj.Transform, "Pill", new Vector2(70f, 30f), UiStyle.Gold, null, 15f);
        pill.RaycastTarget = false;
        pill.Outline = new UiOutline(Color.White, 2f);
        var text = UiFactory.CreateText(pill.Transform, "Label", "VIP", Vector2.Zero, 20f, UiStyle.Text);
        text.SceneObject.GetRequiredComponent<UiRect>().Stretch();
        text.Bold = true;
        return obj;
    }
}
