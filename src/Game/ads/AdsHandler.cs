using Chicane.AdNetworks;
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Vela;
using Chicane.Engine.Logging;
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Game.core;

namespace Chicane.Game.ads;

/// <summary>The reward event's handler type.</summary>
public delegate void rewardedAdShown();

/// <summary>
/// The ad manager: the one object through which the game requests and shows ads. It drives the primary network
/// (Kestrel) and falls back on the second network's (Vela) video placements when Kestrel has nothing ready.
/// This part: registration, start-up, consent, initialisation, the ad inspector and the Vela notices.
/// </summary>
public sealed partial class AdsHandler : Behaviour, IVelaInitializationListener, IVelaLoadListener, IVelaShowListener
{
    // The event and the instance belong to the run of the world on this thread.

    /// <summary>Raised on the main thread when the player has earned a rewarded ad's reward.</summary>
    public static event rewardedAdShown? OnRewardedAdShown
    {
        add => GameRun.Current.RewardedAdShown += value;
        remove => GameRun.Current.RewardedAdShown -= value;
    }

    public static AdsHandler? adsHandler { get => GameRun.Current.AdsHandler; set => GameRun.Current.AdsHandler = value; }

    public string KestrelBannerId = "";
    public string KestrelInterstitalId = "";
    public string KestrelRewardedAdId = "";
    public string VelaAdId = "";
    public bool EnableTestMode;
    public ConsentController _consentController = null!;
    private BannerView? _bannerView;
    private InterstitialAd? _interstitialAd;
    private RewardedAd? _rewardedAd;
    public readonly string VelaSimpleVideoAd = VelaTestIds.InterstitialPlacement;
    public readonly string VelaRewardedVideoAd = VelaTestIds.RewardedPlacement;
    public bool isLoadedVelaSimpleVideoAd;
    public bool isLoadedVelaRewardedVideoAd;

    // No value: not started (or failed); false: under way; true: done.
    private bool? _isInitialized;
    private FullScreenAdClock? _clock;
    private bool _consentGathered;
    private AdRuntime? _ads;

    /// <summary>The session's stage and networks.</summary>
    private AdRuntime Ads => _ads ??= AdsInstaller.RuntimeOf(World);

    private Log Log => World.Log;

    private bool IsOnline => World.Platform.IsInternetReachable;

    protected override void OnCreated()
    {
        if (adsHandler is not { Object.IsAlive: true })
        {
            adsHandler = this;
            _clock = new FullScreenAdClock(World, Ads.Stage);
        }
        else
        {
            Object.Destroy();
        }
        Object.KeepAcrossLoads();
    }

    protected override void OnFirstFrame()
    {
        if (adsHandler == this) StartRoutine(StartUp());
    }

    protected override void OnDestroyed()
    {
        if (adsHandler != this) return;
        _clock?.Dispose();
        adsHandler = null;
    }

    /// <summary>
    /// Consent comes first: the networks are asked for nothing until the player has answered (offline there is
    /// nobody to ask). Then the requests go out in their fixed order.
    /// </summary>
    private IEnumerator<Wait> StartUp()
    {
        RemoveWhiteSpaces();
        if (IsOnline)
        {
            InitializeKestrelMobileAdsConsent();
            yield return Wait.Until(() => _consentGathered);
        }
        LoadBannerAd();
        LoadInterstitialAd();
        LoadKestrelRewardAd();
        OnVelaAdsReady(VelaAdId);
        LoadVelaVideoAd();
        LoadVelaRewardedAd();
        Log.Debug($"Vela initialise: {VelaAdId}");
        Ads.Vela.Initialize(VelaAdId, EnableTestMode, this);
    }

    private void RemoveWhiteSpaces()
    {
        KestrelBannerId = KestrelBannerId.Trim();
        KestrelInterstitalId = KestrelInterstitalId.Trim();
        KestrelRewardedAdId = KestrelRewardedAdId.Trim();
        VelaAdId = VelaAdId.Trim();
    }

    private void InitializeKestrelMobileAdsConsent()
    {
        Log.Info("Kestrel Mobile Ads gathering consent.");
        _consentController.GatherConsent(error => OnMainThread(() =>
        {
            if (error != null) Log.Error("Failed to gather consent with error: " + error);
            else Log.Info("Kestrel Mobile Ads consent updated.");
            if (_consentController.CanRequestAds) InitializeKestrelMobileAds();
            _consentGathered = true;
        }));
    }

    private void InitializeKestrelMobileAds()
    {
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        Log.Info("Kestrel Mobile Ads Initializing.");
        Ads.Kestrel.Initialize(status => OnMainThread(() =>
        {
            if (status == null)
            {
                Log.Error("Kestrel Mobile Ads initialization failed.");
                _isInitialized = null;
                return;
            }
            foreach (var (name, adapter) in status.Adapters) Log.Info($"Adapter {name} is {adapter.InitializationState}");
            Log.Info("Kestrel Mobile Ads initialization complete.");
            _isInitialized = true;
        }));
    }

    /// <summary>Opens the primary network's ad inspector (the settings screen's small button).</summary>
    public void OpenAdInspector()
    {
        Log.Info("Opening ad Inspector.");
        Ads.Kestrel.OpenAdInspector(error => OnMainThread(() =>
        {
            if (error != null) Log.Info("Ad Inspector failed to open with error: " + error);
            else Log.Info("Ad Inspector opened successfully.");
        }));
    }

    /// <summary>Shows the consent privacy-options form (the settings screen's small button).</summary>
    public void OpenPrivacyOptions()
    {
        _consentController.ShowPrivacyOptionsForm(error => OnMainThread(() =>
        {
            if (error != null) Log.Error("Failed to show consent privacy form with error: " + error);
        }));
    }

    public void OnVelaAdsReady(string placementId)
    {
        Log.Info("Quill Ads Manager : " + placementId + " Vela Ad is ready to display");
        isLoadedVelaSimpleVideoAd = true;
        isLoadedVelaRewardedVideoAd = true;
    }

    public void LoadVelaVideoAd()
    {
        Log.Debug($"Vela load: {VelaSimpleVideoAd}");
        Ads.Vela.Load(VelaSimpleVideoAd, this);
        isLoadedVelaSimpleVideoAd = true;
    }

    public void LoadVelaRewardedAd()
    {
        Log.Debug($"Vela load: {VelaRewardedVideoAd}");
        Ads.Vela.Load(VelaRewardedVideoAd, this);
        isLoadedVelaRewardedVideoAd = true;
    }

    /// <summary>Network callbacks come on the libraries' threads; game state is only touched on the main thread.</summary>
    private void OnMainThread(Action work) => World.Post(work);
}
