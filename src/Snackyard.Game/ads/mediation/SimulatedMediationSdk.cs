/*
 * Runs ad units as small state machines moved on by elapsed time. The game calls Configure, then
 * Initialize; once Advance has counted the start-up delay down, a unit goes from Idle through
 * Loading to Loaded or LoadFailed, then to Showing, and back to Idle when its ad is hidden.
 * Presenting marks a loaded unit whose failed display has not yet been reported. Load results and
 * failed displays are raised from Advance, whereas a successful show raises its events inside the
 * call itself. State is changed before the matching event is raised, so handlers may call back in
 * to load or show again.
 */
using Snackyard.Platform.Maths;
using Snackyard.Platform.Scene;

namespace Snackyard.Game.Ads.Mediation;

/// <summary>
/// The mediation SDK built into the game: it needs no network and nothing leaves the machine. It
/// reports itself initialised after a short delay, fills loads after a simulated load time at the
/// configured fill rate, plays full-screen ads for their length (a close button ends them early),
/// shows a banner strip, pays a small simulated revenue for each impression and can be told to fail
/// displays with a chosen error code. All its timing is real time, so it runs while the game is
/// paused. What it shows on screen is drawn from its state by its <see cref="SimulatedAdScreens"/>.
/// </summary>
public sealed class SimulatedMediationSdk : Component, IMediationSdk
{
    /// <summary>A failed display is reported this many real seconds after it was asked for.</summary>
    public const float DisplayFailureDelay = 0.25f;

    private static readonly string[] Networks = ["House Ads", "Demo Exchange", "Sample Bidder"];

    /// <summary>
    /// Keyed by the exact, case-sensitive unit id. The kind given in the first call for an id stays
    /// with it, and IsLoaded compares that kind, so asking for the same id as another kind finds it
    /// not ready.
    /// </summary>
    private readonly Dictionary<string, Unit> _units = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by Fail and drained by Advance, in the order the failures were added.
    /// </summary>
    private readonly List<PendingFailure> _pendingFailures = [];
    private MediationSimulationSettings _settings = new();
    private bool _initializing;
    private float _initTimer;
    /// <summary>
    /// Simulated failures still to come: a positive count goes down by one per failed show, 0 lets
    /// shows through, and a negative count never runs out.
    /// </summary>
    private int _failuresLeft;

    public bool IsInitialized { get; private set; }
    public event Action? Initialized;

    public ConsentGeography ConsentGeography
        => !IsInitialized ? ConsentGeography.Unknown : _settings.consentRequired ? ConsentGeography.Gdpr : ConsentGeography.Other;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? CurrentAd { get; private set; }

    public bool IsDebuggerOpen { get; private set; }
    public bool IsPrivacyOptionsOpen { get; private set; }

    /// <summary>The banner unit, once created.</summary>
    public string? BannerUnit { get; private set; }
    public BannerPosition BannerPosition { get; private set; } = BannerPosition.BottomCenter;
    public Color BannerBackground { get; private set; } = Color.FromHex("#2E3346");
    /// <summary>The game asked for the banner to be shown.</summary>
    public bool IsBannerRequested { get; private set; }
    /// <summary>The banner strip is on screen: asked for and loaded.</summary>
    public bool IsBannerVisible => IsBannerRequested && BannerUnit != null && _units[BannerUnit].State == AdUnitState.Loaded;
    public string? BannerNetwork => BannerUnit != null ? _units[BannerUnit].Info?.NetworkName : null;

    public MediationSimulationSettings Settings => _settings;

    /// <summary>The screens that draw this SDK's ads and panels.</summary>
    public SimulatedAdScreens? Screens { get; private set; }

    protected override void OnCreate()
        => Screens = World.CreateObject("Ad Screens", Transform).AddComponent<SimulatedAdScreens>();

    /// <summary>Takes the behaviour settings; display failures are counted from here.</summary>
    public void Configure(CorvaneCustomSettings settings)
    {
        // Absent simulation settings fall back to defaults. Delays are copied into timers when a
        // step starts, so a call here during start-up or a load does not change the wait already
        // running.
        _settings = settings.simulation ?? new MediationSimulationSettings();
        _failuresLeft = _settings.displayFailureCount;
    }

    /// <summary>
    /// Builds a new list on each read, so a caller holds a snapshot that does not follow later
    /// changes.
    /// </summary>
    public IReadOnlyList<AdUnitStatus> Units
        => _units.Values.Select(u => new AdUnitStatus(u.Kind, u.Id, u.State, u.Info?.NetworkName, u.LastError, u.Impressions)).ToList();

