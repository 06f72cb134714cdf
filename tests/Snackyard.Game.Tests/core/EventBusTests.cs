/*
 * Pins down how the static EventBus delivers: in subscription order, once per subscription, and
 * steadily when handlers subscribe, unsubscribe, throw or raise again during a delivery. Listeners
 * write what they hear into a shared list, so one comparison checks both who heard an event and in
 * what order. The bus keeps its subscribers and its error log for the whole process, so each test
 * starts and ends with a reset.
 */
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Production;
using Snackyard.Testing;

namespace Snackyard.Game.Tests.Core;

public sealed class EventBusTests : IDisposable
{
    private readonly List<string> _errors = [];
    /// <summary>
    /// Kept so that Dispose can put back the log that was set before the test.
    /// </summary>
    private readonly Action<string> _oldLog = EventBus.ErrorLog;

    public EventBusTests()
    {
        EventBus.ResetForTests();
        EventBus.ErrorLog = _errors.Add;
    }

    public void Dispose()
    {
        EventBus.ResetForTests();
        EventBus.ErrorLog = _oldLog;
    }

    /// <summary>
    /// One class with two handler interfaces, so a single subscription can be seen to cover both.
    /// OnHeard lets a test act in the middle of a delivery.
    /// </summary>
    private sealed class Listener(string name, List<string> heard) : ISceneLoadHandler, IWaiterUpgradesHandler
    {
        public Action<Listener>? OnHeard;
        public void HandleSceneLoaded(int currentLevel)
        {
            // Recorded before OnHeard runs, so a listener that throws or leaves still shows as
            // having heard the event.
            heard.Add($"{name}:{currentLevel}");
            OnHeard?.Invoke(this);
        }
        public void HandleUpgradeStack() => heard.Add($"{name}:upgrade");
    }

    /// <summary>
    /// Has a class of its own so that the interface search can be counted apart from Listener's.
    /// </summary>
    private sealed class OtherListener : IOrdersHandler
    {
        public void HandleAddOrder(ProductFoodType order) { }
        public void HandleDeleteOrder(ProductFoodType order) { }
    }

    private static void RaiseScene(int level) => EventBus.RaiseEvent<ISceneLoadHandler>(h => h.HandleSceneLoaded(level));

