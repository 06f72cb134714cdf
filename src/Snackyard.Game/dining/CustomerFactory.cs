using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Maths;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Dining;

/// <summary>
/// Builds a customer template with everything the customer needs wired up: its walking agent and
/// body shape, the animator with the shared character poses, the bubble, the crumbs and empty slots
/// for the looks. The character model goes into the "Body" slot (the rig finds its parts by name);
/// VIP decoration (a hat, a gold sash) goes into "VipStuff", and the renderer whose colour follows
/// the fed gradient is set on <see cref="Customer._characterRenderer"/>.
/// </summary>
public static class CustomerFactory
{
    public const string CustomerTag = "Customer";
    public const float WalkSpeed = 2.6f;
    public const float BodyRadius = 0.3f;
    public const float BodyHeight = 1.8f;

    public static Customer CreateTemplate(World world, string name, bool isVip = false, MoneyOnFloor? notePrefab = null)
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

        world.CreateObject("Body", root.Transform);
        customer._stomachTransform = Slot(root.Transform, "Stomach", new Vector3(0, 1.1f, 0.18f), active: true).Transform;

        var crumbs = Slot(root.Transform, "EatingCrumbs", new Vector3(0, 1.15f, 0.3f), active: true).AddComponent<ParticleEffect>();
        ParticlePresets.Crumbs(crumbs);
        crumbs.PlayOnAwake = false;
        customer._eatingCrumbs = crumbs;

        var (canvas, container, cloud) = OrdersListLayout.CreateBubble(root.Transform);
        customer._canvas = canvas;
        customer._cloudOfDesiredCntr = container;
        customer._cloudOfDesired = cloud;

        customer._vipStuff = Slot(root.Transform, "VipStuff", Vector3.Zero);
        customer._vipText = VipLabel(root.Transform);
        customer._moneyVKarmane =
        [
            Slot(root.Transform, "PocketMoneyLeft", new Vector3(-0.22f, 0.95f, 0.05f)),
            Slot(root.Transform, "PocketMoneyRight", new Vector3(0.22f, 0.95f, 0.05f)),
        ];

        customer._headphones = Slot(root.Transform, "Headphones", new Vector3(0, 1.65f, 0));
        customer._backpack = Slot(root.Transform, "Backpack", new Vector3(0, 1.2f, -0.2f));
        customer._binoculars = Slot(root.Transform, "Binoculars", new Vector3(0, 1.3f, 0.15f));
        customer._winterHat = Slot(root.Transform, "WinterHat", new Vector3(0, 1.75f, 0));

        var hand = Slot(root.Transform, "RightHand", new Vector3(0.3f, 1f, 0.15f), active: true);
        customer._rightHand = hand.Transform;
        customer._fishingRod = Slot(hand.Transform, "FishingRod", Vector3.Zero);
        customer._rodEnd = Slot(customer._fishingRod.Transform, "RodEnd", new Vector3(0, 1.4f, 0.9f), active: true).Transform;
        customer._marshmellow = Slot(hand.Transform, "Marshmellow", Vector3.Zero);
        customer._axe = Slot(hand.Transform, "Axe", Vector3.Zero);
        customer._phone = Slot(hand.Transform, "Phone", Vector3.Zero);
        customer._flashObj = Slot(customer._phone.Transform, "Flash", new Vector3(0, 0.1f, 0.05f));
        customer._phoneFlashAnim = customer._flashObj.AddComponent<ClipAnimation>();
        customer._bangeeStuff = Slot(root.Transform, "BangeeStuff", new Vector3(0, 1f, 0)).Transform;
        return customer;
    }

    private static SceneObject Slot(Transform parent, string name, Vector3 localPosition, bool active = false)
    {
        var slot = parent.SceneObject.World.CreateObject(name, parent);
        slot.Transform.LocalPosition = localPosition;
        if (!active) slot.SetActive(false);
        return slot;
    }

    /// <summary>A small gold "VIP" tag over the head, hidden on ordinary customers.</summary>
    private static SceneObject VipLabel(Transform root)
    {
        var obj = Slot(root, "VipText", new Vector3(0, 2.1f, 0));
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