    public AdUnitState StateOf(string unit) => _units.TryGetValue(unit, out var u) ? u.State : AdUnitState.Idle;

    // ----- Start-up -----

    public void Initialize(string sdkKey)
    {
        // A repeated call neither restarts the delay nor raises Initialized twice. An empty key
        // leaves the SDK uninitialised, and a later call with a key still works.
        if (IsInitialized || _initializing || string.IsNullOrEmpty(sdkKey)) return;
        _initializing = true;
        _initTimer = _settings.initializationDelay;
    }

    public void ShowPrivacyOptions() => IsPrivacyOptionsOpen = true;
    public void ClosePrivacyOptions() => IsPrivacyOptionsOpen = false;
    public void ShowMediationDebugger() => IsDebuggerOpen = true;
    public void CloseMediationDebugger() => IsDebuggerOpen = false;

    // ----- Rewarded videos and interstitials -----

    public event Action<string, MediationAdInfo>? RewardedLoaded;
    public event Action<string, MediationErrorInfo>? RewardedLoadFailed;
    public event Action<string, MediationAdInfo>? RewardedDisplayed;
    public event Action<string, MediationErrorInfo, MediationAdInfo>? RewardedDisplayFailed;
    public event Action<string, MediationAdInfo>? RewardedRewardReceived;
    public event Action<string, MediationAdInfo>? RewardedHidden;
    public event Action<string, MediationAdInfo>? RewardedRevenuePaid;
    public event Action<string, MediationAdInfo>? InterstitialLoaded;
    public event Action<string, MediationErrorInfo>? InterstitialLoadFailed;
    public event Action<string, MediationAdInfo>? InterstitialDisplayed;
    public event Action<string, MediationErrorInfo, MediationAdInfo>? InterstitialDisplayFailed;
    public event Action<string, MediationAdInfo>? InterstitialHidden;
    public event Action<string, MediationAdInfo>? InterstitialRevenuePaid;
    public event Action<string, MediationAdInfo>? BannerLoaded;
    public event Action<string, MediationErrorInfo>? BannerLoadFailed;
    public event Action<string, MediationAdInfo>? BannerRevenuePaid;
    /// <summary>This SDK shows no medium rectangles, so nothing is ever paid for one.</summary>
    public event Action<string, MediationAdInfo>? MRecRevenuePaid { add { } remove { } }

    public void LoadRewarded(string adUnit) => Load(adUnit, AdUnitKind.Rewarded);
    public void LoadInterstitial(string adUnit) => Load(adUnit, AdUnitKind.Interstitial);
    public bool IsRewardedReady(string adUnit) => IsLoaded(adUnit, AdUnitKind.Rewarded);
    public bool IsInterstitialReady(string adUnit) => IsLoaded(adUnit, AdUnitKind.Interstitial);
    public void ShowRewarded(string adUnit, string? placement) => Show(adUnit, AdUnitKind.Rewarded, placement);
    public void ShowInterstitial(string adUnit, string? placement) => Show(adUnit, AdUnitKind.Interstitial, placement);

    /// <summary>
    /// Ready means initialised, known, of the same kind and Loaded. A unit in Presenting is not
    /// ready, which keeps a second show from starting before the first one's failure is reported.
    /// </summary>
    private bool IsLoaded(string adUnit, AdUnitKind kind)
        => IsInitialized && _units.TryGetValue(adUnit, out var u) && u.Kind == kind && u.State == AdUnitState.Loaded;

    private Unit GetUnit(string id, AdUnitKind kind)
    {
        if (!_units.TryGetValue(id, out var u))
        {
            u = new Unit(id, kind);
            _units[id] = u;
        }
        return u;
    }

    private void Load(string adUnit, AdUnitKind kind)
    {
        // Requests made before initialisation are dropped, not queued, so the game has to ask
        // again after Initialized.
        if (!IsInitialized || string.IsNullOrEmpty(adUnit)) return;
        var u = GetUnit(adUnit, kind);
        // Only Idle and LoadFailed units start a load. Asking again while one is loading neither
        // restarts its timer nor brings a second loaded event.
        if (u.State is AdUnitState.Loading or AdUnitState.Loaded or AdUnitState.Presenting or AdUnitState.Showing) return;
        u.State = AdUnitState.Loading;
        u.Timer = _settings.loadTime;
    }