    [Fact]
    public void OneSubscriptionCoversEveryInterfaceOfTheClassAndOneUnsubscriptionRemovesAll()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard);
        EventBus.Subscribe(a);
        RaiseScene(1);
        EventBus.RaiseEvent<IWaiterUpgradesHandler>(h => h.HandleUpgradeStack());
        EventBus.Unsubscribe(a);
        RaiseScene(2);
        EventBus.RaiseEvent<IWaiterUpgradesHandler>(h => h.HandleUpgradeStack());
        Assert.Equal(["a:1", "a:upgrade"], heard);
    }

    /// <summary>
    /// Without the second round for a, the order would be a, b. Leaving gives up the place, and
    /// coming back joins at the end.
    /// </summary>
    [Fact]
    public void DeliveryFollowsSubscriptionOrderAndResubscribingMovesToTheEnd()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        EventBus.Subscribe(a);
        EventBus.Subscribe(b);
        EventBus.Unsubscribe(a);
        EventBus.Subscribe(a);
        RaiseScene(3);
        Assert.Equal(["b:3", "a:3"], heard);
    }

    [Fact]
    public void SubscribingTwiceDeliversTwiceAndUnsubscribingUnknownDoesNothing()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard);
        // Unsubscribes before any subscription exists: this must neither throw nor affect the two
        // that follow.
        EventBus.Unsubscribe(a);
        EventBus.Subscribe(a);
        EventBus.Subscribe(a);
        RaiseScene(1);
        Assert.Equal(["a:1", "a:1"], heard);
    }

    [Fact]
    public void TheOnlySubscriberLeavingInsideItsHandlerEndsCleanly()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard) { OnHeard = self => EventBus.Unsubscribe(self) };
        EventBus.Subscribe(a);
        RaiseScene(1);
        RaiseScene(2);
        Assert.Equal(["a:1"], heard);
        // The empty list shows that the entry itself is gone, not merely skipped on the second
        // raise.
        Assert.Empty(EventBus.SubscribersOf<ISceneLoadHandler>());
    }

    [Fact]
    public void ASubscriberRemovedDuringDeliveryAndNotYetReachedHearsNothing()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        var c = new Listener("c", heard);
        // b runs before c in the same delivery, so c is removed while its turn is still to come.
        b.OnHeard = _ => EventBus.Unsubscribe(c);
        EventBus.Subscribe(a);
        EventBus.Subscribe(b);
        EventBus.Subscribe(c);
        RaiseScene(5);
        Assert.Equal(["a:5", "b:5"], heard);
        // The gap left by c is cleaned up once the delivery ends, so only a and b remain.
        Assert.Equal([a, b], EventBus.SubscribersOf<ISceneLoadHandler>());
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheOthersStillHear()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard) { OnHeard = _ => throw new InvalidOperationException("handler broke") };
        var b = new Listener("b", heard);
        EventBus.Subscribe(a);
        EventBus.Subscribe(b);
        // Within this scope a handler's exception goes to ErrorLog and delivery goes on to b.
        // Without it, the exception reaches the raiser, as the next test shows.
        using (ErrorGuard.LoggedNotThrown()) RaiseScene(1);
        Assert.Equal(["a:1", "b:1"], heard);
        Assert.Contains(_errors, e => e.Contains("handler broke"));
    }

    [Fact]
    public void InTestsAFailingHandlerReachesTheRaiser()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard) { OnHeard = _ => throw new InvalidOperationException("handler broke") };
        EventBus.Subscribe(a);
        var thrown = Assert.Throws<InvalidOperationException>(() => RaiseScene(1));
        Assert.Equal("handler broke", thrown.Message);
        // The exception is either thrown or logged, not both.
        Assert.Empty(_errors);
        // The failed delivery has ended: leaving removes the entry at once instead of waiting for a clean-up.
        EventBus.Unsubscribe(a);
        Assert.Empty(EventBus.SubscribersOf<ISceneLoadHandler>());
    }

    [Fact]
    public void RaisingWithNoSubscribersDoesNothing()
    {
        // The reset in the constructor leaves the bus empty, so this raise has nobody to reach.
        EventBus.RaiseEvent<IOrdersHandler>(h => h.HandleAddOrder(ProductFoodType.Burger));
        Assert.Empty(_errors);
    }

    [Fact]
    public void ReentrantRaiseOfTheSameInterfaceSkipsNoneAndRepeatsNone()
    {
        var heard = new List<string>();
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        var c = new Listener("c", heard);
        bool raisedInner = false;
        a.OnHeard = _ =>
        {
            // Stops a from raising again when it hears its own inner event, which would otherwise
            // never end.
            if (raisedInner) return;
            raisedInner = true;
            EventBus.Unsubscribe(b);
            RaiseScene(9);
        };
        var late = new Listener("late", heard);
        c.OnHeard = _ => EventBus.Subscribe(late);
        EventBus.Subscribe(a);
        EventBus.Subscribe(b);
        EventBus.Subscribe(c);
        RaiseScene(1);
        // Inner delivery: a, c (b left); outer goes on past the emptied b to c. The newcomer waits for the next raise.
        Assert.Equal(["a:1", "a:9", "c:9", "c:1"], heard);
        // The four are a, c and late twice: c heard both raises and subscribed late each time.
        // Neither raise reached late, since it joined while they were under way.
        Assert.Equal(4, EventBus.SubscribersOf<ISceneLoadHandler>().Count(s => s != null));
    }

    [Fact]
    public void TheInterfaceSearchRunsOncePerClass()
    {
        int before = EventBusHelper.SearchCount;
        var first = EventBusHelper.GetSubscriberTypes(new OtherListener());
        for (int i = 0; i < 1000; i++) EventBus.Subscribe(new OtherListener());
        Assert.Same(first, EventBusHelper.GetSubscriberTypes(new OtherListener()));
        // A search per subscription would give about 1000. Zero is accepted as well, for when the
        // interfaces of this class were already found earlier in the process.
        Assert.InRange(EventBusHelper.SearchCount - before, 0, 1);
        Assert.Equal([typeof(IOrdersHandler)], first);
    }
}
