using System.Numerics;
using Snackyard.Game.Ads;
using Snackyard.Game.Analytics;
using Snackyard.Game.Core;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Game.Progression;
using Snackyard.Platform.Physics;
using Snackyard.Platform.Scene;
using Snackyard.Platform.UI;

namespace Snackyard.Game.Tests.Economy;

/// <summary>
/// A level world for money tests: the shell's tuning values and saved record (switched off, so
/// nothing loads or saves), an account with its HUD label, a recorder of the money and tutorial
/// events, and the reset of every static the economy touches, before and after each test.
/// </summary>
public abstract class EconomyTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected EconomyTestBase()
    {
        GameWideState.ResetForTests();
        World = new World(new WorldOptions { Seed = 3 });
        CoolDownTimer.Now = () => World.Time.Time;
        var shell = World.CreateObject("Shell");
        Global = shell.AddComponent<Global>();
        Global.Enabled = false;
        Save = shell.AddComponent<SaveLoad>();
        Save.Enabled = false;
        Events = new EventRecorder();
        EventBus.Subscribe(Events);
    }

    public void Dispose()
    {
        GameWideState.ResetForTests();
        GC.SuppressFinalize(this);
    }

    protected World World { get; }
    protected Global Global { get; }
    protected SaveLoad Save { get; }
    protected EventRecorder Events { get; }

    /// <summary>The level's account with a counter label, started with its first frame run.</summary>
    protected MoneyManager CreateAccount(int sceneMoney = 0)
    {
        var obj = World.CreateObject("MoneyManager");
        var label = UiFactory.CreateText(obj.Transform, "Cost", "", new Vector2(200, 60));
        var account = obj.AddComponent<MoneyManager>();
        account._costText = label;
        account._totalMoney = sceneMoney;
        World.Step(Frame);
        return account;
    }

    /// <summary>A player body the trigger volumes react to.</summary>
    protected SceneObject CreatePlayer(Vector3 position)
    {
        var player = World.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = position;
        player.AddComponent<Rigidbody>().IsKinematic = true;
        player.AddComponent<SphereCollider>().Radius = 0.4f;
        return player;
    }

    protected void Run(float seconds) => World.RunFor(seconds, Frame);

    /// <summary>A camera controller that records the slides asked of it.</summary>
    protected SlideRecorder CreateCamera() => World.CreateObject("CameraController").AddComponent<SlideRecorder>();

    protected sealed class SlideRecorder : CameraController
    {
        public List<(Transform Target, bool FadeTruck, float KeepTime)> Slides { get; } = [];

        public override void CameraSlideToTarget(Transform target, bool IsFadeTruck, float keepTime) => Slides.Add((target, IsFadeTruck, keepTime));
    }

    /// <summary>Records the money and tutorial events raised on the bus.</summary>
    protected sealed class EventRecorder : IMoneyChangesHandler, ITutorialActionsHandler
    {
        public List<int> Added { get; } = [];
        public int Spent { get; private set; }
        public int MoneyTakenSteps { get; private set; }
        public List<Transform> BoughtSteps { get; } = [];

        public void HandleAddMoney(int value) => Added.Add(value);
        public void HandleSpendMoney() => Spent++;
        public void HandleMoneyTakenStep() => MoneyTakenSteps++;
        public void HandleBoughtStep(Transform target) => BoughtSteps.Add(target);
        public void HandleTablesTakenStep() { }
        public void HandleSitPlaceReadyStep() { }
        public void HandleCookedStep() { }
        public void HandlePickupAreaStep() { }
        public void HandleChefCooked() { }
        public void HandleCustomerSat() { }
        public void HandlePlayerGaveFoodToSitPlace() { }
        public void HandlePlayerGaveFoodToPickupArea() { }
    }
}
