/*
 * Keeps one banner view and one preloaded interstitial from Kestrel, each in a nullable field
 * where null means there is none to use. An interstitial has to be loaded before it can be shown,
 * and its field is filled only when the load callback succeeds; a banner view exists as soon as it
 * is created, before an ad fills it. The public load and show methods do nothing while IsOnline is
 * false, but hiding and destroying still work then. Network events and load results go through
 * OnMainThread before they log or touch these fields.
 */
using Chicane.AdNetworks.Kestrel;

namespace Chicane.Game.ads;

/// <summary>The banner at the top of the screen, and the interstitial that <see cref="ShowAd"/> puts up.</summary>
public sealed partial class AdsHandler
{
    /// <summary>Shows the primary interstitial when one is ready, else the fallback video; offline, nothing.</summary>
    public void ShowAd()
    {
        if (!IsOnline) return;
        if (_interstitialAd != null && _interstitialAd.CanShow())
        {
            Log.Info("Showing interstitial ad.");
            _interstitialAd.Show();
            // An interstitial is used up by one showing, so the next is requested at once, to be
            // ready for a later call.
            LoadInterstitialAd();
            return;
        }
        ShowVelaAds();
        // Logged whether or not the fallback had a video, because the report concerns the primary
        // interstitial only; the result of ShowVelaAds is ignored here.
        Log.Error(AdAvailabilityReports.InterstitialNotReady);
    }

    /// <summary>
    /// Returns false when no Vela video is loaded; true means that a show and the next load were
    /// requested, not that the video played to its end.
    /// </summary>
    private bool ShowVelaAds()
    {
        if (!isLoadedVelaSimpleVideoAd) return false;
        Log.Debug($"Vela show: {VelaSimpleVideoAd}");
        Ads.Vela.Show(VelaSimpleVideoAd, this);
        LoadVelaVideoAd();
        return true;
    }

    public void LoadBannerAd()
    {
        if (!IsOnline) return;
        // The view is created on first use and reused by later loads, so its handlers are attached
        // once per view, before the first request.
        if (_bannerView == null) CreateBannerView();
        var request = new AdRequest();
        Log.Info("Loading banner ad.");
        _bannerView!.LoadAd(request);
    }

    public void CreateBannerView()
    {
        Log.Info("Creating banner view.");
        // Drops the old view first, since overwriting the field would leave a banner that HideAd
        // and DestroyAd can no longer reach.
        if (_bannerView != null) DestroyAd();
        _bannerView = new BannerView(Ads.Kestrel, KestrelBannerId, AdSize.Banner, AdPosition.Top);
        ListenToAdEvents();
        Log.Info("Banner view created.");
    }

    private void ListenToAdEvents()
    {
        var banner = _bannerView!;
        // Reads the field again, with a null check, because DestroyAd may have cleared it by the
        // time the queued action runs.
        banner.Loaded += () => OnMainThread(() => Log.Info("Banner view loaded an ad with response : " + _bannerView?.ResponseInfo));
        // The error must follow the constant: AdAvailabilityReports.Matches recognises load
        // failures by how the message starts.
        banner.LoadFailed += error => OnMainThread(() => Log.Error(AdAvailabilityReports.BannerLoadFailed + error));
        banner.Paid += value => OnMainThread(() => Log.Info($"Banner view paid {value.Value} {value.CurrencyCode}."));
        banner.ImpressionRecorded += () => OnMainThread(() => Log.Info("Banner view recorded an impression."));
        banner.Clicked += () => OnMainThread(() => Log.Info("Banner view was clicked."));
        banner.FullScreenContentOpened += () => OnMainThread(() => Log.Info("Banner view full screen content opened."));
        banner.FullScreenContentClosed += () => OnMainThread(() => Log.Info("Banner view full screen content closed."));
    }

    public void ShowBannerAd()
    {
        if (!IsOnline || _bannerView == null) return;
        Log.Info("Showing banner view.");
        _bannerView.Show();
    }

    /// <summary>Whether the banner is up, or comes up as soon as an ad fills it.</summary>
    public bool BannerShown => _bannerView is { IsHidden: false };

    /// <summary>
    /// Keeps the view and its handlers, so ShowBannerAd can bring it back without a new load.
    /// </summary>
    public void HideAd()
    {
        if (_bannerView == null) return;
        Log.Info("Hiding banner view.");
        _bannerView.Hide();
    }

    public void DestroyAd()
    {
        if (_bannerView == null) return;
        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        // With the field null, BannerShown is false and the next LoadBannerAd builds a new view.
        _bannerView = null;
    }

    public void LogResponseInfo()
    {
        if (_bannerView?.ResponseInfo is { } info) Log.Info(info.ToString());
    }

    public void LoadInterstitialAd()
    {
        if (!IsOnline) return;
        // From here until the callback succeeds the field stays null, so a ShowAd in between takes
        // the fallback path; after a failed load it stays null until another load is requested.
        if (_interstitialAd != null) DestroyInterstitialAd();
        Log.Info("Loading interstitial ad.");
        var request = new AdRequest();
        InterstitialAd.Load(Ads.Kestrel, KestrelInterstitalId, request, (ad, error) => OnMainThread(() =>
        {
            if (error != null)
            {
                Log.Error(AdAvailabilityReports.InterstitialLoadFailed + error);
                return;
            }
            if (ad == null)
            {
                // This text matches none of the AdAvailabilityReports, so it counts as a real
                // error and not as a missing ad.
                Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.ResponseInfo);
            _interstitialAd = ad;
            RegisterEventHandlers(ad);
        }));
    }

    /// <summary>The primary interstitial alone: no fallback, no reload.</summary>
    public void ShowInterstitialAd()
    {
        if (!IsOnline) return;
        if (_interstitialAd != null && _interstitialAd.CanShow())
        {
            Log.Info("Showing interstitial ad.");
            _interstitialAd.Show();
        }
        else
        {
            Log.Error(AdAvailabilityReports.InterstitialNotReady);
        }
    }

    public void DestroyInterstitialAd()
    {
        if (_interstitialAd == null) return;
        Log.Info("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    public void LogResponseInfoInterstitialAd()
    {
        if (_interstitialAd != null) Log.Info(_interstitialAd.ResponseInfo.ToString());
    }

    /// <summary>
    /// Called once for each loaded ad, as every load delivers a new object; the handlers only log,
    /// so closing or failing neither reloads nor clears the field.
    /// </summary>
    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.Paid += value => OnMainThread(() => Log.Info($"Interstitial ad paid {value.Value} {value.CurrencyCode}."));
        ad.ImpressionRecorded += () => OnMainThread(() => Log.Info("Interstitial ad recorded an impression."));
        ad.Clicked += () => OnMainThread(() => Log.Info("Interstitial ad was clicked."));
        ad.FullScreenContentOpened += () => OnMainThread(() => Log.Info("Interstitial ad full screen content opened."));
        ad.FullScreenContentClosed += () => OnMainThread(() => Log.Info("Interstitial ad full screen content closed."));
        ad.FullScreenContentFailed += error => OnMainThread(() =>
            Log.Error("Interstitial ad failed to open full screen content with error : " + error));
    }
}
