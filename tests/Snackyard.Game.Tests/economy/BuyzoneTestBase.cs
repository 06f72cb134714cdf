using System.Numerics;
using Snackyard.Game.Economy;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Tests.Economy;

/// <summary>A level with an account, a buy-zone manager, a player standing away from everything, and a maker of zones laid out in a row.</summary>
public abstract class BuyzoneTestBase : EconomyTestBase
{
    private static readonly Vector3 Away = new(0, 0, -50);
    private int _zonesMade;

    protected BuyzoneTestBase()
    {
        Account = CreateAccount();
        Manager = World.CreateObject("BuyzonesManager").AddComponent<BuyzonesManager>();
        Player = CreatePlayer(Away);
        NoteTemplate = World.CreateTemplate("ZoneNote");
    }

    protected MoneyManager Account { get; }
    protected BuyzonesManager Manager { get; }
    protected SceneObject Player { get; }
    protected SceneObject NoteTemplate { get; }

    /// <summary>A zone, set up before it wakes as a scene would have it, with its panels and a trigger volume; its first frame has not run.</summary>
    protected Buyzone Zone(string name, BuyzoneType type, int id, int cost, int order = 0, Buyzone? prev = null,
        bool disappear = false, string? buyable = null, SceneObject? template = null)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(4 * _zonesMade++, 0, 0);
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2, 2, 2);
        var zone = obj.AddComponent<Buyzone>();
        zone._id = id;
        zone._type = type;
        zone._cost = cost;
        zone._buyOrderIndex = order;
        zone._mandatoryPrevZone = prev;
        zone.IsDisappearIfInaccessible = disappear;
        zone._buyablePrefab = template ?? World.CreateTemplate(buyable ?? name + "Object");
        zone._moneyPrefab = NoteTemplate;
        var spot = World.CreateObject(name + "Spot");
        spot.Transform.Position = obj.Transform.Position + new Vector3(0, 0, 3);
        spot.Transform.Rotation = Platform.Maths.MathX.Euler(0, 90, 0);
        zone._buyablePosition = spot.Transform;
        BuyzoneView.Build(zone);
        obj.SetActive(true);
        return zone;
    }

    /// <summary>Runs the first frame of the zones made so far, and its end, where zones restore themselves.</summary>
    protected void StartLevel() => World.Step(Frame);

    protected void Enter(Buyzone zone)
    {
        Player.Transform.Position = zone.Transform.Position;
        World.Step(Frame);
    }

    protected void Leave()
    {
        Player.Transform.Position = Away;
        World.Step(Frame);
    }

    /// <summary>Stands in the zone until it is bought or the payment stops, recording each instalment taken.</summary>
    protected List<int> PayIn(Buyzone zone, float seconds = 2f)
    {
        var taken = new List<int>();
        Account._OnMoneySpent += taken.Add;
        Enter(zone);
        Run(seconds);
        Account._OnMoneySpent -= taken.Add;
        return taken;
    }

    /// <summary>Brings the balance to <paramref name="balance"/> through the account, as income or spending would, and lets the zones hear it.</summary>
    protected void Fund(int balance)
    {
        int change = balance - Account._totalMoney;
        if (change > 0) Account.AddMoney(change);
        else if (change < 0) Account.SpendMoney(-change);
        World.Step(Frame);
    }

    protected SceneObject? Placed(string name) => World.Objects.FirstOrDefault(o => !o.IsDestroyed && o.Name == name);

    protected static bool Shown(SceneObject? obj) => obj != null && obj.ActiveSelf;
}
