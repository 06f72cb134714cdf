using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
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

    private static void Finish(Customer customer, CustomersData data, CharacterLook look)
    {
        customer._fedStartColor = look.Shirt;
        customer._eatTime = data.EatTime;
        if (customer._canvas != null) customer._canvas.LocalPosition = new Vector3(0, BubbleHeight, 0);
        if (customer.GetComponent<NavAgent>() is { } agent) agent.Speed = data.WalkSpeed;
    }
}
