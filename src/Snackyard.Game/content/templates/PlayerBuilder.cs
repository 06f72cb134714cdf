using System.Numerics;
using Snackyard.Game.Core;
using Snackyard.Game.Production;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Effects;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Rendering;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Content;

/// <summary>
/// The player: a body that slides along walls, the cook's model that turns towards travel, and
/// the carried stack in front of the chest: a column of light bodies, each hung by a spring from
/// the one below and the bottom one from the hands, so that the food sways as the cook runs.
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";
    public const float SlotStep = 0.45f;
    public static readonly Vector3 StackBase = new(0, 1.02f, 0.5f);

    public static PlayerController Build(World world, PlayerData data, FloatingJoystick joystick)
    {
        var root = world.CreateObject("Player");
        root.Tag = PlayerTag;
        root.Transform.Position = Props.Ground(data.At!);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.LinearDrag = data.Drag;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.38f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = 0.55f;

        var model = Props.Child(root.Transform, "Model", rotation: Props.Facing(data.Facing));
        var skin = CharacterBuilder.Build(world, model.Transform, CharacterLook.Player);
        CharacterBuilder.Piece(world, skin.Head!, "ChefHat", CharacterModels.ChefHat);
        CharacterBuilder.Piece(world, skin.Torso!.Transform, "Apron", CharacterModels.Apron);
        skin.HairStyles[0].SceneObject.SetActive(true);
        var animator = model.AddComponent<Animator>();
        animator.Controller = CharacterAnimatorController.Create();

        var dust = Props.Child(root.Transform, "Dust", new Vector3(0, 0.1f, 0)).AddComponent<ParticleEffect>();
        ParticlePresets.DustTrail(dust);
        dust.PlayOnAwake = false;

        var stack = root.AddComponent<PlayerStackController>();
        stack._animator = animator;
        stack.MAXIMUM_STACK = data.StackCapacity;
        stack._stackedProducts = [.. Enumerable.Repeat(ProductFoodType.None, data.StackCapacity)];

        // The hands: a body moved with the model, so that the stack stays in front of the cook as it turns.
        var hands = Props.Child(model.Transform, "Hands", StackBase);
        var handsBody = hands.AddComponent<Rigidbody>();
        handsBody.IsKinematic = true;
        Rigidbody below = handsBody;
        for (int i = 0; i < data.StackCapacity; i++)
        {
            // In front of the chest as the cook stands at the start: each slot rests where it starts, seen from the hands.
            var slot = Props.Child(root.Transform, $"StackSlot{i}", Vector3.Transform(StackBase + new Vector3(0, i * SlotStep, 0), Props.Facing(data.Facing)));
            var rb = slot.AddComponent<Rigidbody>();
            rb.Mass = 0.15f;
            rb.LinearDrag = 2f;
            var joint = slot.AddComponent<SpringJoint>();
            joint.ConnectedBody = below;
            joint.Spring = 60f;
            joint.Damper = 3.5f;
            joint.MaxDistance = 0.25f;
            joint.MaxLeanAngle = 14f;
            stack._stackSlots.Add(slot.Transform);
            below = rb;
        }
        stack._maxTextOnStack = FullLabel(world, hands.Transform, data.StackCapacity);
        var seeThrough = root.AddComponent<StackSeeThrough>();
        seeThrough._stack = stack;
        seeThrough._body = model.Transform;

        var controller = root.AddComponent<PlayerController>();
        controller._animator = animator;
        controller._joystick = joystick;
        controller._modelTransform = model.Transform;
        controller._moveSpeed = data.MoveSpeed;
        controller._dust = dust;
        return controller;
    }

    /// <summary>"MAX" over the top of a full stack.</summary>
    private static LookAtCamera FullLabel(World world, Transform hands, int capacity)
    {
        var holder = Props.Child(hands, "FullLabel", new Vector3(0, capacity * SlotStep + 0.4f, 0));
        var canvas = UiFactory.CreateCanvas(world, "Label", 0, CanvasRenderMode.WorldSpace, holder.Transform);
        canvas.WorldScale = 0.01f;
        canvas.SceneObject.GetRequiredComponent<UiRect>().SizeDelta = new Vector2(120, 50);
        var pill = UiFactory.CreateImage(canvas.Transform, "Pill", new Vector2(120, 50), UiStyle.Warning, null, 25);
        pill.RaycastTarget = false;
        pill.Outline = new UiOutline(Snackyard.Platform.Maths.Color.White, 3);
        var text = UiFactory.CreateText(pill.Transform, "Text", "MAX", new Vector2(120, 50), 30, UiStyle.TextLight);
        text.Bold = true;
        var look = holder.AddComponent<LookAtCamera>();
        look._target = canvas.SceneObject;
        canvas.SceneObject.SetActive(false);
        return look;
    }
}