    private void Show(string adUnit, AdUnitKind kind, string? placement)
    {
        // Creates the unit if it was never loaded, so that even a show of an unknown id has a unit
        // to report its failure against.
        var u = GetUnit(adUnit, kind);
        // A loaded unit keeps the network picked when it filled. One without info gets a fresh one
        // here, so the failure event carries ad info too.
        var info = (u.Info ?? NewInfo(u, 0)) with { Placement = placement };
        // The checks run from the most general to the simulated one, so a show refused here or for
        // not being ready does not use up a simulated failure.
        if (CurrentAd != null)
        {
            Fail(u, info, MediationErrorCode.AdAlreadyShowing, "Another ad is on screen.");
            return;
        }
        if (!IsLoaded(adUnit, kind))
        {
            Fail(u, info, MediationErrorCode.AdNotReady, "No ad is loaded for this unit.");
            return;
        }
        // Needs both a non-zero code and failures left. With a count of 2, the first two shows of
        // a ready ad fail and the third reaches the screen; with -1 each one fails.
        if (_settings.displayFailureCode != 0 && _failuresLeft != 0)
        {
            if (_failuresLeft > 0) _failuresLeft--;
            // The ad never reached the screen, so it stays loaded for a retry.
            Fail(u, info, (MediationErrorCode)_settings.displayFailureCode, "Simulated display failure.");
            return;
        }

        u.State = AdUnitState.Showing;
        u.Impressions++;
        float length = kind == AdUnitKind.Rewarded ? _settings.rewardedLength : _settings.interstitialLength;
        // Revenue is drawn once per show and kept in CurrentAd, so the displayed, paid, reward and
        // hidden events of one ad all carry the same amount.
        var paid = info with { Revenue = DrawRevenue() };
        // Set before the events below, so a handler that tries to show another ad gets
        // AdAlreadyShowing.
        CurrentAd = new FullScreenAd(kind, adUnit, placement, paid, length);
        if (kind == AdUnitKind.Rewarded)
        {
            RewardedDisplayed?.Invoke(adUnit, paid);
            RewardedRevenuePaid?.Invoke(adUnit, paid);
        }
        else
        {
            InterstitialDisplayed?.Invoke(adUnit, paid);
            InterstitialRevenuePaid?.Invoke(adUnit, paid);
        }
    }

    /// <summary>
    /// Records the error now but leaves the event to Advance, so a caller never gets the failure
    /// from inside its own show call.
    /// </summary>
    private void Fail(Unit u, MediationAdInfo info, MediationErrorCode code, string message)
    {
        u.LastError = code;
        // Only a loaded unit is parked in Presenting. One that is Showing, Loading or Idle keeps
        // its state, because the failed call did not touch its ad.
        if (u.State == AdUnitState.Loaded) u.State = AdUnitState.Presenting;
        _pendingFailures.Add(new PendingFailure(u, info, new MediationErrorInfo(code, message, null), DisplayFailureDelay));
    }

    /// <summary>The close button: before the end a rewarded video earns nothing; on the closing card it goes.</summary>
    public void CloseFullScreenAd()
    {
        var ad = CurrentAd;
        if (ad == null) return;
        // Closing a playing rewarded video jumps to the closing card with RewardEarned left unset,
        // and a second close hides it. An interstitial is hidden by the first close.
        if (ad.Kind == AdUnitKind.Rewarded && ad.Phase == FullScreenAdPhase.Playing)
        {
            ad.Phase = FullScreenAdPhase.EndCard;
            ad.EndCardElapsed = 0;
            return;
        }
        Hide(ad);
    }

    private void Hide(FullScreenAd ad)
    {
        // The screen is freed and the unit made Idle before the hidden event, so its handler can
        // load this unit again or show another one straight away.
        CurrentAd = null;
        var u = _units[ad.Unit];
        u.State = AdUnitState.Idle;
        u.Info = null;
        if (ad.Kind == AdUnitKind.Rewarded) RewardedHidden?.Invoke(ad.Unit, ad.Info);
        else InterstitialHidden?.Invoke(ad.Unit, ad.Info);
    }

    // ----- Banner -----

    public void CreateBanner(string adUnit, BannerPosition position)
    {
        // Only the first accepted call counts: later ones change neither the unit nor its
        // position, which UpdateBannerPosition moves instead. A call before initialisation leaves
        // BannerUnit null, so it can be repeated.
        if (!IsInitialized || string.IsNullOrEmpty(adUnit) || BannerUnit != null) return;
        BannerUnit = adUnit;
        BannerPosition = position;
        Load(adUnit, AdUnitKind.Banner);
    }

