using System.Numerics;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Production;
using Snackyard.Game.Staff;
using Snackyard.Platform.Animation;
using Snackyard.Platform.Navigation;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Content;

/// <summary>The gallery's people and attractions: level templates, held still and posed.</summary>
public static partial class GalleryScene
{
    private static IEnumerable<(string, Func<Vector3, SceneObject>)> People(World world, MoneyOnFloor floorNote)
    {
        var staff = new StaffData();
        var customers = new CustomersData();
        yield return ("Chef", at => Still(world.Instantiate(StaffTemplates.Chef(world, staff).SceneObject, at, Props.Facing(180))));
        yield return ("Waiter", at => Still(world.Instantiate(StaffTemplates.Waiter(world, staff).SceneObject, at, Props.Facing(180))));
        // Everyday customers dress differently each time one is made: a few show the range.
        for (int i = 1; i <= 3; i++)
            yield return ($"Customer {i}", at => Still(world.Instantiate(CustomerTemplates.Ordinary(world, customers, floorNote).SceneObject, at, Props.Facing(180))));
        yield return ("VIP", at => Still(world.Instantiate(CustomerTemplates.Vip(world, customers, floorNote).SceneObject, at, Props.Facing(180))));
        // The mountain level's walkers with all of their gear on (the level shows each piece on half of
        // them), from the front and from behind.
        yield return ("Hiker", at => Hiker(world, customers, floorNote, at, 180));
        yield return ("Hiker, back", at => Hiker(world, customers, floorNote, at, 0));
        // The winter restaurant's guests in their knitted hats, each in a colour of its own.
        for (int i = 1; i <= 2; i++)
            yield return ($"Winter hat {i}", at =>
            {
                var customer = world.Instantiate(CustomerTemplates.Ordinary(world, customers, floorNote), at, Props.Facing(180));
                customer._winterHat?.SetActive(true);
                return Still(customer.SceneObject);
            });
    }

    /// <summary>
    /// An attraction with a customer in it. A real visit needs the whole customer flow (a meal, a claim,
    /// the walk in, the payment and the way out), so the visitor is put on the attraction's spot and
    /// given what a visit gives it: the prop in its hand, the pose's animator flag, and the
    /// attraction's own effect (logs, float and splashes, kite, rope) with the line to the hand.
    /// </summary>
    private static SceneObject Attraction(World world, AttractionTemplates.Kind kind, Vector3 at, SceneObject note, MoneyOnFloor floorNote)
    {
        var template = AttractionTemplates.Build(world, new AttractionData { Kind = kind.Name, Pay = 1, MaxMoney = 50 }, note);
        var interior = world.Instantiate(template, at, Props.Facing(180));
        var spot = interior._interactTransform!;
        var customer = world.Instantiate(CustomerTemplates.Ordinary(world, new CustomersData(), floorNote), spot.Position, spot.Rotation);
        Still(customer.SceneObject);
        customer._interiorType = kind.Type;
        ShowProp(customer, kind.Item);
        Pose(customer, kind.Type);

        interior.IsFree = false;
        interior._currentCustomer = customer;
        interior._customerPayIcon?.SceneObject.SetActive(false);
        if (kind.Type == InteriorType.Axe) interior._logs?.Play();
        switch (kind.Extra)
        {
            case AdditionAnimationsType.Fishing:
                interior._popLaVokAnim?.Play();
                interior._popLaVokParticles?.Play();
                break;
            case AdditionAnimationsType.Kite:
                interior._kiteAnim?.Play();
                break;
        }
        interior.SceneObject.AddComponent<HeldVisit>();
        return interior.SceneObject;
    }

    private static void ShowProp(Customer customer, InteriorItemType item)
    {
        var props = item switch
        {
            InteriorItemType.FishingRod => [customer._fishingRod],
            InteriorItemType.Axe => [customer._axe],
            InteriorItemType.Marshmellow => [customer._marshmellow],
            InteriorItemType.Phone => [customer._phone, customer._flashObj],
            InteriorItemType.Bangee => [customer._bangeeStuff?.SceneObject],
            _ => Array.Empty<SceneObject?>(),
        };
        foreach (var prop in props)
        {
            if (prop == null) continue;
            prop.SetActive(true);
            prop.Transform.LocalScale = Vector3.One;
        }
    }

    private static void Pose(Customer customer, InteriorType type)
    {
        string? flag = type switch
        {
            InteriorType.Sit => customer._isSittingAnimator,
            InteriorType.Dance => customer._isDancingAnimator,
            InteriorType.InteractStand => customer._isInteractingStandAnimator,
            InteriorType.InteractSit => customer._isInteractingSitAnimator,
            InteriorType.TakePhoto => customer._isTakingPhoto,
            InteriorType.Axe => customer._isAxe,
            InteriorType.Bangee => customer._isBangee,
            _ => null,
        };
        if (flag == null || customer._animator is not { } animator) return;
        animator.CullingMode = AnimatorCullingMode.AlwaysAnimate;
        animator.SetBool(flag, true);
    }

    /// <summary>Switches off a figure's or a machine's behaviour and its walking, leaving its model and animator.</summary>
    private static SceneObject Hiker(World world, CustomersData customers, MoneyOnFloor floorNote, Vector3 at, float facing)
    {
        var hiker = world.Instantiate(CustomerTemplates.Ordinary(world, customers, floorNote), at, Props.Facing(facing));
        foreach (var gear in (SceneObject?[])[hiker._headphones, hiker._backpack, hiker._binoculars]) gear?.SetActive(true);
        return Still(hiker.SceneObject);
    }

    private static SceneObject Still(SceneObject obj)
    {
        foreach (var behaviour in obj.GetComponents<Component>())
            if (behaviour is Customer or Chef or Waiter or Machine or NavAgent) behaviour.Enabled = false;
        return obj;
    }

    /// <summary>Shows the attraction's line once it has started: its start hides the line until a visit.</summary>
    public sealed class HeldVisit : Component
    {
        protected override void OnUpdate()
        {
            if (GetComponent<InteriorObject>()?._line is { } line) line.SceneObject.SetActive(true);
            Enabled = false;
        }
    }
}
