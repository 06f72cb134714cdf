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

    public static Customer Ordinary(World world, CustomersData data, MoneyOnFloor note)
    {
        var customer = CustomerFactory.CreateTemplate(world, "Customer", isVip: false, note);
        Dress(world, customer, data, CharacterLook.Player, randomLook: true);
        return customer;
    }

    public static Customer Vip(World world, CustomersData data, MoneyOnFloor note, string name = "Vip")
    {
        var customer = CustomerFactory.CreateTemplate(world, name, isVip: true, note);
        var skin = Dress(world, customer, data, CharacterLook.Vip, randomLook: false);

        // The VIP's finery rides on the head and the notes on the hips, so that they follow when the VIP
        // sits; the factory's empty slots stay unused.
        var stuff = Props.Child(skin.Head!, "VipStuff");
        CharacterBuilder.Piece(world, stuff.Transform, "TopHat", CharacterModels.TopHat);
        CharacterBuilder.Piece(world, stuff.Transform, "Sunglasses", CharacterModels.Sunglasses);
        stuff.SetActive(false);
        customer._vipStuff = stuff;
        skin.HairStyles[skin.HairStyles.Length - 1].SceneObject.SetActive(false);

        var hips = skin.TrousersParts[0].Transform;
        var pockets = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            var pocket = Props.Child(hips, i == 0 ? "PocketMoneyLeft" : "PocketMoneyRight", new Vector3(i == 0 ? -0.2f : 0.2f, 0.02f, 0.08f));
            CharacterBuilder.Piece(world, pocket.Transform, "Notes", CharacterModels.PocketMoney);
            pocket.SetActive(false);
            pockets[i] = pocket;
        }
        customer._moneyVKarmane = pockets;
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

    private static CharacterSkin Dress(World world, Customer customer, CustomersData data, CharacterLook look, bool randomLook)
    {
        var body = customer.Transform.Find("Body") ?? Props.Child(customer.Transform, "Body").Transform;
        var skin = CharacterBuilder.Build(world, body, look);
        skin.RandomLook = randomLook;
        customer._characterRenderer = skin.Torso;
        customer._fedStartColor = look.Shirt;
        customer._eatTime = data.EatTime;
        if (customer.GetComponent<NavAgent>() is { } agent) agent.Speed = data.WalkSpeed;
        return skin;
    }
}