    public void SetBannerBackgroundColor(string adUnit, Color color) => BannerBackground = color;

    public void ShowBanner(string adUnit)
    {
        if (adUnit != BannerUnit) return;
        // Pays only when this call turns the strip from hidden to visible, so repeated calls while
        // it is shown earn nothing more. If the banner is still loading, FinishLoad pays once it
        // fills.
        bool wasVisible = IsBannerVisible;
        IsBannerRequested = true;
        if (!wasVisible && IsBannerVisible) PayBanner();
    }

    public void HideBanner(string adUnit)
    {
        if (adUnit == BannerUnit) IsBannerRequested = false;
    }

    public void UpdateBannerPosition(string adUnit, BannerPosition position)
    {
        if (adUnit == BannerUnit) BannerPosition = position;
    }

    /// <summary>
    /// Counts one impression and restarts the refresh timer in full, for a first showing as well as
    /// for each refresh.
    /// </summary>
    private void PayBanner()
    {
        var u = _units[BannerUnit!];
        u.Impressions++;
        u.Timer = _settings.bannerRefreshTime;
        BannerRevenuePaid?.Invoke(u.Id, (u.Info ?? NewInfo(u, 0)) with { Revenue = DrawRevenue() });
    }

    // ----- Time -----

    protected override void OnUpdate() => Advance(Time.UnscaledDeltaTime);

    /// <summary>Moves the SDK on by <paramref name="dt"/> real seconds.</summary>
    internal void Advance(float dt)
    {
        if (_initializing)
        {
            _initTimer -= dt;
            if (_initTimer <= 0)
            {
                _initializing = false;
                IsInitialized = true;
                // Loads begun by a handler here are already moved on by this same step, since the
                // units are advanced further down.
                Initialized?.Invoke();
            }
        }
        if (!IsInitialized) return;

        // Count is read afresh on each pass because a handler may show again and append a failure,
        // which this loop then reaches too.
        for (int i = 0; i < _pendingFailures.Count; i++)
        {
            var f = _pendingFailures[i];
            f.Delay -= dt;
            if (f.Delay > 0) continue;
            // Removed before the event is raised, and the index stepped back so that the entry
            // sliding into this slot is not skipped.
            _pendingFailures.RemoveAt(i--);
            // Back to Loaded before the event, so a handler can retry the same ad at once without
            // loading it again.
            if (f.Unit.State == AdUnitState.Presenting) f.Unit.State = AdUnitState.Loaded;
            if (f.Unit.Kind == AdUnitKind.Rewarded) RewardedDisplayFailed?.Invoke(f.Unit.Id, f.Error, f.Info);
            else InterstitialDisplayFailed?.Invoke(f.Unit.Id, f.Error, f.Info);
        }

        // Works on a copy because handlers may load or show new ids, and adding to the dictionary
        // would break a running enumeration.
        foreach (var u in _units.Values.ToArray()) AdvanceUnit(u, dt);
        if (CurrentAd != null) AdvanceAd(CurrentAd, dt);
    }

    private void AdvanceUnit(Unit u, float dt)
    {
        switch (u.State)
        {
            case AdUnitState.Loading:
                u.Timer -= dt;
                if (u.Timer > 0) return;
                FinishLoad(u);
                break;
            // The wait was set by FinishLoad. Rewarded and interstitial units have no such case
            // and stay in LoadFailed until the game loads them again.
            case AdUnitState.LoadFailed when u.Kind == AdUnitKind.Banner:
                // Banners try again by themselves, as a refresh would.
                u.Timer -= dt;
                if (u.Timer <= 0) { u.State = AdUnitState.Idle; Load(u.Id, AdUnitKind.Banner); }
                break;
            // Refresh time runs only while the strip is visible. With a refresh time of 30, a
            // banner left on screen pays when shown and then about every 30 seconds.
            case AdUnitState.Loaded when u.Kind == AdUnitKind.Banner && IsBannerVisible:
                u.Timer -= dt;
                if (u.Timer <= 0) PayBanner();
                break;
        }
    }

