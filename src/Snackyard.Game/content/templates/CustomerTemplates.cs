using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>
/// Customers: an everyday person who dresses differently every time one is made, and the VIP
/// group, gold from head to toe with sunglasses, a top hat and notes in the pockets.
/// </summary>
public static class CustomerTemplates
{
    public const int VipsInGroup = 5;
    /// <summary>The bubble's lower edge, just over the head of our people when they sit (only seated people show it).</summary>
    public const float BubbleHeight = 1.75f;

    public static Customer Ordinary(World world, CustomersData data, MoneyOnFloor note)
    {
        CharacterSkin? skin = null;
        var customer = CustomerFactory.CreateTemplate(world, "Customer", isVip: false, note, body =>
        {
            skin = CharacterBuilder.Build(world, body, CharacterLook.Player);
            skin.RandomLook = true;
            return skin.Torso;
        });
        Finish(customer, data, CharacterLook.Player);
        HikerGear.Dress(customer);
        // Worn in the winter restaurant by some; a VIP keeps to the top hat.
        WinterHat.Dress(customer);
        return customer;
    }

    public static Customer Vip(World world, CustomersData data, MoneyOnFloor note, string name = "Vip")
    {
        CharacterSkin? skin = null;
        var customer = CustomerFactory.CreateTemplate(world, name, isVip: true, note, body =>
        {
            skin = CharacterBuilder.Build(world, body, CharacterLook.Vip);
            return skin.Torso;
        });
        Finish(customer, data, CharacterLook.Vip);
        // The factory hangs the VIP's slots on the head and hips; the finery goes into them.
        if (customer._vipStuff is { } stuff)
        {
            CharacterBuilder.Piece(world, stuff.Transform, "TopHat", CharacterModels.TopHat);
            CharacterBuilder.Piece(world, stuff.Transform, "Sunglasses", CharacterModels.Sunglasses);
        }
        foreach (var pocket in customer._moneyVKarmane) CharacterBuilder.Piece(world, pocket.Transform, "Notes", CharacterModels.PocketMoney);
        // Under the hat: no hair.
        if (skin != null) foreach (var hair in skin.HairStyles) hair.SceneObject.SetActive(false);
        return customer;
    }

    /// <summary>The group a rewarded video brings: several VIPs standing in a loose bunch.</summary>
    public static VipClients VipGroup(World world, CustomersData data, MoneyOnFloor note)
    {
        var root = world.CreateTemplate("VipGroup");
        var group = root.AddComponent<VipClients>();
        var vips = new Customer[VipsInGroup];
        for (int i = 0; i < VipsInGroup; i++)
        {
            var vip = Vip(world, data, note, $"Vip{i + 1}");
            vip.Transform.SetParent(root.Transform, keepWorldPose: false);
            float a = i * MathF.Tau / VipsInGroup;
            vip.Transform.LocalPosition = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 1.1f;
            vips[i] = vip;
        }
        group._allVips = vips;
        return group;
    }

    /// <summary>What customers hold at the attractions, hidden in their slots until a visit shows one.</summary>
    private static void HandProps(Customer customer)
    {
        var world = customer.World;
        if (customer._fishingRod is { } rod) CharacterBuilder.Piece(world, rod.Transform, "Rod", AttractionModels.FishingRod);
        if (customer._axe is { } axe) CharacterBuilder.Piece(world, axe.Transform, "Axe", AttractionModels.Axe);
        if (customer._marshmellow is { } stick) CharacterBuilder.Piece(world, stick.Transform, "Stick", AttractionModels.MarshmallowStick);
        if (customer._phone is { } phone) CharacterBuilder.Piece(world, phone.Transform, "Phone", AttractionModels.Phone);
        if (customer._bangeeStuff is { } harness) CharacterBuilder.Piece(world, harness, "Harness", AttractionModels.BungeeHarness);
        if (customer._flashObj is { } flash && customer._phoneFlashAnim is { } anim)
        {
            var light = CharacterBuilder.Piece(world, flash.Transform, "Light", AttractionModels.PhoneFlash);
            light.Transform.LocalScale = Vector3.Zero;
            // The flash: a bright blink, twice.
            var clip = new AnimationClip("Flash").LocalScale("Light",
                (0f, Vector3.Zero), (0.05f, new Vector3(2.2f)), (0.18f, Vector3.Zero), (0.3f, Vector3.Zero), (0.35f, new Vector3(2.2f)), (0.5f, Vector3.Zero));
            anim.DefaultClip = clip;
            anim.AddClip(clip);
        }
    }

    private static void Finish(Customer customer, CustomersData data, CharacterLook look)
    {
        HandProps(customer);
        customer._fedStartColor = look.Shirt;
        customer._eatTime = data.EatTime;
        if (customer._canvas != null) customer._canvas.LocalPosition = new Vector3(0, BubbleHeight, 0);
        if (customer.GetComponent<NavAgent>() is { } agent) agent.Speed = data.WalkSpeed;
    }
}
