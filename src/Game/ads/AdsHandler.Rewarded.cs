using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Vela;
using Chicane.Game.core;

namespace Chicane.Game.ads;

/// <summary>
/// Rewarded ads on both networks and the reward that reaches the game through <see cref="OnRewardedAdShown"/>. Each
/// show belongs to the tap waiting when it was asked for: its reward is paid only while that tap still waits, and
/// the tap ends when the show pays, fails or closes, or when there is nothing to show.
/// </summary>
public sealed partial class AdsHandler
{
    private GameRun Run => GameRun.Of(World);

    /// <summary>Shows the primary rewarded ad when one is ready, else the fallback rewarded video; offline, nothing.</summary>
    public void ShowRewardedAd()
    {
        var tap = Run.RewardedTap;
        if (!IsOnline)
        {
            EndTap(tap);
            return;
        }
        if (_rewardedAd != null && _rewardedAd.CanShow())
        {
            ShowKestrelRewarded(_rewardedAd, tap);
            return;
        }
        if (!ShowVelaRewardedAd(tap)) EndTap(tap);
    }

    private bool ShowVelaRewardedAd(RewardedTap? tap)
    {
        if (!isLoadedVelaRewardedVideoAd) return false;
        Log.Debug($"Vela show: {VelaRewardedVideoAd}");
        Ads.Vela.Show(VelaRewardedVideoAd, new VelaRewardedShow(this, tap));
        LoadVelaRewardedAd();
        return true;
    }

    // Each Kestrel ad shows once, so what is added to it here hears of this show only.
    private void ShowKestrelRewarded(RewardedAd ad, RewardedTap? tap)
    {
        Log.Info("Showing rewarded ad.");
        ad.FullScreenContentClosed += () => OnMainThread(() => EndTap(tap));
        ad.FullScreenContentFailed += _ => OnMainThread(() => EndTap(tap));
        ad.Show(reward => OnUserEarnedReward(reward, tap));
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
        var tap = Run.RewardedTap;
        if (!IsOnline)
        {
            EndTap(tap);
        }
        else if (_rewardedAd != null && _rewardedAd.CanShow())
        {
            ShowKestrelRewarded(_rewardedAd, tap);
        }
        else
        {
            Log.Error(AdAvailabilityReports.RewardedNotReady);
            EndTap(tap);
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

    private void OnUserEarnedReward(Reward reward, RewardedTap? tap) => OnMainThread(() =>
    {
        Log.Info($"Rewarded ad granted a reward: {reward.Amount} {reward.Type}");
        Pay(tap);
    });

    /// <summary>The reward of the show asked for by <paramref name="tap"/>: raised only while that tap still waits.</summary>
    private void Pay(RewardedTap? tap)
    {
        World.AssertMainThread();
        if (Run.RewardedTap != tap)
        {
            Log.Debug("Rewarded ad reward for a tap no longer waiting: nobody is paid.");
            return;
        }
        Run.RewardedAdShown?.Invoke();
        EndTap(tap);
    }

    private void EndTap(RewardedTap? tap)
    {
        if (Run.RewardedTap == tap) Run.RewardedTap = null;
    }

    /// <summary>One fallback rewarded show: the manager's notices, then the end of its tap, paid when watched to the end.</summary>
    private sealed class VelaRewardedShow(AdsHandler handler, RewardedTap? tap) : IVelaShowListener
    {
        public void OnShowFailed(string placementId, VelaShowError error, string message)
        {
            handler.OnShowFailed(placementId, error, message);
            handler.OnMainThread(() => handler.EndTap(tap));
        }

        public void OnShowStarted(string placementId) => handler.OnShowStarted(placementId);

        public void OnShowClicked(string placementId) => handler.OnShowClicked(placementId);

        public void OnShowCompleted(string placementId, VelaShowCompletionState state)
        {
            handler.OnShowCompleted(placementId, state);
            handler.OnMainThread(() =>
            {
                if (state == VelaShowCompletionState.Completed) handler.Pay(tap);
                handler.EndTap(tap);
            });
        }
    }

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