    private void FinishLoad(Unit u)
    {
        // Fills when the random draw is below fillRate, so with draws spread evenly from 0 to 1 a
        // rate of 0.8 fills about four loads in five.
        if (World.Random.Value < _settings.fillRate)
        {
            u.State = AdUnitState.Loaded;
            u.Info = NewInfo(u, 0);
            u.LastError = null;
            switch (u.Kind)
            {
                case AdUnitKind.Rewarded: RewardedLoaded?.Invoke(u.Id, u.Info); break;
                case AdUnitKind.Interstitial: InterstitialLoaded?.Invoke(u.Id, u.Info); break;
                default:
                    BannerLoaded?.Invoke(u.Id, u.Info);
                    // A banner asked for before it loaded becomes visible at this moment, so its
                    // first impression is paid here and not in ShowBanner.
                    if (IsBannerRequested) PayBanner();
                    break;
            }
            return;
        }
        u.State = AdUnitState.LoadFailed;
        u.LastError = MediationErrorCode.NoFill;
        // Only banners count this timer down while in LoadFailed; for the other kinds it has no
        // effect, as Load sets it anew.
        u.Timer = _settings.bannerRefreshTime;
        var error = new MediationErrorInfo(MediationErrorCode.NoFill, "No fill.", "No network had an ad for this unit.");
        switch (u.Kind)
        {
            case AdUnitKind.Rewarded: RewardedLoadFailed?.Invoke(u.Id, error); break;
            case AdUnitKind.Interstitial: InterstitialLoadFailed?.Invoke(u.Id, error); break;
            default: BannerLoadFailed?.Invoke(u.Id, error); break;
        }
    }

    private void AdvanceAd(FullScreenAd ad, float dt)
    {
        if (ad.Phase == FullScreenAdPhase.Playing)
        {
            ad.Elapsed += dt;
            if (ad.Elapsed < ad.Length) return;
            // Clamped so the elapsed time never reads past the length: a 15-second ad at 14.9
            // given a step of 0.2 ends at 15, not 15.1.
            ad.Elapsed = ad.Length;
            if (ad.Kind == AdUnitKind.Interstitial)
            {
                Hide(ad);
                return;
            }
            // The phase changes before the reward is announced, so closing the ad from then on
            // hides it. This is the only place a reward is earned, and it is reached once per ad.
            ad.Phase = FullScreenAdPhase.EndCard;
            ad.EndCardElapsed = 0;
            ad.RewardEarned = true;
            RewardedRewardReceived?.Invoke(ad.Unit, ad.Info);
            return;
        }
        // The card starts at 0 in the step that ended the video and is first counted in the next
        // one.
        ad.EndCardElapsed += dt;
        if (ad.EndCardElapsed >= _settings.endCardTime && CurrentAd == ad) Hide(ad);
    }

    /// <summary>
    /// Picks a network at random on each call, so info that must keep its network is stored in the
    /// unit. Placement starts as null and is filled in by Show.
    /// </summary>
    private MediationAdInfo NewInfo(Unit u, double revenue)
    {
        string format = u.Kind switch { AdUnitKind.Rewarded => "REWARDED", AdUnitKind.Interstitial => "INTER", _ => "BANNER" };
        return new MediationAdInfo(u.Id, format, Networks[World.Random.Index(Networks.Length)], null, revenue);
    }

    private double DrawRevenue()
    {
        // The low end is raised to at least 0 and the high end to at least the low one, so
        // reversed settings of 0.05 and 0.02 always give 0.05. With 0.01 and 0.03, a draw of 0.5
        // gives 0.02. A result of 0 still raises the paid event, but AdRevenueComp does not log
        // it.
        double lo = Math.Max(0, _settings.revenueMin), hi = Math.Max(lo, _settings.revenueMax);
        return Math.Round(lo + (hi - lo) * World.Random.Value, 6);
    }

    /// <summary>
    /// Timer is shared by the states: load time left while Loading, and for a banner the time to
    /// the next retry or refresh. Info is null until a load fills and again after the ad is hidden.
    /// </summary>
    private sealed class Unit(string id, AdUnitKind kind)
    {
        public string Id { get; } = id;
        public AdUnitKind Kind { get; } = kind;
        public AdUnitState State;
        public float Timer;
        public MediationAdInfo? Info;
        public MediationErrorCode? LastError;
        public int Impressions;
    }

    /// <summary>
    /// A class rather than a struct, so counting Delay down through the loop variable changes the
    /// entry held in the list.
    /// </summary>
    private sealed class PendingFailure(Unit unit, MediationAdInfo info, MediationErrorInfo error, float delay)
    {
        public Unit Unit { get; } = unit;
        public MediationAdInfo Info { get; } = info;
        public MediationErrorInfo Error { get; } = error;
        public float Delay = delay;
    }
}
