using Snackyard.Game.Core;
using Snackyard.Platform.Diagnostics;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Monetization;

/// <summary>
/// Counts what the booster offers did in a run, for the run report: offers shown and claimed,
/// seconds of boosters running (two at once count twice), VIP groups brought and bags paid. It
/// lives across scene loads; the level's <see cref="AdsCanvas"/> tells it what happened.
/// </summary>
public sealed class OfferFigures : Component, IRunReportSource
{
    public static OfferFigures? Instance { get; private set; }

    public int OffersShown { get; private set; }
    public int OffersClaimed { get; private set; }
    public double BoosterSeconds { get; private set; }
    public int VipGroups { get; private set; }
    public int BagsClaimed { get; private set; }

    public static OfferFigures Ensure(World world)
    {
        if (Instance is { IsDestroyed: false } existing && existing.World == world) return existing;
        var obj = world.CreateObject("Offer Figures");
        world.KeepAcrossLoads(obj);
        return obj.AddComponent<OfferFigures>();
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnUpdate()
    {
        if (Global.Instance is not { } global) return;
        int running = (global.IsIncomeBooster ? 1 : 0) + (global.IsSpeedBooster ? 1 : 0);
        BoosterSeconds += running * Time.DeltaTime;
    }

    public void OfferShown() => OffersShown++;
    public void OfferClaimed() => OffersClaimed++;
    public void VipGroupArrived() => VipGroups++;
    public void BagClaimed() => BagsClaimed++;

    public void AddToReport(IDictionary<string, object> figures)
    {
        figures["offersShown"] = OffersShown;
        figures["offersClaimed"] = OffersClaimed;
        figures["boosterSeconds"] = Math.Round(BoosterSeconds, 1);
        figures["vipGroups"] = VipGroups;
        figures["bagsClaimed"] = BagsClaimed;
    }

    /// <summary>Test isolation only.</summary>
    internal static void ResetForTests() => Instance = null;
}
