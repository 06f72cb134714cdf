using Snackyard.Game.Ads;
using Snackyard.Game.Analytics;
using Snackyard.Game.Core.EventBusSystem;
using Snackyard.Game.Dining;
using Snackyard.Game.Economy;
using Snackyard.Game.Monetization;
using Snackyard.Game.Progression;
using Snackyard.Game.Staff;
using Snackyard.Platform.Storage;

namespace Snackyard.Game.Core;

/// <summary>
/// Everything the game keeps in statics for the life of the process: the singletons' instances,
/// the event bus, the clocks and logs the game points at its world. A running game has one of
/// each and never forgets them; a test that builds a fresh world must forget them all first, and a
/// new static belongs in this list.
/// </summary>
internal static class GameWideState
{
    internal static void ResetForTests()
    {
        // A save or an analytics append still being written must land before a test removes its folder or starts the next.
        BackgroundWriter.WaitForAll();
        // Game-wide singletons of the boot scene.
        Global.ResetForTests();
        SaveLoad.ResetForTests();
        LoadingScreen.ResetForTests();
        AudioPlayer.ResetForTests();
        ComfortPreferences.ResetForTests();
        AdsManager.ResetForTests();
        AdsIap.ResetForTests();
        AdNotReady.ResetForTests();
        AnalyticsManager.ResetForTests();
        ReportingComp.ResetForTests();
        AdRevenueComp.ResetForTests();
        PublisherLog.ResetForTests();
        TasksManager.ResetForTests();
        OfferFigures.ResetForTests();
        // Per-level singletons.
        MoneyManager.ResetForTests();
        CollectedMoneyText.ResetForTests();
        CustomersManager.ResetForTests();
        BuyzonesManager.ResetForTests();
        CameraController.ResetForTests();
        HRManager.ResetForTests();
        UpgradesWindow.ResetForTests();
        // The bus and what the game points at its world.
        EventBus.ResetForTests();
        CoolDownTimer.Now = CoolDownTimer.DefaultClock;
        EventBus.ErrorLog = EventBus.DefaultErrorLog;
    }
}
