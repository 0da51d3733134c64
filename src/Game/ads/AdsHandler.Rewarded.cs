/*
 * Loads and shows rewarded ads and turns an earned reward into the game's event. ShowRewardedAd
 * picks Kestrel when its ad can show and Vela otherwise. A Kestrel reward comes back through
 * OnUserEarnedReward and a Vela one through OnShowCompleted; both end in RaiseRewardedAdShown on
 * the main thread, so listeners cannot tell the networks apart.
 */
using Chicane.AdNetworks.Kestrel;

namespace Chicane.Game.ads;

/// <summary>Rewarded ads on both networks and the reward that reaches the game through <see cref="OnRewardedAdShown"/>.</summary>
public sealed partial class AdsHandler
{
    /// <summary>Shows the primary rewarded ad when one is ready, else the fallback rewarded video; offline, nothing.</summary>
    public void ShowRewardedAd()
    {
        if (!IsOnline) return;
        if (_rewardedAd != null && _rewardedAd.CanShow())
        {
            Log.Info("Showing rewarded ad.");
            // The reward callback is handed over with the show call itself; the handlers set in
            // RegisterEventHandlers pay nothing.
            _rewardedAd.Show(OnUserEarnedReward);
            return;
        }
        ShowVelaRewardedAd();
    }

    /// <summary>
    /// Returns false without showing while the flag is unset. The reward is not given here:
    /// OnShowCompleted raises it, and only if this placement ended as Completed.
    /// </summary>
    private bool ShowVelaRewardedAd()
    {
        if (!isLoadedVelaRewardedVideoAd) return false;
        Log.Debug($"Vela show: {VelaRewardedVideoAd}");
        Ads.Vela.Show(VelaRewardedVideoAd, this);
        LoadVelaRewardedAd();
        return true;
    }

    public void LoadKestrelRewardAd()
    {
        if (!IsOnline) return;
        // Frees the old ad first, so a failed load leaves the field null and ShowRewardedAd falls
        // back on Vela.
        if (_rewardedAd != null) DestroyRewardAd();
        Log.Info("Loading rewarded ad.");
        var request = new AdRequest();
        RewardedAd.Load(Ads.Kestrel, KestrelRewardedAdId, request, (ad, error) => OnMainThread(() =>
        {
            if (error != null)
            {
                Log.Error(AdAvailabilityReports.RewardedLoadFailed + error);
                return;
            }
            if (ad == null)
            {
                Log.Error("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.ResponseInfo);
            // Reached only with no error and a non-null ad, on the main thread, where the show
            // methods read the field.
            _rewardedAd = ad;
            RegisterEventHandlers(ad);
        }));
    }

    /// <summary>The primary rewarded ad alone: no fallback, no reload.</summary>
    public void ShowKestrelRewardAd()
    {
        if (!IsOnline) return;
        if (_rewardedAd != null && _rewardedAd.CanShow())
        {
            Log.Info("Showing rewarded ad.");
            _rewardedAd.Show(OnUserEarnedReward);
        }
        else
        {
            Log.Error(AdAvailabilityReports.RewardedNotReady);
        }
    }

    public void DestroyRewardAd()
    {
        if (_rewardedAd == null) return;
        Log.Info("Destroying rewarded ad.");
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    public void LogResponseInfoRewardAd()
    {
        if (_rewardedAd != null) Log.Info(_rewardedAd.ResponseInfo.ToString());
    }

    /// <summary>
    /// The post to the main thread is essential: RaiseRewardedAdShown asserts that thread, and the
    /// event is thread-static, so raising it elsewhere would miss the game's subscribers. Amount
    /// and type are only logged, as the event carries no arguments.
    /// </summary>
    private void OnUserEarnedReward(Reward reward) => OnMainThread(() =>
    {
        Log.Info($"Rewarded ad granted a reward: {reward.Amount} {reward.Type}");
        RaiseRewardedAdShown(World);
    });

    private void RegisterEventHandlers(RewardedAd ad)
    {
        ad.Paid += value => OnMainThread(() => Log.Info($"Rewarded ad paid {value.Value} {value.CurrencyCode}."));
        ad.ImpressionRecorded += () => OnMainThread(() => Log.Info("Rewarded ad recorded an impression."));
        ad.Clicked += () => OnMainThread(() => Log.Info("Rewarded ad was clicked."));
        ad.FullScreenContentOpened += () => OnMainThread(() => Log.Info("Rewarded ad full screen content opened."));
        ad.FullScreenContentClosed += () => OnMainThread(() => Log.Info("Rewarded ad full screen content closed."));
        ad.FullScreenContentFailed += error => OnMainThread(() =>
            Log.Error("Rewarded ad failed to open full screen content with error : " + error));
    }
}
